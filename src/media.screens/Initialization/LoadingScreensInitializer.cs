/*
 * Builds a LoadingScreenService from the settings, then publishes it in the engine's services
 * together with the FlowLoadingScreens that wraps it. Publishing waits until each descriptor has
 * been accepted, so a failed build registers neither. IsModuleInitialized judges success by
 * looking the service up there.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;

namespace Tovel.Media;

/// <summary>Start-up step: builds the loading-screen service from the settings and puts it behind the flow's moves.</summary>
[DataName("LoadingScreensInitializer")]
public sealed class LoadingScreensInitializer : ModuleInitializer<LoadingScreensSettings>
{
    protected override void InitializeModule()
    {
        var settings = Settings ?? new LoadingScreensSettings();
        var engine = Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
        // Missing settings end here too, since a fresh LoadingScreensSettings has no default
        // descriptor.
        if (settings.DefaultDescriptor is not { } defaultDescriptor)
        {
            Fail("the settings name no default loading screen.");
            return;
        }
        LoadingScreenService service;
        try
        {
            // The constructor already adds the default, so listing its id again below throws
            // ArgumentException, as does a null id. Ids ignore case: "Main" and "main" collide.
            service = new LoadingScreenService(engine, defaultDescriptor);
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
        engine.Services.Set<ILoadingScreensService>(service);
        engine.Services.Set<IFlowLoadingScreens>(new FlowLoadingScreens(engine, service, settings.TravelDataFolder, settings.DefaultStageIcon));
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<ILoadingScreensService>() is not null;
}
