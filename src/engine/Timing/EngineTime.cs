namespace Tovel.Engine;

/// <summary>
/// Frame timing of one engine. Scaled values follow <see cref="TimeScale"/>; unscaled values follow real frame time.
/// Inside the fixed-update phase, <see cref="DeltaTime"/> and <see cref="Time"/> give the fixed step's values.
/// </summary>
public sealed class EngineTime
{
    private readonly IClock _clock;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private double _levelLoadTime;
    private float _deltaTime;

    internal EngineTime(IClock clock) => _clock = clock;

    public float DeltaTime => InFixedTimeStep ? _fixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, at the beginning of this frame.</summary>
    public float Time => (float)(InFixedTimeStep ? _fixedTime : _time);

    public double TimeAsDouble => InFixedTimeStep ? _fixedTime : _time;

    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    public float TimeSinceLevelLoad => (float)(_time - _levelLoadTime);

    /// <summary>Real seconds since the host started, read now (it moves within a frame on desktop).</summary>
    public float RealtimeSinceStartup => (float)_clock.Now;

    public double RealtimeSinceStartupAsDouble => _clock.Now;

    public int FrameCount { get; private set; }

    public float FixedTime => (float)_fixedTime;

    public bool InFixedTimeStep { get; private set; }

    /// <summary>
    /// Frames per second the host aims at, read by the host before every frame; 0 or less runs as fast as it can.
    /// It starts at the engine options' rate; the headless host steps frames itself and ignores it.
    /// </summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Longest scaled frame step; a long stall does not become one huge jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more.");
            _timeScale = value;
        }
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            _fixedDeltaTime = value;
        }
    }

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        _unscaledTime += realDelta;
        _deltaTime = MathF.Min((float)realDelta, MaximumDeltaTime) * _timeScale;
        _time += _deltaTime;
    }

    internal bool TryBeginFixedStep()
    {
        if (_fixedTime + _fixedDeltaTime <= _time + 1e-7)
        {
            _fixedTime += _fixedDeltaTime;
            InFixedTimeStep = true;
            return true;
        }
        InFixedTimeStep = false;
        return false;
    }

    internal void MarkLevelLoaded() => _levelLoadTime = _time;
}
