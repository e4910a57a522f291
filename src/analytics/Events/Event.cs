using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Analytics.Events;

/// <summary>The base of declared events; a subclass names the event and may add properties at the last moment.</summary>
public abstract class Event : ITypedEvent
{
    private AutoTimer? _timer;
    private EventRecord? _event;
    private global::Tovel.Engine.Engine? _engine;

    public virtual event Action? DelayComplete;

    public virtual EventRecord? TelemetryEvent => _event;

    public virtual string? EventName => null;

    /// <summary>The engine whose event service made this event.</summary>
    public global::Tovel.Engine.Engine Engine
    {
        get => _engine ?? throw new InvalidOperationException("The event was not made by an engine's event service.");
        internal set => _engine = value;
    }

    /// <summary>The engine's game clock in seconds; 0 for an event no engine made.</summary>
    internal float GameClock => _engine is { } engine ? engine.Time.Time : 0f;

    public virtual void Create()
    {
        if (string.IsNullOrEmpty(EventName)) throw new InvalidOperationException("EventName cannot be null or empty");
        _event ??= new EventRecord(EventName);
    }

    public virtual void AddProperty(string key, string value) => _event?.AddParameter(key, value);

    /// <summary>Starts a timer of its own in scaled time; each timer raises <see cref="DelayComplete"/> when it ends.</summary>
    public virtual void DelayBy(float duration)
    {
        var timer = new AutoTimer(Engine, duration, useUnscaledTime: false);
        timer.Completed += OnTimerCompleted;
        _timer = timer;
        timer.Start();
    }

    public virtual void Build()
    {
    }

    public virtual void Dispose()
    {
        if (_timer is not null)
        {
            _timer.Completed -= OnTimerCompleted;
            _timer.Dispose();
            _timer = null;
        }
        DelayComplete = null;
        GC.SuppressFinalize(this);
    }

    private void OnTimerCompleted(Tovel.Timing.ITimer timer) => DelayComplete?.Invoke();
}
