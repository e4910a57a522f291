/*
 * Touch begin plays the touched state and notes the time; touch end compares the time held with
 * HeldTime and either plays the end state at once or leaves that to a timer. The animating flag
 * spans the whole run, from the touched state to the end state, so it can outlast the touch
 * itself.
 */
using System.Numerics;
using Tovel.Animations;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A state played while the prop is held down and an end state after; a touch shorter than a tap holds the state a
/// set time before it ends.
/// </summary>
[DataName("PlayAnimationTimedOnTouch")]
public sealed class PlayAnimationTimedOnTouch : Component, ITouchable
{
    public const float HeldTime = 0.3f;

    [SerializeField] private Animator? _animator;
    [SerializeField] private string _onTouchedAnimationName = string.Empty;
    [SerializeField] private string _onEndAnimationName = string.Empty;
    [SerializeField] private float _onTapAnimationDuration;

    private AutoTimer? _animationTimer;
    /// <summary>
    /// Set at every touch begin, even when the state is not replayed, so the hold is measured from
    /// the latest touch.
    /// </summary>
    private float _touchStartTime;
    private bool _isAnimating;

    public Animator? Animator { get => _animator ??= GetComponentInChildren<Animator>(); set => _animator = value; }

    public string TouchedAnimationName { get => _onTouchedAnimationName; set => _onTouchedAnimationName = value ?? string.Empty; }

    public string EndAnimationName { get => _onEndAnimationName; set => _onEndAnimationName = value ?? string.Empty; }

    public float TapAnimationDuration { get => _onTapAnimationDuration; set => _onTapAnimationDuration = value; }

    public bool IsAnimating => _isAnimating;

    protected override void Start() => EnsureTimer();

    /// <summary>
    /// Creates the timer on first need, so a touch can end before Start has run, and hooks the
    /// handler only once.
    /// </summary>
    private AutoTimer EnsureTimer()
    {
        if (_animationTimer is not null) return _animationTimer;
        _animationTimer = new AutoTimer(Engine, _onTapAnimationDuration, useUnscaledTime: false);
        _animationTimer.Completed += OnTimerCompleted;
        return _animationTimer;
    }

    public bool OnTouchBegan(TouchEvent evt)
    {
        _touchStartTime = Owner.Engine.Time.Time;
        // A new touch during the run lets the touched state play on instead of restarting it.
        if (_isAnimating) return true;
        if (string.IsNullOrEmpty(_onTouchedAnimationName))
        {
            Log.Warning("[PlayAnimationTimedOnTouch] On Touched Animation Name is null or empty.");
            return true;
        }
        Play(_onTouchedAnimationName);
        _isAnimating = true;
        return true;
    }

    public void OnTouchMoved(TouchEvent evt)
    {
    }

    public void OnTouchEnded(TouchEvent evt)
    {
        if (Owner.Engine.Time.Time - _touchStartTime >= HeldTime)
        {
            Play(_onEndAnimationName);
            _isAnimating = false;
            return;
        }
        // The wait counts from release: a 0.1 second tap with a duration of 0.5 ends the state
        // about 0.6 seconds after touch begin. The duration is set again here because it may have
        // changed since the timer was created.
        var timer = EnsureTimer();
        timer.Duration = _onTapAnimationDuration;
        timer.Start();
    }

    private void OnTimerCompleted(ITimer timer)
    {
        Play(_onEndAnimationName);
        _isAnimating = false;
    }

    private void Play(string state)
    {
        if (Animator is not { IsDestroyed: false } animator || string.IsNullOrEmpty(state)) return;
        animator.Play(state, -1, 0f);
    }

    protected override void OnDestroy()
    {
        if (_animationTimer is null) return;
        // Unhooked before disposal, so the timer can no longer call back into this component.
        _animationTimer.Completed -= OnTimerCompleted;
        _animationTimer.Dispose();
        _animationTimer = null;
    }
}
