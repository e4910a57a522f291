using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>The process-wide holder of the stage in use.</summary>
public interface ITheatreService
{
    IStage? ActiveStage { get; set; }
}

/// <summary>Holds the active stage and nothing else.</summary>
public sealed class TheatreService : ITheatreService
{
    public IStage? ActiveStage { get; set; }

    /// <summary>The registered service, or a new one registered now: a stage view works even when no initializer ran.</summary>
    public static ITheatreService GetOrCreate()
    {
        if (CoreServices.Get<ITheatreService>() is { } existing) return existing;
        var created = new TheatreService();
        CoreServices.Set<ITheatreService>(created);
        return created;
    }
}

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
