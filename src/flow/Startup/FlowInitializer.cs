/*
 * Brings the flow up in the running engine. InitializeModule obtains the manager, copies the
 * settings onto it, publishes its scenes service and only then initializes it with the definition
 * paths and first view key.
 */
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Scenes;
using Tovel.Services;

namespace Tovel.Flow;

/// <summary>The flow's start-up step: creates the manager, gives it the back button and the templates, and reads the definition.</summary>
[DataName("FlowInitializer")]
public sealed class FlowInitializer : ModuleInitializer<FlowSettings>
{
    protected override void InitializeModule()
    {
        // Without settings the field defaults apply, so the first view key starts from "SPLASH".
        var settings = Settings ?? new FlowSettings();
        var engine = Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
        var manager = FlowManager.InstanceIn(engine);
        manager.SetBackButton(engine.Services.Get<IBackButton>());
        manager.LoadingScreenTemplate = settings.LoadingScreen;
        manager.OverlayTemplate = settings.Overlay;
        manager.IsCloudSyncOnSceneChangeEnabled = settings.IsCloudSyncOnSceneChangeEnabled;
        engine.Services.Set<IScenesService>(manager.ScenesService);
        manager.Initialize(settings.FlowResourcePath, settings.FlowOverridesResourcePath, settings.InitialViewKey.GetValue());
        OnSuccess();
    }

    /// <summary>
    /// Judged by the manager's presence alone, not by whether its definition has been read.
    /// </summary>
    protected override bool IsModuleInitialized() => Engine is { } engine && FlowManager.ExistingIn(engine) is not null;
}
