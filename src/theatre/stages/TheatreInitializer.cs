using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Theatre;

/// <summary>The theatre's start-up step: registers the theatre service, the props' telemetry and the maker of the rooms' UI services.</summary>
[DataName("TheatreInitializer")]
public sealed class TheatreInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        var engine = Running;
        engine.Services.Set<ITheatreService>(new TheatreService());
        engine.Services.Set<Props.IPropTelemetry>(new PropTelemetryService(engine));
        StageInterfaceService.Register(StageServiceFactories.Of(engine));
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<ITheatreService>() is not null;

    private Engine.Engine Running => Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
}
