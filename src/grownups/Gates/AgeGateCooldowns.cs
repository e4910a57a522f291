using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The rest a failed gate takes before it can be tried again, one per firing location, so that a child cannot pass a
/// gate by reopening it over and over. Each engine keeps its own.
/// </summary>
public sealed class AgeGateCooldowns
{
    /// <summary>How long a location stays shut after its gate failed.</summary>
    public static readonly TimeSpan Duration = TimeSpan.FromSeconds(60);

    private readonly Dictionary<string, double> _failedAt = new(StringComparer.Ordinal);
    private Func<double>? _clock;

    /// <summary>The engine's rests, made on first use.</summary>
    public static AgeGateCooldowns In(Engine.Engine engine) => engine.Services.State<AgeGateCooldowns>();

    /// <summary>The seconds clock the rests are measured on; the engine's real time unless set.</summary>
    public Func<double> Clock
    {
        get => _clock ?? (() => Time.RealtimeSinceStartup);
        set => _clock = value;
    }

    /// <summary>Starts the rest at <paramref name="location"/>; a failure reported during a rest does not lengthen it.</summary>
    public void RecordFailure(string? location)
    {
        if (!IsCoolingDown(location)) _failedAt[location ?? string.Empty] = Clock();
    }

    /// <summary>True while the gate at <paramref name="location"/> failed less than <see cref="Duration"/> ago.</summary>
    public bool IsCoolingDown(string? location)
    {
        var key = location ?? string.Empty;
        if (!_failedAt.TryGetValue(key, out var failedAt)) return false;
        if (Clock() - failedAt < Duration.TotalSeconds) return true;
        _failedAt.Remove(key);
        return false;
    }
}
