using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Saving;

/// <summary>The saving module's start-up step: applies its settings, then creates and loads the save manager.</summary>
[DataName("SavingInitializer")]
public sealed class SavingInitializer : ModuleInitializer<SavingSettings>
{
    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
        if (EngineObject.IsAlive(Settings)) SavingSecrets.Apply(engine, Settings!);
        SaveManager.InstanceIn(engine).Load();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && SaveManager.ExistingIn(engine) is not null;
}
