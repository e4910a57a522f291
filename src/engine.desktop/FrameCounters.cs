using System.Diagnostics;
using System.Globalization;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Frames run by a desktop host and where their time went: running the engine's frame (scripts, layout, physics),
/// drawing it (the renderer's own share of the frame), showing it in the window, and sleeping until the next frame is
/// due; and how many of the frames were shown (one the renderer left as it was is not shown again).
/// </summary>
public readonly record struct FrameCounters(long Frames, TimeSpan Run, TimeSpan Draw, TimeSpan Show, TimeSpan Wait, long Shown)
{
    /// <summary>The difference between two readings, to measure a stretch of frames.</summary>
    public FrameCounters Since(FrameCounters earlier) =>
        new(Frames - earlier.Frames, Run - earlier.Run, Draw - earlier.Draw, Show - earlier.Show, Wait - earlier.Wait, Shown - earlier.Shown);
}
