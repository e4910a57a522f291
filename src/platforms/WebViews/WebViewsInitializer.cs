using Tovel.Telemetry;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Patterns;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>Start-up step of web views; the manager is made on first use.</summary>
[DataName("WebViewsInitializer")]
public sealed class WebViewsInitializer : Tovel.Initialization.ModuleInitializer
{
    protected override void InitializeModule() => OnSuccess();

    protected override bool IsModuleInitialized() => true;
}
