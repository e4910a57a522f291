using System.Numerics;
using Tovel.Animations;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>Whether a position is in the world or the parent's space.</summary>
public enum PositionType
{
    World = 0,
    Local = 1,
}

/// <summary>
/// Moves a part between where it stood when the room had loaded and that place plus an offset (a drawer in and out),
/// as its toggle is called by an animation event or a signal. Listed among its prop's behaviours, the side it was left on
/// is kept in the prop's record and taken again once the room has loaded, in place of its initial one.
/// </summary>
[DataName("PositionToggle")]
public sealed class PositionToggle : Component, IInitializable, IPropComponent
{
    /// <summary>The record's key of the toggle's last value.</summary>
    public const string ValueKey = "positionToggleValue";

    [SerializeField] private Transform? _transform;
    [SerializeField] private Vector3 _offset;
    [SerializeField] private bool _applyOffsetOnValue = true;
    [SerializeField] private bool _initialValue;
    [SerializeField] private PositionType _togglePositionType = PositionType.World;

    private Vector3 _initialPosition;
    private bool _subscribed;
    private bool? _kept;
    private IPropData? _data;

    public Transform? Target { get => _transform; set => _transform = value; }

    public Vector3 Offset { get => _offset; set => _offset = value; }

    public bool ApplyOffsetOnValue { get => _applyOffsetOnValue; set => _applyOffsetOnValue = value; }

    public bool InitialValue { get => _initialValue; set => _initialValue = value; }

    public PositionType TogglePositionType { get => _togglePositionType; set => _togglePositionType = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        _kept = data.HasKey(ValueKey) ? data.Get<bool>(ValueKey) : null;
    }

    public void Initialize()
    {
        GameEventDispatcher.RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        GameEventDispatcher.AddEventHandler<StageLoadedEvent>(OnStageLoaded);
        _subscribed = true;
    }

    private void OnStageLoaded(StageLoadedEvent loaded)
    {
        Unsubscribe();
        if (_transform is null) return;
        _initialPosition = Position;
        if ((_kept ?? _initialValue) == _applyOffsetOnValue) Position = _initialPosition + _offset;
    }

    public void TogglePosition(bool toggleValue)
    {
        if (_transform is null) return;
        Position = toggleValue == _applyOffsetOnValue ? _initialPosition + _offset : _initialPosition;
        _data?.Set(ValueKey, toggleValue);
    }

    private Vector3 Position
    {
        get => _togglePositionType == PositionType.Local ? _transform!.LocalPosition : _transform!.Position;
        set
        {
            if (_togglePositionType == PositionType.Local) _transform!.LocalPosition = value;
            else _transform!.Position = value;
        }
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameEventDispatcher.RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    protected override void OnDestroy() => Unsubscribe();
}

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
    private float _touchStartTime;
    private bool _isAnimating;

    public Animator? Animator { get => _animator ??= GetComponentInChildren<Animator>(); set => _animator = value; }

    public string TouchedAnimationName { get => _onTouchedAnimationName; set => _onTouchedAnimationName = value ?? string.Empty; }

    public string EndAnimationName { get => _onEndAnimationName; set => _onEndAnimationName = value ?? string.Empty; }

    public float TapAnimationDuration { get => _onTapAnimationDuration; set => _onTapAnimationDuration = value; }

    public bool IsAnimating => _isAnimating;

    protected override void Start() => EnsureTimer();

    private AutoTimer EnsureTimer()
    {
        if (_animationTimer is not null) return _animationTimer;
        _animationTimer = new AutoTimer(_onTapAnimationDuration, useUnscaledTime: false);
        _animationTimer.Completed += OnTimerCompleted;
        return _animationTimer;
    }

    public bool OnTouchBegan(TouchEvent evt)
    {
        _touchStartTime = Owner.Engine.Time.Time;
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
        _animationTimer.Completed -= OnTimerCompleted;
        _animationTimer.Dispose();
        _animationTimer = null;
    }
}

/// <summary>The animator state callbacks a state behaviour can send on.</summary>
[Flags]
public enum AnimatorStateNotificationFlags
{
    None = 0,
    StateEntered = 2,
    StateExited = 4,
    InverseKinematics = 8,
    RootMotion = 16,
    StateUpdated = 32,
    MachineEntered = 64,
    MachineExited = 128,
}

/// <summary>
/// On an animator state: sends a typed signal carrying the animator on the callbacks it is set for; timed by the state's
/// progress, it sends once per visit, on the way out if the state was left before the point.
/// </summary>
[DataName("SignalEventSenderAnimationBehaviour")]
public sealed class SignalEventSenderAnimationBehaviour : AnimatorBehaviour
{
    [SerializeField] private bool _useNormalizedTime;
    [SerializeField] private AnimatorStateNotificationFlags _flags = AnimatorStateNotificationFlags.None;
    [SerializeField] private string _signal = string.Empty;
    [SerializeField] private float _normalizedTime;
    [SerializeField] private bool _addAnimatorSenderId;

    private bool _wasSignalSent;

    public bool UseNormalizedTime
    {
        get => _useNormalizedTime;
        set
        {
            _useNormalizedTime = value;
            if (value) _flags = AnimatorStateNotificationFlags.StateUpdated;
        }
    }

    public AnimatorStateNotificationFlags Flags { get => _flags; set => _flags = value; }

    public string Signal { get => _signal; set => _signal = value ?? string.Empty; }

    public float NormalizedTime { get => _normalizedTime; set => _normalizedTime = Math.Clamp(value, 0f, 1f); }

    public bool AddAnimatorSenderId { get => _addAnimatorSenderId; set => _addAnimatorSenderId = value; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateEnter(animator, stateInfo, layerIndex);
        if (Has(AnimatorStateNotificationFlags.StateEntered)) Send(animator);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateUpdate(animator, stateInfo, layerIndex);
        if (!Has(AnimatorStateNotificationFlags.StateUpdated)) return;
        if (!_useNormalizedTime) Send(animator);
        else if (!_wasSignalSent && stateInfo.NormalizedTime > _normalizedTime) Send(animator);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Has(AnimatorStateNotificationFlags.StateExited)) Send(animator);
        if (_useNormalizedTime && !_wasSignalSent) Send(animator);
        _wasSignalSent = false;
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Has(AnimatorStateNotificationFlags.InverseKinematics)) Send(animator);
    }

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Has(AnimatorStateNotificationFlags.RootMotion)) Send(animator);
    }

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
        if (Has(AnimatorStateNotificationFlags.MachineEntered)) Send(animator);
    }

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash)
    {
        if (Has(AnimatorStateNotificationFlags.MachineExited)) Send(animator);
    }

    private bool Has(AnimatorStateNotificationFlags flag) => (_flags & flag) != 0;

    private void Send(Animator animator)
    {
        var sender = _addAnimatorSenderId ? animator.Owner.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        TypedSignalEvent<Animator>.SendEvent(_signal, animator, sender);
        _wasSignalSent = true;
    }
}
