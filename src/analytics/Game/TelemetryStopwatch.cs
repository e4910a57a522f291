namespace Tovel.Analytics.Game;

/// <summary>
/// A pausable stopwatch of the room detail timers. It runs on real time since start-up: the clock of the scene load
/// starts again with every room, so a stopwatch running across a load would read wrong, even negative, seconds.
/// </summary>
public class TelemetryStopwatch
{
    /// <param name="engine">The engine whose real time the stopwatch runs on.</param>
    public TelemetryStopwatch(global::Tovel.Engine.Engine engine) => Engine = engine ?? throw new ArgumentNullException(nameof(engine));

    private float _accumulated;
    private float _startTime;

    public global::Tovel.Engine.Engine Engine { get; }

    public bool IsRunning { get; private set; }

    public float Seconds => _accumulated + (IsRunning ? Now - _startTime : 0f);

    public void Start()
    {
        _accumulated = 0f;
        _startTime = Now;
        IsRunning = true;
    }

    public void Reset()
    {
        _accumulated = 0f;
        _startTime = Now;
    }

    public void Pause()
    {
        if (!IsRunning) return;
        _accumulated += Now - _startTime;
        IsRunning = false;
    }

    /// <summary>The accumulated seconds stay, so a stopwatch never started counts from its first resume.</summary>
    public void Resume()
    {
        _startTime = Now;
        IsRunning = true;
    }

    private float Now => Engine.Time.RealtimeSinceStartup;
}
