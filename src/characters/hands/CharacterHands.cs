using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>
/// A character's two hands. While a child drags a holdable prop near the character, the arm on the prop's side reaches
/// for it; a prop dropped into a hand slot is held in the pose its tags ask for, with a reaction, and let go when it
/// leaves. The hand slots are locked while the character itself is dragged or stowed in the tray, and a stowed
/// character drops what it holds so the props stay in the room.
/// </summary>
[DataName("CharacterHands")]
public sealed class CharacterHands : Component, IPropComponent, IDraggable, ICharacterHands
{
    public const float DefaultCharacterWidth = 150f;
    public const float DefaultMaxTrackingAngle = 10f;
    public const string DraggedLockId = "DraggedLockID";
    public const string TrayLockId = "TrayLockID";
    private const float ArmTurnRate = 30f;
    private const int EyeTrackingPriority = 100;

    [SerializeField] private float _trackedDistance;
    [SerializeField] private HandData _leftHand = new();
    [SerializeField] private HandData _rightHand = new();
    [SerializeField] private Transform? _leftArm;
    [SerializeField] private Transform? _rightArm;
    [SerializeField] private float _armLength;
    [SerializeField] private float _bodyWidth;
    [SerializeField] private CharacterAnimator? _characterAnimator;
    [SerializeField] private CharacterBehaviour? _character;
    [SerializeField] private CharacterEyes? _characterEyes;
    [SerializeField] private TagCharacterAnimationReaction? _tagCharacterAnimationReaction;
    [SerializeField] private List<Tag> _envyEyesTagsList = new();
    [SerializeField] private float _grabFoodSmileDuration;
    [SerializeField] private float _grabFoodBeforeEnvyTime;
    [SerializeField] private float _lookAtFoodEnvyDuration;

    private readonly List<Prop> _propsTracked = new();
    private readonly HashSet<Prop> _draggedProps = new();
    private bool _trackDraggedProps;
    private Camera? _stageCamera;
    private bool _initialized;
    private bool _leftReaching, _rightReaching;
    private Action<IAnchorAttacher>? _leftAnchored, _rightAnchored, _leftDetached, _rightDetached;
    private float _armTrackingDistanceOverride, _maxTrackingHeightOverride, _maxTrackingAngleOverride;
    private const int EnvyGazePriority = -3;
    private Prop? _lastGrabbedEnvyProp;
    private double? _envyAt;
    private double? _envyEndsAt;

    public float TrackedDistance { get => _trackedDistance; set => _trackedDistance = value; }

    public HandData LeftHand { get => _leftHand; set => _leftHand = value ?? new(); }

    public HandData RightHand { get => _rightHand; set => _rightHand = value ?? new(); }

    /// <summary>The arm copies code turns toward a prop (the controlled arms).</summary>
    public Transform? LeftArm { get => _leftArm; set => _leftArm = value; }

    public Transform? RightArm { get => _rightArm; set => _rightArm = value; }

    /// <summary>From shoulder to hand, in world units: the height limit of a reach is 0.8 arm lengths above the shoulder.</summary>
    public float ArmLength { get => _armLength; set => _armLength = value; }

    /// <summary>The body with both arms out, in world units; a wide character reaches a little further.</summary>
    public float BodyWidth { get => _bodyWidth; set => _bodyWidth = value; }

    public CharacterAnimator? CharacterAnimator { get => _characterAnimator; set => _characterAnimator = value; }

    public CharacterBehaviour? Character { get => _character; set => _character = value; }

    public CharacterEyes? CharacterEyes { get => _characterEyes; set => _characterEyes = value; }

    public TagCharacterAnimationReaction? TagCharacterAnimationReaction { get => _tagCharacterAnimationReaction; set => _tagCharacterAnimationReaction = value; }

    /// <summary>Food worth a longing look: a while after it is taken the eyes turn to it for a moment.</summary>
    public List<Tag> EnvyEyesTagsList { get => _envyEyesTagsList; set => _envyEyesTagsList = value ?? new(); }

    public float GrabFoodSmileDuration { get => _grabFoodSmileDuration; set => _grabFoodSmileDuration = value; }

    public float GrabFoodBeforeEnvyTime { get => _grabFoodBeforeEnvyTime; set => _grabFoodBeforeEnvyTime = value; }

    public float LookAtFoodEnvyDuration { get => _lookAtFoodEnvyDuration; set => _lookAtFoodEnvyDuration = value; }

    /// <summary>The food the eyes will turn to, or are looking at, after it was taken.</summary>
    public Prop? LastGrabbedEnvyProp => _lastGrabbedEnvyProp;

    /// <summary>
    /// The room's camera, which reach is measured through: the camera the room tags as its stage camera, looked up
    /// again while there is none (the room's camera may come after the character), else one named by its object's tag.
    /// </summary>
    public Camera? StageCamera
    {
        get
        {
            if (EngineObject.IsAlive(_stageCamera)) return _stageCamera;
            _stageCamera = TaggedCameras.Nearest(CameraTags.StageCamera)
                ?? Camera.AllCameras.Where(c => c.Owner.Tag == PropEyes.StageCameraTag).OrderBy(c => c.Transform.Position.LengthSquared()).FirstOrDefault();
            return _stageCamera;
        }
        set => _stageCamera = value;
    }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public event Action? OnPropAttachedDetached;

    public event Action<bool, IAnchorAttacher>? PropAttachedDetachedLeftArm;

    public event Action<bool, IAnchorAttacher>? PropAttachedDetachedRightArm;

    public event Action? LeftArmStoppedTracking;

    public event Action? RightArmStoppedTracking;

    public ParentAnchorComponent? LeftHandAnchor => _leftHand.ControlledHandAnchor;

    public ParentAnchorComponent? RightHandAnchor => _rightHand.ControlledHandAnchor;

    public ParentAnchorComponent? LeftAnimatedHandAnchor => _leftHand.AnimatedHandAnchor;

    public ParentAnchorComponent? RightAnimatedHandAnchor => _rightHand.AnimatedHandAnchor;

    public bool AreBothHandsHoldingProps => LeftHandAnchor?.Child is not null && RightHandAnchor?.Child is not null;

    /// <summary>The candidates for a reach, the most recently added first.</summary>
    public IReadOnlyList<Prop> PropsTracked => _propsTracked;

    private BodyAnimator? Body => _characterAnimator?.BodyAnimator;

    private IDistanceScalingService? DistanceScaling => Owner.Engine.Services.Get<IDistanceScalingService>();

    public void OnDataLoaded(IPropData data) => Initialize();

    /// <summary>Set up once: listens to drags in the room, to both hand slots and to the tray.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        GameEventDispatcher.In(Engine.Services).AddEventHandler<PropDragEvent>(OnPropDrag);
        _leftAnchored = c => OnAnchored(left: true, c);
        _rightAnchored = c => OnAnchored(left: false, c);
        _leftDetached = c => OnDetached(left: true, c);
        _rightDetached = c => OnDetached(left: false, c);
        if (LeftHandAnchor is { } l)
        {
            l.PropAnchoredPreMovement += _leftAnchored;
            l.PropDetached += _leftDetached;
        }
        if (RightHandAnchor is { } r)
        {
            r.PropAnchoredPreMovement += _rightAnchored;
            r.PropDetached += _rightDetached;
        }
        if (_character is not null) _character.TrayCharacterStateChange += OnTrayCharacterStateChange;
        _trackDraggedProps = true;
    }

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<PropDragEvent>(OnPropDrag);
        if (LeftHandAnchor is { IsDestroyed: false } l)
        {
            l.PropAnchoredPreMovement -= _leftAnchored;
            l.PropDetached -= _leftDetached;
        }
        if (RightHandAnchor is { IsDestroyed: false } r)
        {
            r.PropAnchoredPreMovement -= _rightAnchored;
            r.PropDetached -= _rightDetached;
        }
        if (_character is { IsDestroyed: false }) _character.TrayCharacterStateChange -= OnTrayCharacterStateChange;
    }

    public void SetupCharacterHands(float trackingDistance) => _trackedDistance = trackingDistance;

    public void AddPropTracked(Prop prop) => _propsTracked.Insert(0, prop);

    public void RemovePropTracked(Prop prop) => _propsTracked.Remove(prop);

    public void EnableTrackingDraggedProps(bool enable) => _trackDraggedProps = enable;

    /// <summary>Overrides of the reach radius, the height limit (screen heights) and the angle limit; 0 keeps the default.</summary>
    public void SetTrackingProperties(float overrideMaxDistance, float maxTrackingHeight, float overrideMaxTrackingAngle)
    {
        _armTrackingDistanceOverride = overrideMaxDistance;
        _maxTrackingHeightOverride = maxTrackingHeight;
        _maxTrackingAngleOverride = overrideMaxTrackingAngle;
    }

    public void ResetTrackingProperties() => SetTrackingProperties(0, 0, 0);

    public void EnableHands(string lockId)
    {
        LeftHandAnchor?.UnlockAnchor(lockId);
        RightHandAnchor?.UnlockAnchor(lockId);
    }

    public void DisableHands(string lockId)
    {
        LeftHandAnchor?.LockAnchor(lockId);
        RightHandAnchor?.LockAnchor(lockId);
    }

    /// <summary>A prop is holdable when its tags meet what the left hand accepts, or else what the right hand accepts.</summary>
    public bool IsPropHoldable(Prop prop)
    {
        if (prop.GetCachedComponent<SceneObjectTags>() is not { } tags) return false;
        return Accepts(LeftHandAnchor, tags) || Accepts(RightHandAnchor, tags);
    }

    // Looked at for every prop in reach every frame: a plain loop, without a closure.
    private static bool Accepts(ParentAnchorComponent? slot, SceneObjectTags tags)
    {
        if (slot is null) return false;
        foreach (var tag in slot.AcceptedTags)
        {
            if (tag is not null && tags.Contains(tag)) return true;
        }
        return false;
    }

    public void OnDragStarted(TouchEvent evt) => DisableHands(DraggedLockId);

    public void OnDragMoved(TouchEvent evt)
    {
    }

    /// <summary>Every drag end gives the drag's lock back; a stowed character's hands stay shut by the tray's own lock.</summary>
    public void OnDragEnded(TouchEvent evt) => EnableHands(DraggedLockId);

    private void OnTrayCharacterStateChange(bool isTray)
    {
        if (!isTray)
        {
            EnableHands(TrayLockId);
            return;
        }
        DisableHands(TrayLockId);
        DropItemFromHand(LeftHandAnchor);
        DropItemFromHand(RightHandAnchor);
    }

    /// <summary>Lets a held prop fall back into the room with its own layers, whatever the room's services.</summary>
    public void DropItemFromHand(ParentAnchorComponent? slot)
    {
        if (slot?.Child is not { } child) return;
        if (child.RootSceneObject is { } root)
        {
            foreach (var layers in root.GetComponentsInChildren<ChangeToGUILayerComponent>(includeInactive: true)) layers.ResetLayer();
        }
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
    }

    private void OnPropDrag(PropDragEvent evt)
    {
        if (evt.SceneObjectDragged?.GetComponent<Prop>() is not { } prop) return;
        if (evt.IsDragStart)
        {
            _draggedProps.Add(prop);
            if (_trackDraggedProps && IsPropHoldable(prop)) _propsTracked.Insert(0, prop);
            return;
        }
        _draggedProps.Remove(prop);
        _propsTracked.Remove(prop);
        if (_draggedProps.FirstOrDefault() is { } other && !_propsTracked.Contains(other)) _propsTracked.Insert(0, other);
    }

    protected override void Update()
    {
        Step(Owner.Engine.Time.DeltaTime);
        LookAtFood(Owner.Engine.Time.TimeAsDouble);
    }

    /// <summary>When the envy delay is over the eyes look at the food taken, for a while, unless something matters more.</summary>
    private void LookAtFood(double now)
    {
        if (_envyAt is { } start && now >= start)
        {
            _envyAt = null;
            if (_lastGrabbedEnvyProp is { IsDestroyed: false } food && _characterEyes is not null)
            {
                // A longing look: the eyes sparkle while they rest on the food that went to another.
                _characterEyes.LookAtDuration(food, _lookAtFoodEnvyDuration, EnvyGazePriority, glitterEyes: true);
                _envyEndsAt = now + _lookAtFoodEnvyDuration;
            }
        }
        if (_envyEndsAt is { } end && now >= end) StopEnvy();
    }

    private void StopEnvy()
    {
        _envyAt = null;
        if (_envyEndsAt is not null && _lastGrabbedEnvyProp is { IsDestroyed: false } food) _characterEyes?.RemoveGazeTarget(food);
        _envyEndsAt = null;
    }

    /// <summary>One frame of reaching and of giving idle arms back to the clips.</summary>
    public void Step(float deltaTime)
    {
        if (_character is null || _character.IsTrayCharacter || Body is not { } body) return;
        var dragged = _characterAnimator?.IsDragged ?? false;
        _leftReaching = _rightReaching = false;
        if (!dragged && TryFindClosestProp(out var prop))
        {
            var left = prop!.Transform.Position.X < Transform.Position.X;
            var slot = left ? LeftHandAnchor : RightHandAnchor;
            var holding = left ? body.IsLeftArmHolding : body.IsRightArmHolding;
            if (!holding && slot is { IsAnchorAvailable: true })
            {
                body.SetState(left ? ECharacterStateMachines.LeftArm : ECharacterStateMachines.RightArm, ECharacterStates.Tracking);
                TurnArmToward(left ? _leftArm : _rightArm, left, prop.Transform.Position, deltaTime);
                if (left) _leftReaching = true;
                else _rightReaching = true;
            }
        }
        if (body.IsLeftArmTracking && !_leftReaching)
        {
            body.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.IdleControlled);
            LeftArmStoppedTracking?.Invoke();
        }
        if (body.IsRightArmTracking && !_rightReaching)
        {
            body.SetState(ECharacterStateMachines.RightArm, ECharacterStates.IdleControlled);
            RightArmStoppedTracking?.Invoke();
        }
        if (dragged) return;
        if (!body.IsLeftArmBusy && !body.IsLeftArmHidden && !body.IsLeftArmInCricket) body.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Animated);
        if (!body.IsRightArmBusy && !body.IsRightArmHidden && !body.IsRightArmInCricket) body.SetState(ECharacterStateMachines.RightArm, ECharacterStates.Animated);
    }

    /// <summary>
    /// The nearest holdable prop within reach of the shoulders, measured in screen heights. Props above the height
    /// limit are left out; of two at the same distance the one added last wins.
    /// </summary>
    public bool TryFindClosestProp(out Prop? closest)
    {
        closest = null;
        var position = Transform.Position;
        var shoulderY = (_leftArm ?? Transform).Position.Y;
        var shoulder = new Vector3(position.X, shoulderY, position.Z);
        var s = Viewport(shoulder);
        var heightLimit = _maxTrackingHeightOverride > 0 ? _maxTrackingHeightOverride : Viewport(shoulder + new Vector3(0, 0.8f * _armLength, 0)).Y;
        var radius = ReachRadius(position.Z);
        var aspect = StageCamera?.Aspect ?? 1f;
        var best = float.MaxValue;
        foreach (var prop in _propsTracked)
        {
            if (prop.IsDestroyed || !IsPropHoldable(prop)) continue;
            if (!_trackDraggedProps && _draggedProps.Contains(prop)) continue;
            var p = Viewport(prop.Transform.Position);
            if (p.Y > heightLimit) continue;
            var dx = aspect * (p.X - s.X);
            var d = MathF.Sqrt((p.Y - s.Y) * (p.Y - s.Y) + dx * dx);
            if (d > radius || d >= best) continue;
            best = d;
            closest = prop;
        }
        return closest is not null;
    }

    /// <summary>The reach: the override when set, else the base reach with a wide body's bonus, under the depth scale.</summary>
    public float ReachRadius(float z)
    {
        if (_armTrackingDistanceOverride > 0) return _armTrackingDistanceOverride;
        var bonus = _bodyWidth > DefaultCharacterWidth ? MathF.Abs(1f - DefaultCharacterWidth / _bodyWidth) * _trackedDistance : 0f;
        var scale = DistanceScaling?.GetScaleRatio(z) ?? 1f;
        return (_trackedDistance + bonus) * scale;
    }

    /// <summary>The roll that points an arm at a screen point: up to the angle limit above level, down to straight below.</summary>
    public float ArmRoll(bool left, Vector2 arm, Vector2 prop)
    {
        var angle = MathF.Atan2(prop.Y - arm.Y, MathF.Abs(prop.X - arm.X)) * 180f / MathF.PI;
        var limit = _maxTrackingAngleOverride > 0 ? _maxTrackingAngleOverride : DefaultMaxTrackingAngle;
        angle = Math.Clamp(angle, -90f, limit);
        return (left ? MathF.Abs(angle - 180f) : angle) + 90f;
    }

    private void TurnArmToward(Transform? arm, bool left, Vector3 target, float deltaTime)
    {
        if (arm is null) return;
        Owner.Engine.Tweens.Kill(arm);
        var armPoint = Screen(arm.Position);
        var propPoint = Screen(target);
        var roll = ArmRoll(left, new Vector2(armPoint.X, armPoint.Y), new Vector2(propPoint.X, propPoint.Y));
        var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        arm.LocalRotation = Quaternion.Slerp(arm.LocalRotation, goal, Math.Clamp(deltaTime * ArmTurnRate, 0f, 1f));
    }

    private Vector3 Viewport(Vector3 world) => StageCamera is { } camera ? camera.WorldToViewportPoint(world) : world;

    private Vector3 Screen(Vector3 world) => StageCamera is { } camera ? camera.WorldToScreenPoint(world) : world;

    private void OnAnchored(bool left, IAnchorAttacher? child)
    {
        if (child is null || Body is not { } body) return;
        body.SetState(left ? ECharacterStateMachines.LeftArm : ECharacterStateMachines.RightArm, GetArmHoldingState(child));
        body.SetState(left ? ECharacterStateMachines.LeftHand : ECharacterStateMachines.RightHand, GetHandHoldingState(child));
        Grab(child);
        OnPropAttachedDetached?.Invoke();
        (left ? PropAttachedDetachedLeftArm : PropAttachedDetachedRightArm)?.Invoke(true, child);
    }

    private void OnDetached(bool left, IAnchorAttacher child)
    {
        if (Body is { } body)
        {
            body.SetState(left ? ECharacterStateMachines.LeftArm : ECharacterStateMachines.RightArm, ECharacterStates.Animated);
            body.SetState(left ? ECharacterStateMachines.LeftHand : ECharacterStateMachines.RightHand, ECharacterStates.IdleControlled);
        }
        if (child.RootSceneObject?.GetComponent<Prop>() is { } prop)
        {
            if (ReferenceEquals(prop, _lastGrabbedEnvyProp))
            {
                StopEnvy();
                _lastGrabbedEnvyProp = null;
            }
            _characterEyes?.RemoveGazeTarget(prop);
        }
        OnPropAttachedDetached?.Invoke();
        (left ? PropAttachedDetachedLeftArm : PropAttachedDetachedRightArm)?.Invoke(false, child);
    }

    private void Grab(IAnchorAttacher child)
    {
        if (child.RootSceneObject is not { } root || child.GetCachedComponent<SceneObjectTags>() is not { } tags) return;
        var played = _characterAnimator?.PlayReactionAnimation(tags, _tagCharacterAnimationReaction) ?? false;
        if (root.GetComponent<Prop>() is not { } prop) return;
        if (tags.Contains(GenericPropTags.PropAction_EyeTracking)) _characterEyes?.AddGazeTarget(prop, EyeTrackingPriority, useCustomDistance: true, 1f);
        if (_envyEyesTagsList.Any(t => t is not null && tags.Contains(t)))
        {
            StopEnvy();
            _lastGrabbedEnvyProp = prop;
            _envyAt = Owner.Engine.Time.TimeAsDouble + _grabFoodBeforeEnvyTime + _grabFoodSmileDuration;
        }
        if (played) PropTelemetry.Animation.Log(Engine, string.Empty, root, Owner, "grab");
    }

    /// <summary>The arm's pose for a held prop: the first tag of the table that the prop carries decides.</summary>
    public ECharacterStates GetArmHoldingState(IAnchorAttacher child)
    {
        if (child.GetCachedComponent<SceneObjectTags>() is not { } tags) return ECharacterStates.Holding;
        if (tags.Contains(GenericPropTags.PropAction_HoldSupport)) return ECharacterStates.HoldingSupport;
        if (tags.Contains(GenericPropTags.PropAction_HoldHello)) return ECharacterStates.HoldingHello;
        if (tags.Contains(GenericPropTags.PropAction_HoldNoHand))
            return Body?.HasState(ECharacterStateMachines.LeftArm, ECharacterStates.HoldingNoHand) == true ? ECharacterStates.HoldingNoHand : ECharacterStates.HoldingHello;
        if (tags.Contains(GenericPropTags.PropAction_HoldArmUp) || tags.Contains(GenericPropTags.PropAction_HoldArmUpClosed)) return ECharacterStates.HoldingArmUp;
        if (tags.Contains(GenericPropTags.Prop_CricketBat)) return ECharacterStates.BatterArm;
        return ECharacterStates.Holding;
    }

    public ECharacterStates GetHandHoldingState(IAnchorAttacher child) =>
        child.GetCachedComponent<SceneObjectTags>() is { } tags && tags.Contains(GenericPropTags.PropAction_HoldArmUpClosed) ? ECharacterStates.HandClosed : ECharacterStates.IdleControlled;
}
