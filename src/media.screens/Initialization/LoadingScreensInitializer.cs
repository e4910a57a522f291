using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Media;

/// <summary>Start-up step: builds the loading-screen service from the settings and puts it behind the flow's moves.</summary>
[DataName("LoadingScreensInitializer")]
public sealed class LoadingScreensInitializer : ModuleInitializer<LoadingScreensSettings>
{
    protected override void InitializeModule()
    {
        var settings = Settings ?? new LoadingScreensSettings();
        if (settings.DefaultDescriptor is not { } defaultDescriptor)
        {
            Fail("the settings name no default loading screen.");
            return;
        }
        LoadingScreenService service;
        try
        {
            service = new LoadingScreenService(defaultDescriptor);
            foreach (var descriptor in settings.Descriptors)
            {
                if (descriptor is not null) service.AddScreen(descriptor);
            }
        }
        catch (ArgumentException e)
        {
            Log.Error($"{nameof(LoadingScreensInitializer)}: the loading-screen service was not built: {e.Message}", LoadingScreenService.LogTag);
            Fail(e.Message);
            return;
        }
        CoreServices.Set<ILoadingScreensService>(service);
        CoreServices.Set<IFlowLoadingScreens>(new FlowLoadingScreens(service, settings.TravelDataFolder, settings.DefaultStageIcon));
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<ILoadingScreensService>() is not null;
}
