using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Theatre;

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
