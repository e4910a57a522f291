namespace Tovel.Engine;

/// <summary>
/// Something that plays over time on the running engine's tween system: a <see cref="Tweener{T}"/> that moves one value,
/// or a <see cref="Sequence"/> of tweens and callbacks on a timeline. A tween starts on the frame it is made and moves
/// from the next one, with scaled game time (or real time, see <see cref="UnscaledTime"/>), while it is playing and the
/// game is not paused. Inside a sequence it plays only as part of the sequence.
/// </summary>
public abstract class Tween
{
    private const int MaxLoopsPerStep = 10_000;

    private int _loop;
    private float _loopTime;
    private bool _playing = true;
    private bool _started;
    private float _delay;
    private float _delayLeft;
    private float _timeScale = 1f;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;

    internal TweenSystem? System;
    internal Sequence? Parent;
    internal int CreatedFrame;

    private protected Tween(TweenSystem? system)
    {
        System = system;
        Ease = system?.DefaultEase ?? Ease.OutQuad;
    }

    /// <summary>Length of one loop in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Length of every loop together; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Seconds played, across loops (delay not included).</summary>
    public float Elapsed => _loop * Duration + _loopTime;

    /// <summary>Seconds played in the current loop.</summary>
    public float ElapsedInLoop => _loopTime;

    public int CompletedLoops => _loop;

    /// <summary>How many times it plays; -1 for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>How far past the end an elastic ease swings (1 and below: just to it).</summary>
    public float Amplitude { get; internal set; } = 1f;

    /// <summary>Length of one swing of an elastic ease, as a fraction of the duration.</summary>
    public float Period { get; internal set; } = Easing.DefaultPeriod;

    public AnimationCurve? EaseCurve { get; internal set; }

    /// <summary>
    /// Seconds to wait before the tween starts: its start values are read, and its start callback runs, when the delay is
    /// over. Inside a sequence it shifts the tween along the sequence's timeline.
    /// </summary>
    public float Delay
    {
        get => _delay;
        internal set
        {
            _delay = value;
            _delayLeft = value;
        }
    }

    /// <summary>What the tween moves; it is killed when that object is destroyed.</summary>
    public object? Target { get; internal set; }

    /// <summary>A handle for killing or finding a group of tweens together.</summary>
    public object? Id { get; internal set; }

    /// <summary>When true (the default), a completed tween is killed; otherwise it stays to be restarted.</summary>
    public bool AutoKill { get; internal set; } = true;

    public bool UnscaledTime { get; internal set; }

    /// <summary>The duration given is a speed; see <see cref="Tweener{T}.Speed"/>.</summary>
    public bool IsSpeedBased { get; internal set; }

    /// <summary>
    /// How fast this tween plays against its clock: 2 is twice as fast, 0 holds it. It can change (or be tweened) while
    /// the tween plays and scales its delay too; inside a sequence only the outermost sequence's scale counts. Negative
    /// is taken as 0 and not a number is ignored.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value)) return;
            _timeScale = Math.Max(0f, value);
        }
    }

    public bool IsKilled { get; private set; }

    /// <summary>Still held by its tween system (or its sequence): playing, paused or kept complete, until killed.</summary>
    public bool IsActive => Parent is { } parent ? parent.IsActive : !IsKilled;

    public bool IsComplete { get; private set; }

    public bool IsStarted => _started;

    public bool IsNested => Parent is not null;

    /// <summary>Moving now: not paused, killed or complete, and the game is not paused.</summary>
    public bool IsPlaying =>
        Parent is { } parent ? parent.IsPlaying && !IsComplete : _playing && !IsKilled && !IsComplete && System is { Paused: false };

    public void Pause() => _playing = false;

    public void Play()
    {
        if (!IsKilled) _playing = true;
    }

    /// <summary>Goes back to the start (values too) and plays again, delay included.</summary>
    public void Restart()
    {
        if (IsKilled || IsNested) return;
        Rewind();
        _delayLeft = Delay;
        _playing = true;
    }

    /// <summary>Goes back to the start, putting the values back, and pauses there.</summary>
    public void Rewind()
    {
        if (IsKilled) return;
        if (_started) ResetContent();
        _started = false;
        _loop = 0;
        _loopTime = 0f;
        IsComplete = false;
        _playing = false;
    }

    /// <summary>
    /// Moves to <paramref name="time"/> seconds (across loops, delay not counted), forwards or back, running the callbacks
    /// passed on the way; reaching the end completes it. Playing or paused stays as it was, unless <paramref name="andPlay"/>
    /// sets it playing.
    /// </summary>
    public void GotoTime(float time, bool andPlay = false)
    {
        if (IsKilled || IsNested || !float.IsFinite(time)) return;
        _delayLeft = 0f;
        // Starting first reads the start value, which sets a speed-based tween's duration.
        if (!_started) Begin();
        if (IsKilled) return;
        Goto(Math.Clamp(time, 0f, FullDuration));
        if (andPlay) Play();
    }

    /// <summary>
    /// How much of it has played, 0 to 1: of every loop together, or (without <paramref name="includeLoops"/>, and for
    /// endless loops) of the loop it is in.
    /// </summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (!includeLoops || Loops < 0) return Duration > 0f ? Math.Clamp(_loopTime / Duration, 0f, 1f) : IsComplete ? 1f : 0f;
        var full = FullDuration;
        return full > 0f ? Math.Clamp(Elapsed / full, 0f, 1f) : IsComplete ? 1f : 0f;
    }

    /// <summary>Jumps to the end (the end of the current loop for endless loops), running the callbacks passed on the way.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete || IsNested) return;
        if (!_started) Begin();
        if (IsComplete) return;
        if (Loops >= 0)
        {
            Goto(FullDuration);
            return;
        }
        var from = _loopTime;
        _loopTime = Duration;
        RenderLoop(from, Duration, includeFrom: false);
        Invoke(_onUpdate, "on-update");
        Finish();
    }

    /// <summary>Stops the tween for good, where it is or (with <paramref name="complete"/>) at its end.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (IsNested)
        {
            Log.Warning("Tween.Kill: a tween inside a sequence is killed with its sequence.");
            return;
        }
        if (complete) Complete();
        if (IsKilled) return;
        IsKilled = true;
        _playing = false;
        Invoke(_onKill, "on-kill");
    }

    internal virtual bool CanBeSpeedBased => false;

    /// <summary>Turns a speed into the duration it gives now, for a timeline that must know the duration when it is built.</summary>
    internal virtual void FixDuration()
    {
    }

    internal void SetOnStart(Action? action) => _onStart = action;

    internal void SetOnUpdate(Action? action) => _onUpdate = action;

    internal void SetOnStepComplete(Action? action) => _onStepComplete = action;

    internal void SetOnComplete(Action? action) => _onComplete = action;

    internal void SetOnKill(Action? action) => _onKill = action;

    /// <summary>Settings change only before the tween starts (or joins a sequence).</summary>
    internal bool CanConfigure(string what)
    {
        if (!_started && !IsNested) return true;
        Log.Warning($"Tween: {what} is set before a tween starts or joins a sequence; ignored.");
        return false;
    }

    /// <summary>One frame of the tween system for a tween that is not in a sequence.</summary>
    internal void Step(float delta, int frame)
    {
        if (!_playing || IsKilled || IsComplete) return;
        if (frame == CreatedFrame && !_started)
        {
            // Made during this frame: it shows its start now (unless it waits first) and moves from the next frame.
            if (_delayLeft <= 0f) Begin();
            return;
        }
        delta *= _timeScale;
        if (_delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0f) return;
            delta = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started) Begin();
        MoveBy(delta);
    }

    /// <summary>Moves a tween inside a sequence to <paramref name="time"/> on its own timeline (0 to its full duration).</summary>
    internal void Goto(float time)
    {
        if (!_started) Begin();
        // The ends are reached by moving past them: a difference of sums of floats can fall a hair short of the end,
        // which would leave the tween unfinished (its completion never told) a hair before its end value.
        if (time >= FullDuration)
        {
            if (!IsComplete) MoveBy(FullDuration - Elapsed + Duration);
        }
        else if (time <= 0f)
        {
            if (Elapsed > 0f) MoveBy(-(Elapsed + Duration));
        }
        else MoveBy(time - Elapsed);
    }

    /// <summary>Starts (capturing start values, running time-0 callbacks) when not started yet.</summary>
    private void Begin()
    {
        _started = true;
        Invoke(_onStart, "on-start");
        RenderLoop(0f, 0f, includeFrom: true);
        if (Duration <= 0f) Finish();
    }

    private void MoveBy(float delta)
    {
        if (!_started) Begin();
        var d = Duration;
        if (d <= 0f || IsComplete && delta >= 0f || delta == 0f) return;
        if (delta > 0f) Forward(delta, d);
        else Backward(-delta, d);
        Invoke(_onUpdate, "on-update");
    }

    private void Forward(float delta, float d)
    {
        for (var guard = 0; guard < MaxLoopsPerStep; guard++)
        {
            var from = _loopTime;
            if (delta < d - from)
            {
                _loopTime += delta;
                RenderLoop(from, _loopTime, includeFrom: false);
                return;
            }
            delta -= d - from;
            _loopTime = d;
            RenderLoop(from, d, includeFrom: false);
            if (Loops >= 0 && _loop + 1 >= Loops)
            {
                Finish();
                return;
            }
            _loop++;
            _loopTime = 0f;
            Invoke(_onStepComplete, "on-step-complete");
            if (LoopType == LoopType.Restart) ResetContent();
            RenderLoop(0f, 0f, includeFrom: true);
        }
    }

    /// <summary>Only a tween inside a sequence that plays backwards (yoyo) or is rewound moves back.</summary>
    private void Backward(float delta, float d)
    {
        if (IsComplete)
        {
            IsComplete = false;
            if (_loopTime >= d && _loop > 0 && Loops >= 0 && _loop >= Loops) _loop = Loops - 1;
        }
        for (var guard = 0; guard < MaxLoopsPerStep; guard++)
        {
            var from = _loopTime;
            if (delta <= from)
            {
                _loopTime -= delta;
                RenderLoop(from, _loopTime, includeFrom: false);
                return;
            }
            delta -= from;
            _loopTime = 0f;
            RenderLoop(from, 0f, includeFrom: false);
            if (_loop == 0) return;
            _loop--;
            _loopTime = d;
            if (LoopType == LoopType.Restart) RenderLoop(d, d, includeFrom: true);
        }
    }

    private void Finish()
    {
        IsComplete = true;
        Invoke(_onComplete, "on-complete");
        if (AutoKill && !IsNested && !IsKilled)
        {
            IsKilled = true;
            _playing = false;
            Invoke(_onKill, "on-kill");
        }
    }

    private void RenderLoop(float from, float to, bool includeFrom)
    {
        var d = Duration;
        if (LoopType == LoopType.Yoyo && (_loop & 1) == 1) Render(d - from, d - to, includeFrom);
        else Render(from, to, includeFrom);
    }

    /// <summary>Eased progress (0 to 1, may leave it for springy eases) at a time within one loop.</summary>
    private protected float EasedProgress(float time)
    {
        var d = Duration;
        if (d <= 0f) return 1f;
        return Easing.Evaluate(Ease, Math.Clamp(time / d, 0f, 1f), Amplitude, Period, EaseCurve);
    }

    /// <summary>Shows the state at <paramref name="to"/> of one loop, having come from <paramref name="from"/>.</summary>
    private protected abstract void Render(float from, float to, bool includeFrom);

    /// <summary>Puts what the tween moves back to how it was when it started.</summary>
    private protected abstract void ResetContent();

    /// <summary>Makes the tween fresh for a loop or rewind of the sequence holding it.</summary>
    internal void ResetNested()
    {
        if (!_started) return;
        ResetContent();
        _started = false;
        _loop = 0;
        _loopTime = 0f;
        IsComplete = false;
    }

    /// <summary>A throwing callback is logged; the tween and the rest of the frame go on.</summary>
    private protected static void Invoke(Action? action, string what)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Tween {what} callback");
        }
    }
}
