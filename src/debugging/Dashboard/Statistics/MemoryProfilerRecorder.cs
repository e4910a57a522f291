/*
 * Puts its recorders in the memory category and scales their average from bytes, so 3145728 is
 * returned as 3.
 */
using Tovel.Profiling;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>A memory counter, shown in megabytes.</summary>
public abstract class MemoryProfilerRecorder : TovelProfilerRecorder
{
    public override ProfilerCategory Category => ProfilerCategory.Memory;

    public override double GetAsAverage() => BytesToMb(base.GetAsAverage());
}
