/*
 * Drives the play-time count: each completion of the timer calls PlayTimeTrackerEvents, then
 * starts the next interval. The play-time record must be initialized first, or a completion only
 * logs an error.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>A repeating timer that counts a minute of play at each completion, on unscaled time and through the game's pause.</summary>
public sealed class PlayTimeTracker : IDisposable
{
    private readonly AutoTimer _timer;

    /// <summary>
    /// Each completion adds one minute whatever the length given here, so 60 seconds keeps the
    /// count true.
    /// </summary>
    public PlayTimeTracker(float seconds)
    {
        _timer = new AutoTimer(global::Tovel.Engine.Engine.Current, seconds, useUnscaledTime: true) { IsHandlingPauseManager = false };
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
        // Stopped and reset before the restart, so the next interval counts from zero.
        _timer.Stop();
        _timer.Reset();
        PlayTimeTrackerEvents.UpdatePlayTimeTelemetry();
        _timer.Start();
    }
}
