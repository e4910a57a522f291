using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Props.TouchInput;
using Tovel.Theatre;
using Tovel.Timing;
using Tovel.Utilities;
using Timer = Tovel.Timing.ITimer;

namespace Tovel.Characters;

/// <summary>Told each second a character is left alone (with the whole seconds counted), and when the count starts again.</summary>
public interface ICharacterInactivity
{
    void OnInactivityTimerUpdated(float timeSinceLastActivity);

    void OnInactivityTimerReset();
}

/// <summary>
/// Counts the seconds since anyone last played with the character: a drag, a tap, a slot, a held prop, something on
/// its head or at its mouth, or an idle animation of its own starts the count again. It never counts in the tray,
/// while holding a prop, in a slot or with something on its head; the first count starts when it is first let go.
/// </summary>
[DataName("CharacterInactivityTimerComponent")]
public sealed class CharacterInactivityTimerComponent : Component, IPropComponent, IDraggable, ITappable, IAnchorable, IInactivityHandler
{
    private CollectionHandler? _collection;
    private CharacterBehaviour? _character;
    private CharacterHands? _hands;
    private BodyAnimator? _body;
    private ChildAnchorComponent? _childAnchor;
    private CharacterConsumeComponent? _mouth;
    private CharacterHeadAnchorSetup? _head;
    private AutoTimer? _tick;
    private int _timeSinceLastActivity;

    public CollectionHandler? CollectionHandler { get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { get; set; }

    public int TimeSinceLastActivity => _timeSinceLastActivity;

    public bool IsCounting => _tick?.IsStarted ?? false;

    public void OnDataLoaded(IPropData data)
    {
        Unsubscribe();
        T? Sibling<T>() where T : class => _collection?.GetCachedComponent<T>() ?? Owner.GetComponent<T>();
        _character = Sibling<CharacterBehaviour>();
        _hands = Sibling<CharacterHands>();
        _body = Sibling<CharacterAnimator>()?.BodyAnimator;
        _childAnchor = Sibling<ChildAnchorComponent>();
        _mouth = Sibling<CharacterConsumeComponent>();
        _head = Sibling<CharacterHeadAnchorSetup>() ?? Owner.GetComponentInChildren<CharacterHeadAnchorSetup>();
        if (_character is not null) _character.TrayCharacterStateChange += OnTrayStateChanged;
        if (_hands is not null) _hands.OnPropAttachedDetached += OnHandsChanged;
        if (_head is not null) _head.OnPropAttachedDetached += OnHeadChanged;
        if (_mouth is not null)
        {
            _mouth.OnHoverEnter += ResetInactivityTimer;
            _mouth.OnHoverExit += StartInactivityTimer;
        }
        GameEventDispatcher.AddEventHandler<CharacterInactivityAnimationPlayedEvent>(OnIdleAnimationPlayed);
        if (_tick is not null) return;
        _tick = new AutoTimer(1f, useUnscaledTime: false);
        _tick.Completed += OnSecond;
    }

    /// <summary>Starts the count from 0, unless the character is busy with something.</summary>
    public void StartInactivityTimer()
    {
        if (_character is { IsTrayCharacter: true } || _body is { IsHoldingProp: true } || _childAnchor?.Parent is not null || _head is { HasHeadProp: true }) return;
        ResetInactivityTimer();
        _tick?.Start();
    }

    public void ResetInactivityTimer()
    {
        _timeSinceLastActivity = 0;
        _tick?.Stop();
        ForEachListener(l => l.OnInactivityTimerReset());
    }

    private void OnSecond(Timer timer)
    {
        _timeSinceLastActivity++;
        ForEachListener(l => l.OnInactivityTimerUpdated(_timeSinceLastActivity));
        // A listener may have reset the count (an idle animation played); only a running count goes on.
        if (_timeSinceLastActivity > 0) timer.Start();
    }

    public void OnDragStarted(TouchEvent evt) => ResetInactivityTimer();

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => StartInactivityTimer();

    public bool OnTapped(TouchEvent evt)
    {
        ResetInactivityTimer();
        StartInactivityTimer();
        return false;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver) => ResetInactivityTimer();

    public void OnAnchoredCancel(IAnchorReceiver receiver) => StartInactivityTimer();

    // The slot is still the parent while it lets go; the count starts once it has.
    public void OnDetached(IAnchorReceiver receiver) => DelayCall.ByOneFrame(StartInactivityTimer);

    private void OnTrayStateChanged(bool isTray)
    {
        if (isTray) ResetInactivityTimer();
    }

    private void OnHandsChanged()
    {
        if (_body is { IsHoldingProp: true }) ResetInactivityTimer();
        else StartInactivityTimer();
    }

    private void OnHeadChanged(IAnchorAttacher child)
    {
        if (_head is { HasHeadProp: true }) ResetInactivityTimer();
        else StartInactivityTimer();
    }

    private void OnIdleAnimationPlayed(CharacterInactivityAnimationPlayedEvent played)
    {
        if (_character is null || !string.Equals(played.CharacterID, _character.ID, StringComparison.OrdinalIgnoreCase)) return;
        ResetInactivityTimer();
        StartInactivityTimer();
    }

    private void ForEachListener(Action<ICharacterInactivity> tell)
    {
        if (_collection is not null) _collection.ForEach(tell);
        else foreach (var listener in Owner.GetComponents<ICharacterInactivity>()) tell(listener);
    }

    private void Unsubscribe()
    {
        if (_character is { IsDestroyed: false }) _character.TrayCharacterStateChange -= OnTrayStateChanged;
        if (_hands is { IsDestroyed: false }) _hands.OnPropAttachedDetached -= OnHandsChanged;
        if (_head is { IsDestroyed: false }) _head.OnPropAttachedDetached -= OnHeadChanged;
        if (_mouth is { IsDestroyed: false })
        {
            _mouth.OnHoverEnter -= ResetInactivityTimer;
            _mouth.OnHoverExit -= StartInactivityTimer;
        }
        GameEventDispatcher.RemoveEventHandler<CharacterInactivityAnimationPlayedEvent>(OnIdleAnimationPlayed);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_tick is null) return;
        _tick.Stop();
        _tick.Completed -= OnSecond;
        _tick.Dispose();
        _tick = null;
    }
}

/// <summary>
/// A character left alone for a minute plays one of its idle animations, and the characters take turns: after one of
/// them has, it waits twice as long, and every other waits its time and a cooldown more.
/// </summary>
[DataName("CharacterInactivityAnimations")]
public sealed class CharacterInactivityAnimations : Component, IPropComponent, ICharacterInactivity
{
    [SerializeField] private float _inactivityDuration = 60f;
    [SerializeField] private float _cooldownDuration = 10f;
    [SerializeField] private List<string> _inactivityAnimations = new();

    private int _currentDuration;
    private float? _currentInactivityTriggerDuration;
    private CharacterAnimator? _animator;
    private CharacterBehaviour? _character;

    public float InactivityDuration { get => _inactivityDuration; set => _inactivityDuration = value; }

    public float CooldownDuration { get => _cooldownDuration; set => _cooldownDuration = value; }

    public List<string> Animations { get => _inactivityAnimations; set => _inactivityAnimations = value ?? new(); }

    public float TriggerDuration => _currentInactivityTriggerDuration ?? _inactivityDuration;

    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _animator = CollectionHandler?.GetCachedComponent<CharacterAnimator>() ?? Owner.GetComponent<CharacterAnimator>();
        _character = CollectionHandler?.GetCachedComponent<CharacterBehaviour>() ?? Owner.GetComponent<CharacterBehaviour>();
        GameEventDispatcher.RemoveEventHandler<CharacterInactivityAnimationPlayedEvent>(OnIdleAnimationPlayed);
        GameEventDispatcher.AddEventHandler<CharacterInactivityAnimationPlayedEvent>(OnIdleAnimationPlayed);
    }

    public void OnInactivityTimerUpdated(float timeSinceLastActivity)
    {
        _currentDuration++;
        if (TriggerDuration > _currentDuration || _inactivityAnimations.Count == 0 || _animator is null) return;
        var name = _inactivityAnimations[Random.Next(_inactivityAnimations.Count)];
        // Only an animation that played counts as this character's turn.
        if (!ECharacterAnimation.TryParse(name, out var animation) || !_animator.PlayAnimation(animation!, 0)) return;
        PropTelemetry.Animation.Log(name, null, Owner, "inactivity");
        CharacterInactivityAnimationPlayedEvent.SendEvent(_character?.ID);
    }

    public void OnInactivityTimerReset() => _currentDuration = 0;

    private void OnIdleAnimationPlayed(CharacterInactivityAnimationPlayedEvent played)
    {
        _currentDuration = 0;
        var mine = _character is not null && string.Equals(played.CharacterID, _character.ID, StringComparison.OrdinalIgnoreCase);
        _currentInactivityTriggerDuration = mine ? _inactivityDuration * 2f : _inactivityDuration + _cooldownDuration;
    }

    protected override void OnDestroy() => GameEventDispatcher.RemoveEventHandler<CharacterInactivityAnimationPlayedEvent>(OnIdleAnimationPlayed);
}

/// <summary>
/// In one look of a room, a character left standing still for a few seconds freezes in a pose, its slots closed, until
/// a tap, dance music or a slot that wakes it frees it. The freeze always ends: when the out-animation is refused it
/// ends at once, and when its end never says so, it ends once the out-animation's time is up.
/// </summary>
[DataName("CharacterFreezeInactivityComponent")]
public sealed class CharacterFreezeInactivityComponent : Component, ICharacterInactivity, IPropComponent, ITappable, IDanceMusicListener, IRoomModeHandler, IAnchorable
{
    public const string LockId = "CharacterFreezeLockID";
    public const int FreezeAnimationPriority = CharacterAnimator.DraggingPriority + 1;

    /// <summary>How long the unfreeze waits for the out-animation's end before ending the freeze itself.</summary>
    public const float OutAnimationFallback = 1f;

    [SerializeField] private bool _isFreezingEnabled;
    [SerializeField] private float _inactivityDurationToFreeze = 10f;
    [SerializeField] private bool _unFreezeOnRoomModeSwitch;
    [SerializeField] private string _validRoomMode = "";
    [SerializeField] private bool _hidePartsWhileFrozen = true;

    private CharacterAnimator? _animator;
    private ChildAnchorComponent? _childAnchor;
    private TouchInputComponent? _touch;
    private List<ParentAnchorComponent> _anchors = new();
    private CharacterData? _characterData;
    private Vector3 _cachedSitLocalPosition;
    private bool _isFrozen;
    private bool _isInValidRoomMode;
    private bool _isFrozenQueued;
    private IRoomModesService? _roomModes;
    private AutoTimer? _outFallback;

    public bool IsFreezingEnabled => _isFreezingEnabled;

    public void SetFreezingEnabled_Editor(bool enabled) => _isFreezingEnabled = enabled;

    public float InactivityDurationToFreeze { get => _inactivityDurationToFreeze; set => _inactivityDurationToFreeze = value; }

    public bool UnFreezeOnRoomModeSwitch { get => _unFreezeOnRoomModeSwitch; set => _unFreezeOnRoomModeSwitch = value; }

    public string ValidRoomMode { get => _validRoomMode; set => _validRoomMode = value ?? ""; }

    /// <summary>Whether the frozen pose hides the limbs, head and tail (for a character whose pose is a picture of its own).</summary>
    public bool HidePartsWhileFrozen { get => _hidePartsWhileFrozen; set => _hidePartsWhileFrozen = value; }

    public bool IsFrozen => _isFrozen;

    public bool IsInValidRoomMode => _isInValidRoomMode;

    public int Priority => 0;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        T? Sibling<T>() where T : class => CollectionHandler?.GetCachedComponent<T>() ?? Owner.GetComponent<T>();
        _animator = Sibling<CharacterAnimator>();
        _childAnchor = Sibling<ChildAnchorComponent>();
        _touch = Sibling<TouchInputComponent>();
        _characterData = Sibling<CharacterData>();
        _anchors = Owner.GetComponentsInChildren<ParentAnchorComponent>(true).ToList();
        if (_characterData?.SitAnchor is { } sit) _cachedSitLocalPosition = sit.LocalPosition;
        if (_roomModes is null && Owner.Engine.Services.Get<IRoomModesService>() is { } modes)
        {
            _roomModes = modes;
            modes.Register(this);
        }
    }

    public void OnInactivityTimerUpdated(float timeSinceLastActivity)
    {
        if (timeSinceLastActivity >= _inactivityDurationToFreeze) Freeze();
    }

    public void OnInactivityTimerReset()
    {
    }

    public void OnRoomModeSwitch(string? newMode)
    {
        _isInValidRoomMode = !string.IsNullOrEmpty(_validRoomMode) && string.Equals(newMode, _validRoomMode, StringComparison.Ordinal);
        if (_animator is not { IsActiveAndEnabled: true })
        {
            _isFrozenQueued = true;
            return;
        }
        if (_isInValidRoomMode) Freeze();
        else if (_unFreezeOnRoomModeSwitch) UnFreeze();
    }

    protected override void OnEnable()
    {
        if (!_isFreezingEnabled || !_isFrozenQueued) return;
        _isFrozenQueued = false;
        if (_isInValidRoomMode) Freeze();
        else UnFreeze();
    }

    public void Freeze()
    {
        if (!_isFreezingEnabled || _isFrozen || !_isInValidRoomMode || _animator is null) return;
        _isFrozen = true;
        if (_hidePartsWhileFrozen)
        {
            _animator.HideArms(true);
            _animator.HideEars(true);
            _animator.HideHead(true, LockId);
            _animator.HideTail(true, LockId);
            _animator.HideLegs();
        }
        if (_characterData is { SitAnchor: { } sit, StandAnchor: { } stand }) sit.LocalPosition = stand.LocalPosition;
        _animator.PlayAnimation(ECharacterAnimation.FreezePose_In, FreezeAnimationPriority);
        foreach (var slot in _anchors) slot.LockAnchor(LockId);
    }

    public void UnFreeze()
    {
        if (!_isFrozen || _animator is null) return;
        _animator.ResetPriority(FreezeAnimationPriority);
        if (!_animator.PlayAnimation(ECharacterAnimation.FreezePose_Out, 0) || _animator.BodyAnimator is not { } body || body.IsFrozen)
        {
            // Nothing will say the out-animation ended: the freeze ends now.
            EndFreeze();
            return;
        }
        body.EngineAnimator?.Step(0f);
        _outFallback ??= MakeFallback();
        _outFallback.Start();
    }

    private AutoTimer MakeFallback()
    {
        var timer = new AutoTimer(OutAnimationFallback, useUnscaledTime: false);
        timer.Completed += _ => EndFreeze();
        return timer;
    }

    /// <summary>The out-animation's end, from the body's clip.</summary>
    public void OnFreezePoseOutAnimationEnded(BodyPartAnimator? animator)
    {
        if (animator is null || !ReferenceEquals(animator, _animator?.BodyAnimator)) return;
        EndFreeze();
    }

    private void EndFreeze()
    {
        _outFallback?.Stop();
        if (!_isFrozen || _animator is null) return;
        _isFrozen = false;
        if (_characterData?.SitAnchor is { } sit) sit.LocalPosition = _cachedSitLocalPosition;
        if (_hidePartsWhileFrozen)
        {
            _animator.HideArms(false);
            _animator.HideEars(false);
            _animator.HideHead(false, LockId);
            _animator.HideTail(false, LockId);
        }
        _animator.SetBodyState(ECharacterStateMachines.LowerBody, ECharacterStates.Idle);
        if (_childAnchor?.Parent is { } slot && slot.ActionTags.Contains(CharacterTags.CharacterAction_Sit))
        {
            // Sat down again, properly, now that the hips are back where they sit from.
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
            slot.Anchor(_childAnchor, forceSnapToAnchor: true, worldPositionStays: true);
        }
        foreach (var anchor in _anchors) anchor.UnlockAnchor(LockId);
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (!_isFrozen) return false;
        UnFreeze();
        return true;
    }

    public void StartDancing(bool startImmediately)
    {
        if (_childAnchor?.Parent is null && _animator is not { IsDragged: true }) UnFreeze();
    }

    public void StopDancing(bool isLastDancingCharacter)
    {
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is { } tags && tags.Contains(CharacterTags.Character_UnFreezeCharacter)) UnFreeze();
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
    }

    protected override void OnDestroy()
    {
        _roomModes?.Unregister(this);
        _roomModes = null;
        if (_outFallback is null) return;
        _outFallback.Stop();
        _outFallback.Dispose();
        _outFallback = null;
    }
}

/// <summary>Sits by the body's animator and passes the end of the freeze's out-animation on to the character's freeze.</summary>
[DataName("FreezePoseAnimationRelay")]
public sealed class FreezePoseAnimationRelay : Component
{
    public void OnFreezePoseOutAnimationEnded() =>
        Owner.GetComponentInParent<CharacterFreezeInactivityComponent>()?.OnFreezePoseOutAnimationEnded(Owner.GetComponent<BodyAnimator>());
}
