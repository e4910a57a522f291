using System.Text;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Analytics.ABTesting;

/// <summary>Sets up A/B membership; from then on the data-server client sends its requests, each with "ab".</summary>
[Engine.DataName("ABTestingInitializer")]
public sealed class ABTestingInitializer : Initialization.ModuleInitializer
{
    protected override void InitializeModule()
    {
        if (Engine is { } engine) ABTest.In(engine).Initialize();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && ABTest.In(engine).IsInitialized;
}
