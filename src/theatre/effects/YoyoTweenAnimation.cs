/*
 * Start either calls Play at once or arms a timer whose completion calls it. Play builds one tween
 * for the chosen type and wraps it in an endlessly looping sequence. OnDestroy ends both the
 * sequence and a timer that may still be waiting.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Theatre;

/// <summary>Moves, rotates or scales back and forth without end, after an optional start delay.</summary>
[DataName("YoyoTweenAnimation")]
public sealed class YoyoTweenAnimation : Component
{
    [SerializeField] private eTweenType _tweenType = eTweenType.LocalMove;
    /// <summary>
    /// An offset from the current value for LocalMove and LocalRotate, but the end value itself for
    /// Rotate and Scale.
    /// </summary>
    [SerializeField] private Vector3 _target;
    [SerializeField] private float _tweenDuration = 1f;
    /// <summary>
    /// When set, the delay is drawn between the minimum and maximum, and _tweenStartDelayTime is
    /// ignored.
    /// </summary>
    [SerializeField] private bool _randomStartDelay = true;
    [SerializeField] private float _tweenStartDelayTime;
    [SerializeField] private float _minRandomStartDelayTime;
    [SerializeField] private float _maxRandomStartDelayTime = 1f;
    [SerializeField] private Ease _ease = Ease.Linear;
    [SerializeField] private bool _autoStart = true;
    // The step tween lives inside the loop and goes with it: only the loop is killed.
    private Sequence? _loopSequence;
    private AutoTimer? _startTimer;

    public eTweenType TweenType
    {
        get => _tweenType;
        set => _tweenType = value;
    }

    public Vector3 Target
    {
        get => _target;
        set => _target = value;
    }

    public float TweenDuration
    {
        get => _tweenDuration;
        set => _tweenDuration = value;
    }

    public bool RandomStartDelay
    {
        get => _randomStartDelay;
        set => _randomStartDelay = value;
    }

    public float TweenStartDelayTime
    {
        get => _tweenStartDelayTime;
        set => _tweenStartDelayTime = value;
    }

    public float MinRandomStartDelayTime
    {
        get => _minRandomStartDelayTime;
        set => _minRandomStartDelayTime = value;
    }

    public float MaxRandomStartDelayTime
    {
        get => _maxRandomStartDelayTime;
        set => _maxRandomStartDelayTime = value;
    }

    /// <summary>
    /// Stays false during the start delay, because the sequence exists only once Play has run.
    /// </summary>
    public bool IsPlaying => _loopSequence is { IsKilled: false };

    protected override void Start()
    {
        // With auto start off, nothing moves until other code calls Play.
        if (!_autoStart) return;
        var delay = _randomStartDelay ? EngineRandom.Range(_minRandomStartDelayTime, _maxRandomStartDelayTime) : _tweenStartDelayTime;
        // A zero or negative delay skips the timer and plays within Start.
        if (delay > 0f)
        {
            _startTimer = new AutoTimer(Engine, delay, useUnscaledTime: false);
            _startTimer.Completed += OnStartTimerCompleted;
            _startTimer.Start();
        }
        else
        {
            Play();
        }
    }

    private void OnStartTimerCompleted(Tovel.Timing.ITimer timer) => Play();

    public void Play()
    {
        // With LocalMove, a local position of (1, 0, 0) and a target of (0, 2, 0) swing the object
        // between (1, 0, 0) and (1, 2, 0).
        Tween? tween = _tweenType switch
        {
            eTweenType.LocalMove => Transform.LocalMoveTo(Transform.LocalPosition + _target, _tweenDuration),
            eTweenType.Rotate => Transform.RotateTo(_target, _tweenDuration),
            eTweenType.LocalRotate => Transform.LocalRotateTo(Transform.LocalEulerAngles + _target, _tweenDuration),
            eTweenType.Scale => Transform.ScaleTo(_target, _tweenDuration),
            _ => null,
        };
        // A value outside the four handled types is logged and creates no sequence.
        if (tween is null)
        {
            Log.Error(_tweenType + " has not been implemented.");
            return;
        }
        // A loop count of -1 repeats without end, and Yoyo runs every second pass backwards, so a
        // duration of 1 takes 2 for a full there-and-back.
        _loopSequence = Tweens.Sequence().Append(tween.SetEase(_ease)).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy()
    {
        _loopSequence?.Kill(complete: false);
        if (_startTimer is not null)
        {
            // The object can be destroyed during the delay; stopping and detaching the timer keeps
            // it from calling Play afterwards.
            _startTimer.Stop();
            _startTimer.Completed -= OnStartTimerCompleted;
            _startTimer.Dispose();
            _startTimer = null;
        }
    }
}
