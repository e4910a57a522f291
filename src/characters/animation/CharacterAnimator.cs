using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>
/// The one way to make a character animate. Every request carries a priority and passes only when it is at least the
/// current floor, which it then becomes; the floor is lowered only on purpose (a drag's end, a reset, an unfreeze). A
/// request goes to the body, face and tail, each playing only what its list allows. Between requests the character
/// takes idle breaks, cheers when characters are dropped into the room, and hides its head or tail while any lock
/// holds. The hands work only while the floor is below 1.
/// </summary>
[DataName("CharacterAnimator")]
public sealed class CharacterAnimator : Component, ICharacterPose, IPropComponent, IDraggable, ILevitateHandler
{
    public const int DraggingPriority = 1000;
    public const int FreezePriority = 1500;
    public const float RoomEnterHurrayAnimationTime = 20f;

    [SerializeField] private BodyAnimator? _bodyAnimator;
    [SerializeField] private BodyPartAnimator? _faceAnimator;
    [SerializeField] private BodyPartAnimator? _tailAnimator;
    [SerializeField] private BodyPartAnimations? _bodyPartAnimations;
    [SerializeField] private CharacterAnimationList? _idleBreak;
    [SerializeField] private int _minIdleLoopBeforeBreak;
    [SerializeField] private int _maxIdleLoopBeforeBreak;
    [SerializeField] private CharacterBehaviour? _character;
    [SerializeField] private Component? _characterHands;
    [SerializeField] private CharacterEyes? _characterEyes;
    [SerializeField] private HeldObjectAnimationOverrides? _heldObjectAnimationOverrides;
    [SerializeField] private List<SceneObject?> _headObjects = new();
    [SerializeField] private List<string> _roomDropAnimations = new() { "Wave", "Silly", "IdleExcited" };
    [SerializeField] private DragAnimation? _dragAnimation;

    /// <summary>How far a drag swings the ears' and the limbs' code-driven copies, in degrees.</summary>
    public const float EarRotationAmplitude = 40f;
    public const float LimbRotationAmplitude = 90f;
    public const string LeftLeg = "Anchor_LegL";
    public const string RightLeg = "Anchor_LegR";
    public const string LeftEar = "EarL";
    public const string RightEar = "EarR";

    private DragAffectedPart? _leftArmDragged;
    private DragAffectedPart? _rightArmDragged;

    private readonly HashSet<string> _headSemaphore = new(StringComparer.Ordinal);
    private readonly HashSet<string> _tailSemaphore = new(StringComparer.Ordinal);
    private int _requiredPriority;
    private bool _isDragged;
    private bool _isLevitating;
    private int _idleAmount;
    private int _idleLoopBeforeBreak;
    private List<ECharacterAnimation> _idleBreaks = new();
    private RandomBag<ECharacterAnimation>? _idleBreaksBag;
    private int _earHideCounter;
    private bool _warnedNoDropAnimations;

    public BodyAnimator? BodyAnimator { get => _bodyAnimator; set => _bodyAnimator = value; }

    public BodyPartAnimator? FaceAnimator { get => _faceAnimator; set => _faceAnimator = value; }

    public BodyPartAnimator? TailAnimator { get => _tailAnimator; set => _tailAnimator = value; }

    public BodyPartAnimations? BodyPartAnimationLists { get => _bodyPartAnimations; set => _bodyPartAnimations = value; }

    public CharacterAnimationList? IdleBreak { get => _idleBreak; set => _idleBreak = value; }

    public int MinIdleLoopBeforeBreak { get => _minIdleLoopBeforeBreak; set => _minIdleLoopBeforeBreak = value; }

    public int MaxIdleLoopBeforeBreak { get => _maxIdleLoopBeforeBreak; set => _maxIdleLoopBeforeBreak = value; }

    public CharacterBehaviour? Character { get => _character; set => _character = value; }

    public Component? CharacterHands { get => _characterHands; set => _characterHands = value; }

    public CharacterEyes? CharacterEyes { get => _characterEyes; set => _characterEyes = value; }

    public HeldObjectAnimationOverrides? HeldObjectOverrides { get => _heldObjectAnimationOverrides; set => _heldObjectAnimationOverrides = value; }

    public List<SceneObject?> HeadObjects { get => _headObjects; set => _headObjects = value ?? new(); }

    public List<string> RoomDropAnimations { get => _roomDropAnimations; set => _roomDropAnimations = value ?? new(); }

    /// <summary>Where idle-loop counts and break orders come from; replace it for a repeatable run.</summary>
    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    public int RequiredPriority => _requiredPriority;

    public bool IsDragged => _isDragged;

    public bool IsSitting => _bodyAnimator?.IsSitting ?? false;

    /// <summary>The idle loops counted since the last break or request, and how many make a break.</summary>
    public int IdleAmount => _idleAmount;

    public int IdleLoopBeforeBreak => _idleLoopBeforeBreak;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    private string CharacterId => _character?.ID ?? string.Empty;

    private double Now => Owner.Engine.Time.TimeAsDouble;

    private CharacterArrivals Arrivals => Owner.Engine.Services.State<CharacterArrivals>();

    protected override void Awake()
    {
        Initialize();
        Arrivals.EnsureStarted(Now);
        if (_character is null) return;
        _character.TrayCharacterStateChange -= OnTrayCharacterStateChange;
        _character.TrayCharacterStateChange += OnTrayCharacterStateChange;
    }

    /// <summary>The drag swing, which swings the free arms' copies while dragged, and the ears' copies and the legs.</summary>
    public DragAnimation? DragAnimation { get => _dragAnimation; set => _dragAnimation = value; }

    public void Initialize()
    {
        _bodyAnimator?.Initialize(_bodyPartAnimations?.BodyAnimations);
        _faceAnimator?.Initialize(_bodyPartAnimations?.FaceAnimations);
        _tailAnimator?.Initialize(_bodyPartAnimations?.TailAnimations);
        if (_bodyAnimator is { } body) SetUpDragParts(body);
        _idleBreaks = Animations(_idleBreak?.Animations);
        SetIdleBreaks();
        if (_bodyAnimator is not null) _bodyAnimator.AnimationClipEnded += OnBodyAnimationCompleted;
    }

    // The arms' copies swing only while dragged and free (added at each drag's start); the ears' copies and the legs always.
    private void SetUpDragParts(BodyAnimator body)
    {
        _leftArmDragged = body.LeftArm?.ControlledTransform is { } left ? new DragAffectedPart(left, LimbRotationAmplitude) : null;
        _rightArmDragged = body.RightArm?.ControlledTransform is { } right ? new DragAffectedPart(right, LimbRotationAmplitude) : null;
        if (_dragAnimation is { } drag)
        {
            if (body.ControlledLeftEar is { } leftEar && body.ControlledRightEar is { } rightEar)
            {
                var amplitude = body.HasDownwardEars ? EarRotationAmplitude : -EarRotationAmplitude;
                drag.DragAffectedParts.Add(new DragAffectedPart(leftEar.Transform, amplitude));
                drag.DragAffectedParts.Add(new DragAffectedPart(rightEar.Transform, amplitude));
            }
            foreach (var leg in new[] { LeftLeg, RightLeg })
            {
                if (body.GetChildrenByName(leg) is { } found) drag.DragAffectedParts.Add(new DragAffectedPart(found.Transform, LimbRotationAmplitude));
            }
        }
        // The ears and their copies hide with the head, unless a head object already holds them.
        if (body.GetChildrenByName(LeftEar) is { } earL && body.GetChildrenByName(RightEar) is { } earR)
        {
            foreach (var ear in new[] { earL, earR, body.ControlledLeftEar, body.ControlledRightEar })
            {
                if (ear is not null && !_headObjects.Any(h => h is not null && ear.Transform.IsChildOf(h.Transform))) _headObjects.Add(ear);
            }
        }
        _character?.Owner.GetComponent<ChangeToGUILayerComponent>()?.UpdatePropDictionary();
    }

    public void OnDataLoaded(IPropData data)
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<CharacterAddedToRoomEvent>(PlayRoomDropAnimation);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<CharacterAddedToRoomEvent>(PlayRoomDropAnimation);
    }

    protected override void OnDestroy()
    {
        if (_bodyAnimator is { IsDestroyed: false }) _bodyAnimator.AnimationClipEnded -= OnBodyAnimationCompleted;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<CharacterAddedToRoomEvent>(PlayRoomDropAnimation);
        if (_character is { IsDestroyed: false }) _character.TrayCharacterStateChange -= OnTrayCharacterStateChange;
        _idleBreaksBag?.Dispose();
    }

    public bool CanPlayAnimations(int priority) => priority >= _requiredPriority;

    /// <summary>The new floor; the hands work only below 1.</summary>
    public void SetPriority(int priority)
    {
        _requiredPriority = priority;
        if (_characterHands is not null) _characterHands.Enabled = priority < 1;
    }

    /// <summary>Lowers the floor to 0 when the resetter's priority reaches it.</summary>
    public void ResetPriority(int resetterPriority)
    {
        if (resetterPriority >= _requiredPriority) SetPriority(0);
    }

    /// <summary>The animation to play instead while a hand holds a prop, else the one asked for.</summary>
    public ECharacterAnimation GetHeldAnimationOverride(ECharacterAnimation animation)
    {
        if (_bodyAnimator is not { IsHoldingProp: true } || _heldObjectAnimationOverrides is null) return animation;
        if (!_heldObjectAnimationOverrides.HeldObjectOverrides.TryGetValue(animation.Value, out var replacement)) return animation;
        if (ECharacterAnimation.TryParse(replacement, out var parsed)) return parsed!;
        Log.Warning($"The held-prop animation '{replacement}' of character '{CharacterId}' names no animation; '{animation}' plays.");
        return animation;
    }

    public bool PlayAnimation(ECharacterAnimation animation, int priority)
    {
        ArgumentNullException.ThrowIfNull(animation);
        animation = GetHeldAnimationOverride(animation);
        if (priority < _requiredPriority) return false;
        if (animation != ECharacterAnimation.Idle) _idleAmount = 0;
        SetPriority(priority);
        bool body, face, tail;
        if (MultiPartEntry(animation) is { } parts)
        {
            body = PlayOn(_bodyAnimator, parts.BodyAnimation);
            face = PlayOn(_faceAnimator, parts.FaceAnimation);
            tail = PlayOn(_tailAnimator, parts.TailAnimation);
        }
        else
        {
            body = _bodyAnimator?.PlayAnimation(animation) ?? false;
            face = _faceAnimator?.PlayAnimation(animation) ?? false;
            tail = _tailAnimator?.PlayAnimation(animation) ?? false;
        }
        return IsOnScreen() && (body || face || tail);
    }

    public bool PlayBodyPartAnimation(EBodyParts bodyPart, ECharacterAnimation animation, int priority)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (priority < _requiredPriority)
        {
            IsOnScreen();
            return false;
        }
        SetPriority(priority);
        BodyPartAnimator? part = bodyPart switch
        {
            EBodyParts.Body => _bodyAnimator,
            EBodyParts.Face => _faceAnimator,
            EBodyParts.Tail => _tailAnimator,
            _ => null,
        };
        if (part is null)
        {
            IsOnScreen();
            return false;
        }
        return part.PlayAnimation(animation) && IsOnScreen();
    }

    /// <summary>With the flag, whether any part plays it; without, whether all three do.</summary>
    public bool IsPlayingAnimation(ECharacterAnimation animation, bool checkOneAnimator)
    {
        var body = _bodyAnimator?.IsPlayingAnimation(animation) ?? false;
        var face = _faceAnimator?.IsPlayingAnimation(animation) ?? false;
        var tail = _tailAnimator?.IsPlayingAnimation(animation) ?? false;
        return checkOneAnimator ? body || face || tail : body && face && tail;
    }

    /// <summary>Whether the character can be seen: by the tray's camera in the tray, by the room's camera in the room.</summary>
    public bool IsOnScreen()
    {
        if (Owner.Engine.Services.Get<ICameraService>() is not { } cameras) return true;
        var position = Transform.Position;
        return _character is { IsTrayCharacter: true } ? cameras.IsOnUICamera(position) : cameras.IsOnStageCamera(position);
    }

    /// <summary>The last entry whose tags the prop carries decides; a pick of "None" plays nothing.</summary>
    public bool PlayReactionAnimation(SceneObjectTags? tags, TagCharacterAnimationReaction? reaction, int priority = 0)
    {
        if (reaction is null) return false;
        var pick = reaction.DefaultItemAnimation;
        foreach (var entry in reaction.TagReactionAnimations)
        {
            if (entry is not null && tags is not null && entry.Tags.Any(tags.Contains)) pick = entry.Animation;
        }
        if (!ECharacterAnimation.TryParse(pick, out var animation) || animation == ECharacterAnimation.None) return false;
        return PlayAnimation(animation!, priority);
    }

    public void FreezeAnimator()
    {
        _idleAmount = 0;
        SetPriority(FreezePriority);
        _bodyAnimator?.FreezeAnimator();
        _faceAnimator?.FreezeAnimator();
        _tailAnimator?.FreezeAnimator();
    }

    public void UnfreezeAnimator()
    {
        if (_requiredPriority <= FreezePriority) SetPriority(0);
        _bodyAnimator?.UnfreezeAnimator();
        _faceAnimator?.UnfreezeAnimator();
        _tailAnimator?.UnfreezeAnimator();
    }

    public void OnDragStarted(TouchEvent evt) => Drag(true);

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => Drag(false);

    /// <summary>A drag surprises the character and holds the floor at the drag's priority; its end lowers it to 0.</summary>
    public void Drag(bool isDragging)
    {
        var floor = _requiredPriority;
        _isDragged = isDragging;
        if (floor > DraggingPriority) return;
        var body = _bodyAnimator;
        var swung = _dragAnimation?.DragAffectedParts;
        if (swung is not null)
        {
            swung.Remove(_leftArmDragged);
            swung.Remove(_rightArmDragged);
        }
        if (isDragging)
        {
            if (PlayAnimation(ECharacterAnimation.Surprise, DraggingPriority))
                PropTelemetry.Animation.Log(Engine, nameof(ECharacterAnimation.Surprise), null, Owner, "drag");
            if (body is not null)
            {
                if (!body.IsLeftArmHolding)
                {
                    if (_leftArmDragged is not null) swung?.Add(_leftArmDragged);
                    body.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Dragged);
                }
                if (!body.IsRightArmHolding)
                {
                    if (_rightArmDragged is not null) swung?.Add(_rightArmDragged);
                    body.SetState(ECharacterStateMachines.RightArm, ECharacterStates.Dragged);
                }
                body.SetState(ECharacterStateMachines.LowerBody, ECharacterStates.Dragged);
            }
            _tailAnimator?.PlayAnimation(ECharacterAnimation.Idle);
            SetPriority(DraggingPriority);
            return;
        }
        if (body is not null)
        {
            if (!body.IsLeftArmBusy) body.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.IdleControlled);
            if (!body.IsRightArmBusy) body.SetState(ECharacterStateMachines.RightArm, ECharacterStates.IdleControlled);
            if (!_isLevitating) body.SetState(ECharacterStateMachines.LowerBody, ECharacterStates.Idle);
        }
        SetPriority(0);
    }

    public void SetBodyState(ECharacterStateMachines stateMachine, ECharacterStates state) => _bodyAnimator?.SetState(stateMachine, state);

    void ICharacterPose.FlipBody(bool flipped) => _bodyAnimator?.FlipBodyStateMachines(flipped);

    public bool HasBodyState(ECharacterStateMachines stateMachine, ECharacterStates state) => _bodyAnimator?.HasState(stateMachine, state) ?? false;

    /// <summary>Both arms, or with the check only the arms that neither hold nor reach.</summary>
    public void SetArmsState(ECharacterStates state, bool checkIfArmsAreFree)
    {
        if (_bodyAnimator is not { } body) return;
        if (!checkIfArmsAreFree || !body.IsLeftArmBusy) body.SetState(ECharacterStateMachines.LeftArm, state);
        if (!checkIfArmsAreFree || !body.IsRightArmBusy) body.SetState(ECharacterStateMachines.RightArm, state);
    }

    /// <summary>The arms' lock on the hands: hidden arms hold nothing.</summary>
    public const string HiddenArmsLockId = "HiddenArmsLockID";

    /// <summary>Hides both arms, closing the hands' slots, or shows them as the clips draw them and opens the slots again.</summary>
    public void HideArms(bool hide)
    {
        _bodyAnimator?.HideArms(hide);
        if (_characterHands is not CharacterHands hands) return;
        if (hide) hands.DisableHands(HiddenArmsLockId);
        else hands.EnableHands(HiddenArmsLockId);
    }

    public void HideLegs() => _bodyAnimator?.SetState(ECharacterStateMachines.LowerBody, ECharacterStates.Hidden);

    /// <summary>Told when the instrument-playing arm reaches the end at minus its swing's angle.</summary>
    public event Action? OnArmRotatedToMax;

    /// <summary>Told when the instrument-playing arm reaches the end at plus its swing's angle.</summary>
    public event Action? OnArmRotatedToMin;

    /// <summary>That arm waves what it holds, and its swing's ends are told through this animator's two events.</summary>
    public void PlayInstrument(bool isLeftArm)
    {
        if (_bodyAnimator is not { } body) return;
        body.SetState(isLeftArm ? ECharacterStateMachines.LeftArm : ECharacterStateMachines.RightArm, ECharacterStates.HoldingHelloWaving);
        body.RegisterInstrumentArmAnimationCallbacks(isLeftArm, RaiseArmRotatedToMax, RaiseArmRotatedToMin);
    }

    /// <summary>As <see cref="PlayInstrument(bool)"/>, then in step with another player: at that phase and time of its swing.</summary>
    public void PlayInstrument(bool isLeftArm, HoldingArmAnimationState.eAnimationState animationState, float offset)
    {
        PlayInstrument(isLeftArm);
        if (offset > 0f) _bodyAnimator?.SetInstrumentArmAnimationOffset(isLeftArm, animationState, offset);
    }

    /// <summary>The instrument swing's seconds (-1 without one) and phase (idle for an arm not playing).</summary>
    public void GetInstrumentData(bool isLeftArm, out float offset, out HoldingArmAnimationState.eAnimationState animationState)
    {
        offset = -1f;
        animationState = HoldingArmAnimationState.eAnimationState.Idle;
        _bodyAnimator?.GetInstrumentArmAnimationData(isLeftArm, out offset, out animationState);
    }

    private void RaiseArmRotatedToMax() => OnArmRotatedToMax?.Invoke();

    private void RaiseArmRotatedToMin() => OnArmRotatedToMin?.Invoke();

    public void HideOneLeg(bool hide, bool toggleRightLeg) => _bodyAnimator?.HideOneLeg(hide, toggleRightLeg);

    private void OnTrayCharacterStateChange(bool isTray)
    {
        if (!isTray || _bodyAnimator is not { } body) return;
        body.SetState(ECharacterStateMachines.RightArm, ECharacterStates.Animated);
        body.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Animated);
    }

    public void OnLevitateStart(Vector3 initialOffset)
    {
        if (_isDragged) return;
        _bodyAnimator?.SetState(ECharacterStateMachines.LowerBody, ECharacterStates.Dragged);
        _isLevitating = true;
    }

    public void OnLevitateUpdate(Vector3 offset)
    {
    }

    public void OnLevitateEnd()
    {
        if (_isDragged) return;
        _bodyAnimator?.SetState(ECharacterStateMachines.LowerBody, ECharacterStates.Idle);
        _isLevitating = false;
    }

    public bool IsLevitating => _isLevitating;

    /// <summary>Hides the head while any id holds it hidden; the ears follow the head's first hiding and last showing.</summary>
    public void HideHead(bool hide, string lockId)
    {
        var wasHidden = _headSemaphore.Count > 0;
        if (hide) _headSemaphore.Add(lockId);
        else _headSemaphore.Remove(lockId);
        var hidden = _headSemaphore.Count > 0;
        _faceAnimator?.Owner.SetActive(!hidden);
        foreach (var head in _headObjects) head?.SetActive(!hidden);
        if (hidden != wasHidden) HideEars(hidden);
    }

    public bool IsHeadHidden => _headSemaphore.Count > 0;

    public void HideTail(bool hide, string lockId)
    {
        if (hide) _tailSemaphore.Add(lockId);
        else _tailSemaphore.Remove(lockId);
        _tailAnimator?.Owner.SetActive(_tailSemaphore.Count == 0);
    }

    /// <summary>Each reason to hide the ears counts; they show again once every reason is gone.</summary>
    public void HideEars(bool hide)
    {
        _earHideCounter += hide ? 1 : -1;
        _bodyAnimator?.HideEars(_earHideCounter > 0);
    }

    public void BodyPartAnimationsEnabled(EBodyParts bodyParts, bool canPlayAnimation)
    {
        BodyPartAnimator? part = bodyParts switch
        {
            EBodyParts.Body => _bodyAnimator,
            EBodyParts.Face => _faceAnimator,
            EBodyParts.Tail => _tailAnimator,
            _ => null,
        };
        if (part is not null) part.CanPlayAnimation = canPlayAnimation;
    }

    public void ChangeState(int stateValue) => _bodyAnimator?.ChangeState(stateValue);

    /// <summary>The idle breaks the character draws from now.</summary>
    public IReadOnlyList<ECharacterAnimation> IdleBreaks => _idleBreaks;

    /// <summary>Idle breaks without the blocked ones, in their order, served from a new bag.</summary>
    public void RemoveIdleBreaks(IEnumerable<ECharacterAnimation> blockedIdleBreaks)
    {
        var blocked = blockedIdleBreaks.ToHashSet();
        _idleBreaks = Animations(_idleBreak?.Animations).Where(a => !blocked.Contains(a)).ToList();
        NewIdleBag();
    }

    public void RevertIdleBreaks()
    {
        _idleBreaks = Animations(_idleBreak?.Animations);
        NewIdleBag();
    }

    private void SetIdleBreaks()
    {
        if (_idleBreaks.Count == 0)
        {
            Log.Error("Idle break list(s) are empty in the character animator of " + CharacterId);
            return;
        }
        _idleLoopBeforeBreak = _maxIdleLoopBeforeBreak > _minIdleLoopBeforeBreak ? Random.Next(_minIdleLoopBeforeBreak, _maxIdleLoopBeforeBreak) : _minIdleLoopBeforeBreak;
        _idleAmount = 0;
        NewIdleBag();
    }

    private void NewIdleBag()
    {
        _idleBreaksBag?.Dispose();
        _idleBreaksBag = new RandomBag<ECharacterAnimation>(_idleBreaks, Random);
    }

    private void OnBodyAnimationCompleted()
    {
        if (!IsPlayingAnimation(ECharacterAnimation.Idle, checkOneAnimator: false) || !ShouldPlayIdleBreak())
        {
            _idleAmount = 0;
            return;
        }
        _idleAmount++;
        if (_idleAmount <= _idleLoopBeforeBreak) return;
        if (_idleBreaksBag is null || _idleBreaksBag.LastItem is null) SetIdleBreaks();
        if (_idleBreaksBag?.QueueNextItem() is not { } idleBreak) return;
        if (PlayAnimation(idleBreak, 0)) PropTelemetry.Animation.Log(Engine, idleBreak.Value, null, Owner, "idle");
    }

    private bool ShouldPlayIdleBreak()
    {
        if (_character is { IsTrayCharacter: true }) return false;
        if (_bodyAnimator is { } body && (body.IsLeftArmTracking || body.IsRightArmTracking || body.IsLeftArmInCricket || body.IsRightArmInCricket)) return false;
        return _characterEyes is not { IsFollowing: true };
    }

    /// <summary>
    /// A character dropped into the room reacts on its own; after 20 s of quiet every character in the room cheers
    /// instead, and the cooldown starts again once they all have.
    /// </summary>
    private void PlayRoomDropAnimation(CharacterAddedToRoomEvent arrival)
    {
        if (CollectionHandler is null)
        {
            Log.Error("CollectionHandler is null for " + CharacterId + "' CharacterAnimator component.");
            return;
        }
        var arrivals = Arrivals;
        var characters = Owner.Engine.Services.Get<ICharactersService>();
        if (arrivals.Elapsed(Now) >= RoomEnterHurrayAnimationTime && characters is not null)
        {
            if (_character is not { IsTrayCharacter: true } && PlayAnimation(ECharacterAnimation.HurrayCloseEyes, 0))
            {
                var dropped = arrival.CharacterID is { } id ? characters.GetCharacter(id)?.SceneObject : null;
                PropTelemetry.Animation.Log(Engine, nameof(ECharacterAnimation.HurrayCloseEyes), dropped, Owner, "character_arrival");
            }
            arrivals.CountCheer(characters.AllCharacters.Count, Now);
            return;
        }
        if (!string.Equals(arrival.CharacterID, CharacterId, StringComparison.OrdinalIgnoreCase)) return;
        if (_character?.GetCachedComponent<CharacterDanceManager>() is { IsDancing: true }) return;
        var drops = Animations(_roomDropAnimations);
        if (drops.Count == 0)
        {
            if (!_warnedNoDropAnimations) Log.Warning($"Character '{CharacterId}' has no arrival animations; it does not react when dropped into the room.");
            _warnedNoDropAnimations = true;
            return;
        }
        var drop = drops[Random.Next(drops.Count)];
        if (PlayAnimation(drop, 0)) PropTelemetry.Animation.Log(Engine, drop.Value, null, Owner, "character_arrival");
        arrivals.Restart(Now);
    }

    private BodyPartsAnimations? MultiPartEntry(ECharacterAnimation animation)
    {
        if (_bodyPartAnimations is null) return null;
        foreach (var entry in _bodyPartAnimations.MultiplePartsAnimations)
        {
            if (entry is not null && entry.MultiplePartAnimationName == animation.Value) return entry.BodyPartsAnimations;
        }
        return null;
    }

    private static bool PlayOn(BodyPartAnimator? part, string animation) =>
        part is not null && ECharacterAnimation.TryParse(animation, out var parsed) && part.PlayAnimation(parsed!);

    /// <summary>The texts that name animations, in order; others are skipped with a warning, so bad data never throws.</summary>
    private List<ECharacterAnimation> Animations(IEnumerable<string>? texts)
    {
        var list = new List<ECharacterAnimation>();
        if (texts is null) return list;
        foreach (var text in texts)
        {
            if (ECharacterAnimation.TryParse(text, out var animation)) list.Add(animation!);
            else Log.Warning($"'{text}' in the animator of character '{CharacterId}' names no animation; it is left out.");
        }
        return list;
    }
}
