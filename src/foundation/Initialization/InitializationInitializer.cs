/*
 * Shows the screen template from the module's settings through AppInitializer, and reports success
 * even when the settings or the template are missing, so having no screen is not a failure.
 */
using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>Shows the start-up screen; placed early in the start-up list.</summary>
[DataName("InitializationInitializer")]
public sealed class InitializationInitializer : ModuleInitializer<InitializationSettings>
{
    protected override void InitializeModule()
    {
        if (EngineObject.IsAlive(Settings) && EngineObject.IsAlive(Settings!.InitializationScreen)) AppInitializer.Show(Engine!, Settings.InitializationScreen);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;
}
