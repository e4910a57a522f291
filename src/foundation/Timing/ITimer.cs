namespace Tovel.Timing;

/// <summary>A countdown with start, pause, resume and stop, and six events that each pass the timer.</summary>
public interface ITimer : IDisposable
{
    event Action<ITimer>? Completed;

    event Action<ITimer>? Paused;

    event Action<ITimer>? Resumed;

    event Action<ITimer>? Started;

    event Action<ITimer>? Stopped;

    event Action<ITimer>? Updated;

    float CompletionRatio { get; }

    float Duration { get; set; }

    bool IsCompleted { get; }

    bool IsPaused { get; }

    bool IsStarted { get; }

    float TimeElapsed { get; }

    float TimeRemaining { get; }

    void Pause();

    void Reset();

    void Resume();

    void Start();

    void Stop();
}
