namespace Tovel.Benchmarking;

/// <summary>One step of a benchmark's scale: the level a score earns when it passes the threshold.</summary>
public sealed class PerformanceTier
{
    public PerformanceLevel Level;

    public long Threshold;
}
