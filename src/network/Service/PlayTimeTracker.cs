using System.Globalization;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>A repeating timer that counts a minute of play at each completion, on unscaled time and through the game's pause.</summary>
public sealed class PlayTimeTracker : IDisposable
{
    private PlayTimeTrackerEvents PlayTime => PlayTimeTrackerEvents.In(_engine);

    private readonly Tovel.Engine.Engine _engine;
    private readonly AutoTimer _timer;

    /// <param name="engine">The engine whose play time is counted.</param>
    public PlayTimeTracker(Tovel.Engine.Engine engine, float seconds)
    {
        _engine = engine;
        _timer = new AutoTimer(engine, seconds, useUnscaledTime: true) { IsHandlingPauseManager = false };
        _timer.Completed += OnCompleted;
    }

    public bool IsStarted => _timer.IsStarted;

    public void StartTimer()
    {
        if (_timer.IsStarted) return;
        _timer.Start();
        Log.Info("Start timer: Total play time Timer", "PlayTimeTracker");
    }

    public void StopTimer() => _timer.Stop();

    public void Dispose() => _timer.Dispose();

    private void OnCompleted(Tovel.Timing.ITimer timer)
    {
        _timer.Stop();
        _timer.Reset();
        PlayTime.UpdatePlayTimeTelemetry();
        _timer.Start();
    }
}
