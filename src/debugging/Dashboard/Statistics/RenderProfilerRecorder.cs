using Tovel.Profiling;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>A rendering counter, shown as it comes.</summary>
public abstract class RenderProfilerRecorder : TovelProfilerRecorder
{
    public override ProfilerCategory Category => ProfilerCategory.Render;
}
