namespace Tovel.Delivery;

/// <summary>Measures how long something took, in whole seconds or in milliseconds of the Unix clock; idle at 0.</summary>
public sealed class DurationTracker
{
    private readonly TimeProvider _clock;

    public DurationTracker(TimeProvider? clock = null) => _clock = clock ?? TimeProvider.System;

    public double StartTime { get; private set; }

    public double EndTime { get; private set; }

    public void Begin() => StartTime = _clock.GetUtcNow().ToUnixTimeSeconds();

    public void BeginInMilliseconds() => StartTime = _clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Seconds since <see cref="Begin"/>, then idle again; the flag changes nothing.</summary>
    public double End(bool unTruncated = false)
    {
        var elapsed = _clock.GetUtcNow().ToUnixTimeSeconds() - StartTime;
        (StartTime, EndTime) = (0, 0);
        return elapsed;
    }

    /// <summary>Milliseconds since <see cref="BeginInMilliseconds"/>, then idle again.</summary>
    public double EndInMilliseconds()
    {
        var elapsed = _clock.GetUtcNow().ToUnixTimeMilliseconds() - StartTime;
        (StartTime, EndTime) = (0, 0);
        return elapsed;
    }

    /// <summary>Seconds since <see cref="Begin"/>, keeping the measurement going (now is recorded as its end).</summary>
    public double CurrentTimeElapsed()
    {
        EndTime = _clock.GetUtcNow().ToUnixTimeSeconds();
        return EndTime - StartTime;
    }
}
