using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>The frame rate: this frame's, and the running mean over a window of up to 60 frames.</summary>
[DataName("FrameRateStatistics")]
public sealed class FrameRateStatistics : Component
{
    private float _averageFrameRate = 60f;
    private float _instantaneousFrameRate = 60f;
    private int _frameCount;

    public float AverageFrameRate => _averageFrameRate;

    public float InstantaneousFrameRate => _instantaneousFrameRate;

    public static bool IsAboveThreshold(FrameRateStatistics statistics, float threshold)
    {
        ArgumentNullException.ThrowIfNull(statistics);
        return statistics._averageFrameRate > threshold && statistics._instantaneousFrameRate > threshold;
    }

    /// <summary>Runs once a frame on unscaled time.</summary>
    protected override void Update() => Sample(Time.UnscaledDeltaTime);

    internal void Sample(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        _frameCount = _frameCount % 60 + 1;
        var rate = 1f / deltaTime;
        _averageFrameRate += (rate - _averageFrameRate) / _frameCount;
        _instantaneousFrameRate = rate;
    }
}
