using System.Diagnostics;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Holds the window to its target frame rate by sleeping until each frame's deadline: software drawing has no vertical
/// sync to wait on, and spinning would burn a core for nothing. Deadlines follow one another a period apart, so a sleep
/// that ends a little early or late is made up in the next one and the rate holds on average; a frame that ran over its
/// deadline by more than a period starts the count anew rather than rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly long _frequency;
    private readonly Action<int> _sleep;
    private long _deadline;

    public FramePacer() : this(Stopwatch.GetTimestamp, Stopwatch.Frequency, Thread.Sleep)
    {
    }

    /// <param name="now">The clock's reading, in ticks of <paramref name="frequency"/> a second.</param>
    /// <param name="sleep">Sleeps that many milliseconds.</param>
    internal FramePacer(Func<long> now, long frequency, Action<int> sleep)
    {
        _now = now;
        _frequency = frequency;
        _sleep = sleep;
    }

    /// <summary>Sleeps until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            _deadline = 0;
            return;
        }
        var period = _frequency / framesPerSecond;
        var now = _now();
        if (_deadline == 0 || now - _deadline > period)
        {
            _deadline = now + period;
            return;
        }
        var milliseconds = (int)((_deadline - now) * 1000 / _frequency);
        _deadline += period;
        if (milliseconds > 0) _sleep(milliseconds);
    }
}
