using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Pause;

/// <summary>Start-up step of the tween library; the engine's tweens need no set-up, so it always succeeds.</summary>
[DataName("TweeningInitializer")]
public sealed class TweeningInitializer : ModuleInitializer
{
    protected override void InitializeModule() => OnSuccess();

    protected override bool IsModuleInitialized() => true;
}
