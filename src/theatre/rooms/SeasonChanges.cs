using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>The seasons becoming active in one engine, told by whichever seasonal service of that engine finds them.</summary>
public sealed class SeasonChanges
{
    /// <summary>The engine's season changes, made on first use.</summary>
    public static SeasonChanges In(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.State<SeasonChanges>();
    }

    /// <summary>Told the id of each season that becomes active; the last one told is the current season, which telemetry reports.</summary>
    public event Action<string>? CurrentSeasonChanged;

    internal void Tell(string seasonID) => CurrentSeasonChanged?.Invoke(seasonID);
}
