using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>The theatre's start-up step: registers the theatre service, the props' telemetry and the maker of the rooms' UI services.</summary>
[DataName("TheatreInitializer")]
public sealed class TheatreInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        CoreServices.Set<ITheatreService>(new TheatreService());
        CoreServices.Set<Props.IPropTelemetry>(new PropTelemetryService());
        StageInterfaceService.Register(StageServiceFactories.Current);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<ITheatreService>() is not null;
}
