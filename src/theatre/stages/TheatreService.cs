using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Theatre;

/// <summary>Holds the active stage and nothing else.</summary>
public sealed class TheatreService : ITheatreService
{
    public IStage? ActiveStage { get; set; }

    /// <summary>The service registered in <paramref name="services"/>, or a new one registered now: a stage view works even when no initializer ran.</summary>
    public static ITheatreService GetOrCreate(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (services.Get<ITheatreService>() is { } existing) return existing;
        var created = new TheatreService();
        services.Set<ITheatreService>(created);
        return created;
    }
}
