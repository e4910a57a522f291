using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Timing;

/// <summary>The logic of every countdown timer; subclasses decide who advances it.</summary>
public abstract class BaseTimer : ITimer
{
    private bool _isHandlingPauseManager;
    private readonly bool _useUnscaledTime;
    private bool _pausedByPauseManager;

    /// <summary>A timer of <paramref name="engine"/>, whose pause it follows when asked to; without an engine it cannot follow one.</summary>
    protected BaseTimer(global::Tovel.Engine.Engine? engine, float startTime, bool useUnscaledTime)
    {
        Engine = engine;
        Duration = startTime;
        TimeRemaining = startTime;
        _useUnscaledTime = useUnscaledTime;
    }

    public virtual event Action<ITimer>? Completed;

    public virtual event Action<ITimer>? Paused;

    public virtual event Action<ITimer>? Resumed;

    public virtual event Action<ITimer>? Started;

    public virtual event Action<ITimer>? Stopped;

    public virtual event Action<ITimer>? Updated;

    public virtual float CompletionRatio
    {
        get
        {
            if (Duration == 0f || IsCompleted) return 1f;
            return Math.Clamp(1f - TimeRemaining / Duration, 0f, 1f);
        }
    }

    public virtual float Duration { get; set; }

    public virtual bool IsCompleted { get; protected set; }

    public virtual bool IsPaused { get; protected set; }

    public virtual bool IsStarted { get; protected set; }

    public virtual float TimeElapsed => Duration - TimeRemaining;

    public virtual float TimeRemaining { get; protected set; }

    protected bool Disposed { get; private set; }

    /// <summary>The engine the timer belongs to, if it was made with one.</summary>
    protected global::Tovel.Engine.Engine? Engine { get; }

    protected float DeltaTime => _useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    /// <summary>
    /// When true the timer pauses with the global pause and resumes with it. Only a pause the global pause made is undone
    /// on resume: a timer that was paused, stopped, completed or never started before stays as it was. Only a timer made
    /// with an engine follows a pause.
    /// </summary>
    public bool IsHandlingPauseManager
    {
        get => _isHandlingPauseManager;
        set
        {
            if (_isHandlingPauseManager == value) return;
            if (value && Engine is null) throw new InvalidOperationException("A timer made without an engine cannot follow the pause.");
            _isHandlingPauseManager = value;
            if (value) Subscribe();
            else Unsubscribe();
        }
    }

    public virtual void Pause()
    {
        IsPaused = true;
        Paused?.Invoke(this);
    }

    public virtual void Reset()
    {
        _pausedByPauseManager = false;
        IsCompleted = false;
        IsPaused = false;
        IsStarted = false;
        TimeRemaining = Duration;
    }

    /// <summary>Clears the pause; a timer that is not running starts from its full duration.</summary>
    public virtual void Resume()
    {
        _pausedByPauseManager = false;
        IsPaused = false;
        Resumed?.Invoke(this);
        if (!IsStarted) Start();
    }

    public virtual void Start()
    {
        _pausedByPauseManager = false;
        IsCompleted = false;
        IsPaused = false;
        IsStarted = true;
        TimeRemaining = Duration;
        Started?.Invoke(this);
    }

    public virtual void Stop()
    {
        _pausedByPauseManager = false;
        IsStarted = false;
        IsCompleted = false;
        Stopped?.Invoke(this);
    }

    public virtual void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (Disposed) return;
        Completed = null;
        Paused = null;
        Resumed = null;
        Started = null;
        Stopped = null;
        Updated = null;
        Unsubscribe();
        Disposed = true;
    }

    protected virtual void OnTimerComplete()
    {
        IsStarted = false;
        IsCompleted = true;
        Completed?.Invoke(this);
    }

    /// <summary>Advances by this frame's delta: unscaled or scaled as the timer was made.</summary>
    public virtual void UpdateTime() => UpdateTime(DeltaTime);

    protected void UpdateTime(float deltaTime)
    {
        if (!IsStarted || IsPaused) return;
        TimeRemaining -= deltaTime;
        if (TimeRemaining <= 0f)
        {
            OnTimerComplete();
            return;
        }
        Updated?.Invoke(this);
    }

    private void Subscribe()
    {
        if (Engine is null) return;
        var pause = PauseEvents.In(Engine);
        pause.Paused -= OnGlobalPaused;
        pause.Paused += OnGlobalPaused;
        pause.Resumed -= OnGlobalResumed;
        pause.Resumed += OnGlobalResumed;
    }

    private void Unsubscribe()
    {
        if (Engine is null) return;
        var pause = PauseEvents.In(Engine);
        pause.Paused -= OnGlobalPaused;
        pause.Resumed -= OnGlobalResumed;
    }

    private void OnGlobalPaused()
    {
        if (IsPaused) return;
        Pause();
        _pausedByPauseManager = true;
    }

    private void OnGlobalResumed()
    {
        if (!_pausedByPauseManager) return;
        _pausedByPauseManager = false;
        IsPaused = false;
        Resumed?.Invoke(this);
    }
}
