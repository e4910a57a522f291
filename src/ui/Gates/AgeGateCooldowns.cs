using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The rest a failed gate takes before it can be tried again, one per firing location, so that a child cannot pass a
/// gate by reopening it over and over. Each engine keeps its own.
/// </summary>
public static class AgeGateCooldowns
{
    /// <summary>How long a location stays shut after its gate failed.</summary>
    public static readonly TimeSpan Duration = TimeSpan.FromSeconds(60);

    private sealed class Shared
    {
        public readonly Dictionary<string, double> FailedAt = new(StringComparer.Ordinal);
        public Func<double>? Clock;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The seconds clock the rests are measured on; the engine's real time unless set.</summary>
    public static Func<double> Clock
    {
        get => State.Clock ?? (() => Time.RealtimeSinceStartup);
        set => State.Clock = value;
    }

    /// <summary>Starts the rest at <paramref name="location"/>; a failure reported during a rest does not lengthen it.</summary>
    public static void RecordFailure(string? location)
    {
        if (!IsCoolingDown(location)) State.FailedAt[location ?? string.Empty] = Clock();
    }

    /// <summary>True while the gate at <paramref name="location"/> failed less than <see cref="Duration"/> ago.</summary>
    public static bool IsCoolingDown(string? location)
    {
        var state = State;
        var key = location ?? string.Empty;
        if (!state.FailedAt.TryGetValue(key, out var failedAt)) return false;
        if (Clock() - failedAt < Duration.TotalSeconds) return true;
        state.FailedAt.Remove(key);
        return false;
    }
}
