/*
 * Holds a character in a freeze pose while the room is in one configured mode. Freeze is reached
 * from the inactivity count or a mode switch, and UnFreeze from a tap, dancing, a slot or a mode
 * switch. UnFreeze only starts the out-animation; the character counts as frozen until EndFreeze
 * runs, called by the clip's end, the fallback timer or directly when the animation can't play.
 * Freeze moves the sit anchor and locks the character's slots, and EndFreeze reverses both.
 * OnDataLoaded has to come first, as it finds the components the rest works on.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.Theatre;
using Tovel.Timing;
using Tovel.Utilities;
using Timer = Tovel.Timing.ITimer;

namespace Tovel.Characters;

/// <summary>
/// In one look of a room, a character left standing still for a few seconds freezes in a pose, its slots closed, until
/// a tap, dance music or a slot that wakes it frees it. The freeze always ends: when the out-animation is refused it
/// ends at once, and when its end never says so, it ends once the out-animation's time is up.
/// </summary>
[DataName("CharacterFreezeInactivityComponent")]
public sealed class CharacterFreezeInactivityComponent : Component, ICharacterInactivity, IPropComponent, ITappable, IDanceMusicListener, IRoomModeHandler, IAnchorable
{
    public const string LockId = "CharacterFreezeLockID";
    /// <summary>
    /// One above dragging, so the pose ranks over the drag animation.
    /// </summary>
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
    /// <summary>
    /// The sit anchor's own place, kept because Freeze overwrites it with the stand anchor's and
    /// EndFreeze needs it back.
    /// </summary>
    private Vector3 _cachedSitLocalPosition;
    private bool _isFrozen;
    private bool _isInValidRoomMode;
    /// <summary>
    /// Marks a mode switch that came while the animator was not active. It stands for either
    /// direction; OnEnable looks at _isInValidRoomMode to choose between freezing and unfreezing.
    /// </summary>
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
        // Looks in the collection's cache first and falls back to the owner, so the component also
        // works without a collection handler.
        T? Sibling<T>() where T : class => CollectionHandler?.GetCachedComponent<T>() ?? Owner.GetComponent<T>();
        _animator = Sibling<CharacterAnimator>();
        _childAnchor = Sibling<ChildAnchorComponent>();
        _touch = Sibling<TouchInputComponent>();
        _characterData = Sibling<CharacterData>();
        _anchors = Owner.GetComponentsInChildren<ParentAnchorComponent>(true).ToList();
        if (_characterData?.SitAnchor is { } sit) _cachedSitLocalPosition = sit.LocalPosition;
        // Registers for mode switches once, however often data is loaded; OnDestroy unregisters.
        if (_roomModes is null && Owner.Engine.Services.Get<IRoomModesService>() is { } modes)
        {
            _roomModes = modes;
            modes.Register(this);
        }
    }

    public void OnInactivityTimerUpdated(float timeSinceLastActivity)
    {
        // Called again on each later count, which is harmless because Freeze returns when already
        // frozen. With the default of 10, a count of 9 does nothing and 10 freezes.
        if (timeSinceLastActivity >= _inactivityDurationToFreeze) Freeze();
    }

    public void OnInactivityTimerReset()
    {
    }

    public void OnRoomModeSwitch(string? newMode)
    {
        // An empty valid mode matches no room mode, so such a character never freezes. The
        // comparison is case-sensitive.
        _isInValidRoomMode = !string.IsNullOrEmpty(_validRoomMode) && string.Equals(newMode, _validRoomMode, StringComparison.Ordinal);
        if (_animator is not { IsActiveAndEnabled: true })
        {
            // The mode is already recorded above, so several switches while inactive come down to
            // the last one.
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
        // The mode is checked here as well, so the inactivity count can't freeze a character in
        // another mode.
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
        // Raises or lowers the sit anchor to the standing one for as long as the freeze lasts;
        // skipped unless both anchors exist.
        if (_characterData is { SitAnchor: { } sit, StandAnchor: { } stand }) sit.LocalPosition = stand.LocalPosition;
        _animator.PlayAnimation(ECharacterAnimation.FreezePose_In, FreezeAnimationPriority);
        // These are the slots on the character itself, not the one it may be sitting in. The lock
        // carries its own id, which EndFreeze uses to release it.
        foreach (var slot in _anchors) slot.LockAnchor(LockId);
    }

    public void UnFreeze()
    {
        if (!_isFrozen || _animator is null) return;
        // The pose was played at the freeze priority, which has to be released before the
        // out-animation is asked for at priority 0.
        _animator.ResetPriority(FreezeAnimationPriority);
        if (!_animator.PlayAnimation(ECharacterAnimation.FreezePose_Out, 0) || _animator.BodyAnimator is not { } body || body.IsFrozen)
        {
            // Nothing will say the out-animation ended: the freeze ends now.
            EndFreeze();
            return;
        }
        body.EngineAnimator?.Step(0f);
        // The timer is made on first use and then started afresh for each unfreeze. If the clip
        // reports its end first, EndFreeze stops it.
        _outFallback ??= MakeFallback();
        _outFallback.Start();
    }

    private AutoTimer MakeFallback()
    {
        var timer = new AutoTimer(Engine, OutAnimationFallback, useUnscaledTime: false);
        timer.Completed += _ => EndFreeze();
        return timer;
    }

    /// <summary>The out-animation's end, from the body's clip.</summary>
    public void OnFreezePoseOutAnimationEnded(BodyPartAnimator? animator)
    {
        // Only the body's clip ends the freeze; a call from another body part, or with null, is
        // ignored.
        if (animator is null || !ReferenceEquals(animator, _animator?.BodyAnimator)) return;
        EndFreeze();
    }

    private void EndFreeze()
    {
        // Stopped before the check, so no fallback is left running whichever route came first. A
        // second route then finds _isFrozen false and changes nothing.
        _outFallback?.Stop();
        if (!_isFrozen || _animator is null) return;
        // Cleared before the seat is taken again below, so an anchoring callback that reaches
        // UnFreeze returns at once.
        _isFrozen = false;
        if (_characterData?.SitAnchor is { } sit) sit.LocalPosition = _cachedSitLocalPosition;
        if (_hidePartsWhileFrozen)
        {
            _animator.HideArms(false);
            _animator.HideEars(false);
            _animator.HideHead(false, LockId);
            _animator.HideTail(false, LockId);
        }
        // The legs were hidden without a matching call to show them here; the lower body is put
        // into its idle state instead.
        _animator.SetBodyState(ECharacterStateMachines.LowerBody, ECharacterStates.Idle);
        if (_childAnchor?.Parent is { } slot && slot.ActionTags.Contains(CharacterTags.CharacterAction_Sit))
        {
            // Sat down again, properly, now that the hips are back where they sit from.
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
            // The slot is let go first and then taken again, after the sit anchor is back in its
            // place, so the seating is worked out from the restored position.
            RoomSlots.In(Engine).Place(_childAnchor, slot, snap: true, worldPositionStays: true);
        }
        foreach (var anchor in _anchors) anchor.UnlockAnchor(LockId);
    }

    public bool OnTapped(TouchEvent evt)
    {
        // The tap is reported as handled only when it was used to unfreeze.
        if (!_isFrozen) return false;
        UnFreeze();
        return true;
    }

    public void StartDancing(bool startImmediately)
    {
        // Dance music frees only a character that is neither in a slot nor being dragged.
        if (_childAnchor?.Parent is null && _animator is not { IsDragged: true }) UnFreeze();
    }

    public void StopDancing(bool isLastDancingCharacter)
    {
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        // Acts before the character moves into the slot, and only for slots that carry the
        // unfreeze tag.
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
