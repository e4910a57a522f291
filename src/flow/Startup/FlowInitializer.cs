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
        var settings = Settings ?? new FlowSettings();
        var manager = FlowManager.Instance;
        manager.SetBackButton(CoreServices.Get<IBackButton>());
        manager.LoadingScreenTemplate = settings.LoadingScreen;
        manager.OverlayTemplate = settings.Overlay;
        manager.IsCloudSyncOnSceneChangeEnabled = settings.IsCloudSyncOnSceneChangeEnabled;
        CoreServices.Set<IScenesService>(manager.ScenesService);
        manager.Initialize(settings.FlowResourcePath, settings.FlowOverridesResourcePath, settings.InitialViewKey.GetValue());
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !FlowManager.IsInstanceNull;
}
