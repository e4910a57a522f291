/*
 * Turns finger strokes, strikes and aimed throws into pushes on a rigidbody, and keeps the flying
 * ball on the ball plane. OnDataLoaded must run first, as it fetches the root's components and the
 * default constant force. The drag calls fold finger moves into _momentum and _deltaPosition,
 * which CanThrow and Throw read at the release. Throw, ThrowTowardsTarget and TryStrike all pass
 * through PrepareBall and then AddForce. LateUpdate confines the flight and handles the bounces
 * that OnCollisionEnter noted; ResetBall, or a contact while grounded, ends the flight.
 */
using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A ball a child flicks across the room: the last straight stroke of the finger sets its direction and speed, and on
/// release it may aim itself at a tagged target in range and near the stroke's line. It flies in the screen's plane,
/// kept on the ball plane's colliders, bounces, lands and spins its picture on the way. Strikes (a bat, a kick) and
/// throws at a target share a short cool-down; flicks do not.
/// </summary>
[DataName("BallComponent")]
public sealed class BallComponent : Component, IBallComponent, IDraggable, IPropComponent, IGroundable, IAnchorable
{
    public const float RayLength = 10000f;

    /// <summary>
    /// Caps the speed worked out in CalculateSpeed, so it limits free flicks only; aimed throws and
    /// strikes do not read it.
    /// </summary>
    [SerializeField] private float _maxSpeed = 400000f;
    [SerializeField] private Rigidbody? _body;
    [SerializeField] private float _speedMultiplier = 200f;
    [SerializeField] private Vector2 _forceStrength = Vector2.One;
    [SerializeField] private Tovel.Engine.ConstantForce? _constantForce;
    [SerializeField] private Vector2 _minMomentum = Vector2.Zero;
    [SerializeField] private LayerMask _thrownLayerMask;
    [SerializeField] private float _momentumDecreaseSpd = 1050f;
    [SerializeField] private PunctualSoundEffect? _thrownSoundEffect;
    [SerializeField] private PunctualSoundEffect? _bounceSoundEffect;
    [SerializeField] private LayerMask _bounceLayerMask;
    [SerializeField] private Vector2 _minBounceForce = new(80f, 80f);
    [SerializeField] private Transform? _rotationVisuals;
    [SerializeField] private ERotationBehaviour _rotationBehaviour = ERotationBehaviour.Random;
    [SerializeField] private Vector3 _lookAtDirectionOffset = Vector3.Zero;
    [SerializeField] private bool _resetRotationOnGrounded;
    [SerializeField] private float _lowestYPositionOffset;
    [SerializeField] private float _strikeOrThrowCooldownDuration = 0.2f;
    [SerializeField] private float _targetRange = 400000f;
    [SerializeField] private Tag? _targetTag;
    [SerializeField] private float _maxAngle = 25f;
    [SerializeField] private float _targetReachingAngle;
    [SerializeField] private PunctualSoundEffect? _strikeSFX;
    [SerializeField] private bool _placeOnGrounded;

    private float _speed;
    private float _startTime;
    private float _swipeDistance;
    /// <summary>
    /// The stroke's displacement since it last started again. Unlike _momentum it does not die down
    /// over time, so it still gives the direction and length of the stroke at the release.
    /// </summary>
    private Vector3 _deltaPosition;
    private Vector2 _momentum;
    private TouchEvent? _lastFolded;
    private Vector3 _thrownDirection;
    private Vector3 _lastPosition;
    /// <summary>
    /// The constant force as it stood at load. ResetBall and a bounce write it back after a throw
    /// has scaled the live one, and GetDownForce reckons with it rather than with the live value.
    /// </summary>
    private Vector3 _defaultConstantForce;
    /// <summary>
    /// Set by a hard enough contact and cleared in AfterFrame; while it is set, further contacts
    /// are ignored, so one frame handles one bounce at most.
    /// </summary>
    private bool _hasBounced;
    /// <summary>
    /// A contact is waiting for its landing check. It stays set until the ball is also grounded,
    /// because the contact and the grounding can come in either order.
    /// </summary>
    private bool _checkIfGrounded;
    private bool _isGrounded;
    private bool _isAnchored;
    private bool _canRotateVisuals;
    private bool _isBeingThrown;
    private bool _isDragged;
    private bool _strikeOrThrowDisabled;
    private float _strikeOrThrowCooldownTime;
    private Tween? _rotationVisualTween;
    private Camera? _stageCamera;
    private TaggedSceneObjectLocator? _tagLocator;
    private PlacementComponent? _placement;
    private VisualComponent? _visual;
    private TouchInputComponent? _touchInput;
    private DistanceScalingComponent? _distanceScaling;
    private GroundCheckComponent? _groundCheck;
    private PhysicsComponent? _physics;
    private Transform? _aimedAt;

    private IDistanceScalingService? DistanceScaling => Engine.Services.Get<IDistanceScalingService>();

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public Rigidbody? Body { get => _body; set => _body = value; }

    public Tovel.Engine.ConstantForce? ConstantForceElement { get => _constantForce; set => _constantForce = value; }

    public float SpeedMultiplier { get => _speedMultiplier; set => _speedMultiplier = value; }

    public float MaxSpeed { get => _maxSpeed; set => _maxSpeed = value; }

    public Vector2 ForceStrength { get => _forceStrength; set => _forceStrength = value; }

    public Vector2 MinMomentum { get => _minMomentum; set => _minMomentum = value; }

    public float MomentumDecreaseSpeed { get => _momentumDecreaseSpd; set => _momentumDecreaseSpd = value; }

    public LayerMask ThrownLayerMask { get => _thrownLayerMask; set => _thrownLayerMask = value; }

    public int ThrownLayerMaskMask => _thrownLayerMask.Value;

    public LayerMask BounceLayerMask { get => _bounceLayerMask; set => _bounceLayerMask = value; }

    public Tag? TargetTag { get => _targetTag; set => _targetTag = value; }

    public float TargetRange { get => _targetRange; set => _targetRange = value; }

    public float MaxAngle { get => _maxAngle; set => _maxAngle = value; }

    public float TargetReachingAngle { get => _targetReachingAngle; set => _targetReachingAngle = value; }

    public float StrikeOrThrowCooldownDuration { get => _strikeOrThrowCooldownDuration; set => _strikeOrThrowCooldownDuration = value; }

    public Transform? RotationVisuals { get => _rotationVisuals; set => _rotationVisuals = value; }

    public ERotationBehaviour RotationBehaviour { get => _rotationBehaviour; set => _rotationBehaviour = value; }

    public float LowestYPositionOffset { get => _lowestYPositionOffset; set => _lowestYPositionOffset = value; }

    public PunctualSoundEffect? ThrownSoundEffect { get => _thrownSoundEffect; set => _thrownSoundEffect = value; }

    public PunctualSoundEffect? BounceSoundEffect { get => _bounceSoundEffect; set => _bounceSoundEffect = value; }

    public PunctualSoundEffect? StrikeSFX { get => _strikeSFX; set => _strikeSFX = value; }

    public bool ResetRotationOnGrounded { get => _resetRotationOnGrounded; set => _resetRotationOnGrounded = value; }

    public bool PlaceOnGrounded { get => _placeOnGrounded; set => _placeOnGrounded = value; }

    public Vector2 Momentum => _momentum;

    public Vector3 DeltaPosition => _deltaPosition;

    public Vector3 ThrownDirection => _thrownDirection;

    public float Speed => _speed;

    public bool IsGrounded => _isGrounded;

    public bool IsStrikeOrThrowDisabled => _strikeOrThrowDisabled;

    public bool CanRotateVisuals => _canRotateVisuals;

    /// <summary>
    /// One axis over its minimum is enough, and the sign does not matter: with a minimum of (5, 5),
    /// a momentum of (-6, 0) counts and (4, 4) does not. With the default minimum of zero, any
    /// movement left counts.
    /// </summary>
    public bool HasMomentum => MathF.Abs(_momentum.X) > MathF.Abs(_minMomentum.X) || MathF.Abs(_momentum.Y) > MathF.Abs(_minMomentum.Y);

    public bool IsBallInTheAir => _isBeingThrown;

    /// <summary>The aim point of the target the last throw went for, until the ball lands.</summary>
    public Transform? AimedAt => _aimedAt;

    /// <summary>The room's camera: the one tagged "StageCamera" nearest the world's origin, found once.</summary>
    public Camera? StageCamera
    {
        get
        {
            // A destroyed camera is looked up again, and so is one that was not found, so a ball
            // loaded before its camera picks it up on a later read.
            if (_stageCamera is { IsDestroyed: false }) return _stageCamera;
            _tagLocator ??= new TaggedSceneObjectLocator();
            _stageCamera = _tagLocator.GetNearest(CameraTags.StageCamera, Vector3.Zero)?.GetComponent<Camera>();
            return _stageCamera;
        }
        set => _stageCamera = value;
    }

    private Transform Root => (RootSceneObject ?? Owner).Transform;

    private float Now => Owner.Engine.Time.TimeSinceLevelLoad;

    public void OnDataLoaded(IPropData data)
    {
        var root = RootSceneObject ?? Owner;
        // A body set beforehand is kept; only an empty one is filled from the root.
        _body ??= root.GetComponent<Rigidbody>();
        _placement = root.GetComponent<PlacementComponent>();
        _visual = root.GetComponent<VisualComponent>();
        _touchInput = root.GetComponent<TouchInputComponent>();
        _distanceScaling = root.GetComponent<DistanceScalingComponent>();
        _groundCheck = root.GetComponent<GroundCheckComponent>();
        _physics = root.GetComponent<PhysicsComponent>();
        _tagLocator ??= new TaggedSceneObjectLocator();
        TellSolvers(root.GetComponent<RaycastComponent>());
        // This must be read before ResetBall, which writes _defaultConstantForce into the live
        // constant force and would otherwise wipe the configured value with zero.
        _defaultConstantForce = _constantForce?.Force ?? Vector3.Zero;
        ResetBall();
        // A prop that already stands on the ground at load goes through the same landing steps as
        // one that comes down later.
        if (_groundCheck is { IsGrounded: true }) OnGrounded();
    }

    /// <summary>The prop's drag solvers that ask after a ball (the release's throw, the drag's own steps) are given this one.</summary>
    private void TellSolvers(RaycastComponent? raycast)
    {
        if (raycast is null) return;
        foreach (var pass in raycast.RaycastPasses)
        {
            foreach (var solver in pass.Solvers)
            {
                switch (solver)
                {
                    case BallThrowingSolver throwing: throwing.BallComponent = this; break;
                    case BallPreSolver pre: pre.Ball = this; break;
                    case BallConfinementSolver confinement: confinement.Ball = this; break;
                }
            }
        }
    }

    // The flick.

    public void OnDragStarted(TouchEvent evt)
    {
        _isDragged = true;
        _aimedAt = null;
        _isGrounded = false;
        _lastFolded = null;
        ResetBall();
        // Set after ResetBall, which puts the start time back to 0; the other way round, the
        // stroke would seem to have begun at level load and its speed would come out far too low.
        _startTime = Now;
        ResetRotationVisuals(0f);
    }

    public void OnDragMoved(TouchEvent evt) => CalculateMomentum(evt);

    public void OnDragEnded(TouchEvent evt)
    {
        if (_touchInput is not null) CalculateMomentum(_touchInput.CurrentEvent);
        _isDragged = false;
    }

    /// <summary>Folds one finger move into the stroke: a turn back on either axis, or a finger that all but stopped, starts the stroke again.</summary>
    public void CalculateMomentum(TouchEvent evt)
    {
        // The release and the throw test read the touch's current move again: a move is counted once, so a finger
        // that stopped before lifting adds nothing.
        if (_lastFolded is { } last && last == evt) return;
        _lastFolded = evt;
        if (StageCamera is not { } camera) return;
        // The finger's earlier point is its position less its last move. Both points go through
        // the camera at the same depth, so their difference is the move in world units.
        var p1 = camera.ScreenToWorldPoint(new Vector3(evt.Position, 0f));
        var p0 = camera.ScreenToWorldPoint(new Vector3(evt.Position - evt.DeltaPosition, 0f));
        FoldStroke(new Vector2(p1.X - p0.X, p1.Y - p0.Y));
    }

    /// <summary>The stroke step for one world displacement of the finger.</summary>
    public void FoldStroke(Vector2 d)
    {
        _momentum += d;
        // This tests the running sum, not the single move. AfterFrame wears the sum down, so a
        // finger that slows to a near stop falls under the limit and its stroke starts again from
        // here.
        if (MathF.Abs(_momentum.X) <= BallFlight.StillMomentum && MathF.Abs(_momentum.Y) <= BallFlight.StillMomentum)
        {
            ResetFlickStartValues();
            return;
        }
        // A move that brings the stroke nearer to its start on either axis counts as a turn. With
        // a stroke of (10, 0), a move of (-4, 0) leaves 6, less than 10, so the stroke is cleared
        // and that move is not carried into the new one.
        if (MathF.Abs(_deltaPosition.X + d.X) < MathF.Abs(_deltaPosition.X) || MathF.Abs(_deltaPosition.Y + d.Y) < MathF.Abs(_deltaPosition.Y))
        {
            ResetFlickStartValues();
            return;
        }
        _deltaPosition += new Vector3(d.X, d.Y, 0f);
    }

    private void ResetFlickStartValues()
    {
        _deltaPosition = Vector3.Zero;
        _startTime = Now;
        _momentum = Vector2.Zero;
    }

    private void CalculateSpeed()
    {
        var elapsed = Now - _startTime;
        // Distance over time, scaled and capped: a stroke of 2 units in 0.5 s with a multiplier of
        // 200 gives 800. When no time has passed the speed is left as it was, which avoids
        // dividing by zero.
        if (elapsed > 0f) _speed = MathF.Min(_swipeDistance / elapsed * _speedMultiplier, _maxSpeed);
    }

    // The release.

    public bool CanThrow()
    {
        // The touch's current move is folded in first, so the test sees the stroke as it is at the
        // release.
        if (_touchInput is not null) CalculateMomentum(_touchInput.CurrentEvent);
        if (!_isGrounded && HasMomentum) return true;
        // A ball without enough momentum may still be let go over a target: the direction straight
        // down finds one beneath it on the screen.
        return TryFindTarget(new Vector3(0f, -1f, 0f)) is not null;
    }

    public bool Throw()
    {
        var below = TryFindTarget(new Vector3(0f, -1f, 0f));
        // Refused before the sound or any change to the ball, so a false answer leaves it as it
        // was.
        if (!HasMomentum && below is null) return false;
        _thrownSoundEffect?.Play(Engine);
        PrepareBall();
        // Taken after PrepareBall, because confining the ball may call ResetBall, which sets the
        // distance to 0.
        _swipeDistance = _deltaPosition.Length();
        _thrownDirection = BallFlight.Normalised(_deltaPosition);
        Vector3 force;
        var mode = ForceMode.Impulse;
        _aimedAt = null;
        // A zero direction makes TryFindTarget use _thrownDirection, so that must be set first.
        // The choices run in order: a target along the stroke, then one below, then a free flick.
        // A target that no throw can reach falls through to the next choice.
        if (TryFindTarget(Vector3.Zero) is { } swipeTarget && TryGetTargetThrowForce(swipeTarget.Position, _targetReachingAngle, true, 1f, out var toSwipe))
        {
            force = toSwipe;
            _aimedAt = swipeTarget;
        }
        else if (below is not null && TryGetTargetThrowForce(below.Position, _targetReachingAngle, true, 1f, out var toBelow))
        {
            force = toBelow;
            _aimedAt = below;
        }
        else
        {
            CalculateSpeed();
            // The free flick goes the way of the stroke with each axis scaled on its own:
            // direction (0.6, 0.8), strength (1, 1) and speed 800 give a force of (480, 640, 0).
            force = new Vector3(_thrownDirection.X * _forceStrength.X * _speed, _thrownDirection.Y * _forceStrength.Y * _speed, 0f);
            mode = ForceMode.Force;
        }
        // An aimed launch is the ball's whole speed: what the drag left on the body would carry it past its target.
        if (mode == ForceMode.Impulse && _body is not null) _body.Velocity = Vector3.Zero;
        AddForce(force, mode);
        RoomTelemetry.ExitRoom.In(Engine).BallThrown();
        return true;
    }

    /// <summary>The aim nearest the stroke's line (or <paramref name="overrideDirection"/>'s) within the cone, among the tagged targets in range.</summary>
    public Transform? TryFindTarget(Vector3 overrideDirection)
    {
        // Without a target tag or a camera there is nothing to aim at, and Throw falls back to the
        // free flick.
        if (_targetTag is null || string.IsNullOrEmpty(_targetTag.Value) || StageCamera is not { } camera) return null;
        _tagLocator ??= new TaggedSceneObjectLocator();
        var ballScreen = camera.WorldToScreenPoint(Root.Position);
        // The limit is on the squared length, so an override shorter than 0.00001 counts as none
        // given.
        var direction = overrideDirection.LengthSquared() < 1e-10f ? _thrownDirection : overrideDirection;
        var dir2 = new Vector2(direction.X, direction.Y);
        Transform? best = null;
        var bestAngle = float.MaxValue;
        foreach (var candidate in _tagLocator.GetAllInRange(_targetTag, Root.Position, _targetRange))
        {
            // A target prop may name its own aim point. The Transform returned can therefore be a
            // child of the tagged object, which is why SettleInTarget searches upwards from it for
            // the prop.
            var aim = candidate.GetComponentInParent<Prop>()?.GetCachedComponent<BallTargetComponent>()?.Target ?? candidate.Transform;
            var aimScreen = camera.WorldToScreenPoint(aim.Position);
            // Angles are compared on the screen, where the child judges the aim, so targets at
            // different depths are measured alike. A candidate with no angle to give is passed
            // over.
            if (BallFlight.AngleTo(dir2, new Vector2(ballScreen.X, ballScreen.Y), new Vector2(aimScreen.X, aimScreen.Y)) is not { } angle) continue;
            if (!BallFlight.IsBetterAim(angle, _maxAngle, bestAngle)) continue;
            best = aim;
            bestAngle = angle;
        }
        return best;
    }

    /// <summary>The impulse that carries the ball to a point at a launch angle, measured on the ball plane; false when no ray finds the plane or no finite throw reaches it.</summary>
    public bool TryGetTargetThrowForce(Vector3 targetPosition, float throwAngle, bool useGravity, float constantForceMultiplier, out Vector3 impulse)
    {
        impulse = Vector3.Zero;
        // Both points are moved onto the ball plane along the camera's line of sight first, so the
        // throw is worked out from X and Y alone, the two axes AddForce lets through.
        if (!TryProjectOnPlane(Root.Position, out var a) || !TryProjectOnPlane(targetPosition, out var b)) return false;
        var g = GetDownForce(useGravity, constantForceMultiplier);
        return BallFlight.TryThrowImpulse(b.X - a.X, b.Y - a.Y, throwAngle, g, _body?.Mass ?? 1f, out impulse);
    }

    public float GetDownForce(bool useGravity, float constantForceMultiplier)
    {
        var mass = _body?.Mass ?? 1f;
        var g = useGravity ? MathF.Abs(Physics.Gravity.Y) : 0f;
        // The result is an acceleration, so the constant force is divided by the mass: gravity 10,
        // a force of 20 downwards, multiplier 1 and mass 2 give 10 + 20 / 2 = 20.
        if (_constantForce is not null && mass > 0f) g += MathF.Abs(_defaultConstantForce.Y * constantForceMultiplier) / mass;
        return g;
    }

    // Throws by others.

    public void ThrowTowardsTarget(Transform target, float angle, bool useGravity, float constantForceMultiplier, bool useStrikeSFX)
    {
        if (_strikeOrThrowDisabled || _isAnchored) return;
        // Worked out before anything is touched, so a target out of reach leaves the ball in the
        // motion it had.
        if (!TryGetTargetThrowForce(target.Position, angle, useGravity, constantForceMultiplier, out var impulse)) return;
        // ResetBall keeps the vertical speed, so it is cleared here; the impulse is reckoned from
        // rest and any speed left over would carry the ball off its arc.
        if (_body is not null) _body.Velocity = Vector3.Zero;
        ResetBall();
        PrepareBall();
        // Gravity and the constant force are set after ResetBall and PrepareBall, since resetting
        // restores the defaults. They must match the values given to TryGetTargetThrowForce, or
        // the ball would fly a different arc from the one solved.
        if (_body is not null) _body.UseGravity = useGravity;
        if (_constantForce is not null) _constantForce.Force = _defaultConstantForce * constantForceMultiplier;
        DisableGroundCheck();
        StartCooldown();
        if (useStrikeSFX) _strikeSFX?.Play(Engine);
        _aimedAt = target;
        AddForce(impulse, ForceMode.Impulse);
    }

    public bool TryStrike(Vector3 force, bool playSFX, ForceMode forceMode)
    {
        // False means the strike was refused, during the cool-down or while anchored, and the ball
        // was not touched.
        if (_strikeOrThrowDisabled || _isAnchored) return false;
        if (_body is not null) _body.Velocity = Vector3.Zero;
        ResetBall();
        PrepareBall();
        AddForce(force, forceMode);
        if (playSFX) _strikeSFX?.Play(Engine);
        DisableGroundCheck();
        // Must follow ResetBall, which clears the cool-down flag.
        StartCooldown();
        return true;
    }

    public void AddForce(Vector3 force, ForceMode forceMode)
    {
        if (_body is null) return;
        // A body that rested while its physics was off would sleep through the push.
        _body.WakeUp();
        // Z is dropped so that no push drives the ball off its plane.
        _body.AddForce(new Vector3(force.X, force.Y, 0f), forceMode);
    }

    public void EnableVisualRotation(bool canRotate) => _canRotateVisuals = canRotate;

    public void ResetPlacementPriority() => _placement?.ResetPriority(10);

    private void StartCooldown()
    {
        // Update counts the time down and lifts the flag on the first frame that starts with none
        // left: with 0.2 s and frames of 0.1 s, the third Update lifts it.
        _strikeOrThrowDisabled = true;
        _strikeOrThrowCooldownTime = _strikeOrThrowCooldownDuration;
    }

    private void DisableGroundCheck()
    {
        if (_groundCheck is null) return;
        // Keeps a ball just struck from being grounded at once by the floor it is leaving; Update
        // turns the check back on when the cool-down runs out.
        _groundCheck.Enabled = false;
        _groundCheck.UnGround(0.1f);
    }

    private void PrepareBall()
    {
        _visual?.ResetDirection();
        _visual?.HideShadow();
        _physics?.ForceEnablePhysics();
        // A glide into place the drag began would hold the ball back.
        _placement?.StopMoveSequence(PlacementComponent.HighPlacementPriority);
        // Comes before the lines below because a ball under the lowest height is reset here, which
        // switches off the constant force and the thrown state they switch on.
        ConfineToBallPlane();
        if (_constantForce is not null) _constantForce.Enabled = true;
        _isGrounded = false;
        SetBeingThrown(true);
        _canRotateVisuals = true;
    }

    /// <summary>While it flies the ball places itself: the drop's settling glide would hold it where it was let go.</summary>
    private void SetBeingThrown(bool thrown)
    {
        _isBeingThrown = thrown;
        if (_placement is not null) _placement.HasCustomPlacement = thrown;
    }

    private void ResetBall()
    {
        _startTime = 0f;
        _swipeDistance = 0f;
        _speed = 0f;
        if (_body is not null)
        {
            // Only the sideways speed is taken away, so a ball reset in mid-air goes on falling.
            // _deltaPosition, _thrownDirection and _aimedAt are left alone too.
            _body.Velocity = new Vector3(0f, _body.Velocity.Y, 0f);
            _body.UseGravity = true;
        }
        SetBeingThrown(false);
        _momentum = Vector2.Zero;
        _strikeOrThrowDisabled = false;
        if (_constantForce is not null)
        {
            _constantForce.Enabled = false;
            _constantForce.Force = _defaultConstantForce;
        }
        _rotationVisualTween?.Kill();
        _rotationVisualTween = null;
    }

    // The flight.

    private bool TryProjectOnPlane(Vector3 world, out Vector3 point)
    {
        point = Vector3.Zero;
        if (StageCamera is not { } camera) return false;
        // Goes from the world to the screen and back along a ray, so the point found looks to be
        // in the same place but has the depth of the collider hit. Without a camera, or with
        // nothing hit on the thrown layers, it answers false.
        var screen = camera.WorldToScreenPoint(world);
        if (!Physics.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit, RayLength, _thrownLayerMask.Value)) return false;
        point = hit.Point;
        return true;
    }

    public void ConfineToBallPlane()
    {
        if (!TryProjectOnPlane(Root.Position, out var point)) return;
        // The height is clamped first, then the depth sets the scale, then the ball moves. With no
        // plane behind it, the ball stays where it is.
        point = ClampLowestYPosition(point);
        _distanceScaling?.ScaleItemByPosition(point.Z);
        Root.Position = point;
    }

    private Vector3 ClampLowestYPosition(Vector3 point)
    {
        if (DistanceScaling is not { } scaling) return point;
        var floor = scaling.GetLowestYPosition() + _lowestYPositionOffset;
        // With a lowest height of 100 and an offset of -20 the floor is 80: a point at 75 ends the
        // flight through ResetBall and comes back at 80, while one at exactly 80 passes unchanged.
        if (point.Y >= floor) return point;
        ResetBall();
        return point with { Y = floor };
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_hasBounced) return;
        _checkIfGrounded = true;
        var impulse = collision.Impulse;
        var other = collision.OtherObject;
        // Each axis is tested on its own: with the default (80, 80), an impulse of (0, 95) is a
        // bounce but (60, 60) is not, though it is about 85 long. The other object must also be on
        // a bounce layer.
        if ((MathF.Abs(impulse.X) > _minBounceForce.X || MathF.Abs(impulse.Y) > _minBounceForce.Y) && other is not null && _bounceLayerMask.Contains(other.Layer))
        {
            _hasBounced = true;
            // A throw at a target may have turned gravity off or scaled the constant force; after
            // a bounce its arc no longer holds, so the ball falls in the usual way.
            if (_body is not null) _body.UseGravity = true;
            if (_constantForce is not null) _constantForce.Force = _defaultConstantForce;
        }
        CheckGroundedMovement();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        // A sleeping body would hang where it is once the body it rested against moves away.
        if (collision.OtherRigidbody is not null && _body is { IsSleeping: true }) _body.WakeUp();
    }

    private void CheckGroundedMovement()
    {
        // Called from the contact and again after each frame, so whichever of contact and
        // grounding comes last completes the landing. Clearing _checkIfGrounded below makes it run
        // once for a contact.
        if (!_checkIfGrounded || !_isGrounded) return;
        if (_resetRotationOnGrounded)
        {
            _visual?.SetDirection(_thrownDirection.X < 0f ? VisualComponent.Direction.Left : VisualComponent.Direction.Right);
            ResetRotationVisuals(0.3f);
        }
        _checkIfGrounded = false;
        SetBeingThrown(false);
        if (_body is not null) _body.Velocity = new Vector3(0f, _body.Velocity.Y, 0f);
    }

    public void OnGrounded()
    {
        if (_constantForce is not null) _constantForce.Enabled = false;
        _isGrounded = true;
        _canRotateVisuals = false;
        // Done before PlaceItem, so that placing starts from the rest point inside the target
        // rather than from where the ball touched down.
        SettleInTarget();
        if (_placeOnGrounded) _placement?.PlaceItem();
    }

    /// <summary>A ball that came down in the target it was thrown at rests inside it, behind the target's picture.</summary>
    private void SettleInTarget()
    {
        if (_aimedAt is not { IsDestroyed: false } aim) return;
        // Forgotten at the first landing, caught or not, so a ball that missed is not drawn into
        // that target when it lands again later.
        _aimedAt = null;
        var target = aim.Owner.GetComponentInParent<Prop>()?.GetCachedComponent<BallTargetComponent>();
        // Catch decides from the ball's position; when it gives no rest point the ball stays where
        // it landed.
        if (target?.Catch(Root.Position) is not { } rest) return;
        if (_body is not null) _body.Velocity = Vector3.Zero;
        Root.Position = rest;
    }

    public void OnUngrounded() => _isGrounded = false;

    protected override void Update()
    {
        if (!_strikeOrThrowDisabled) return;
        if (_strikeOrThrowCooldownTime > 0f)
        {
            _strikeOrThrowCooldownTime -= Owner.Engine.Time.DeltaTime;
            return;
        }
        if (_groundCheck is not null) _groundCheck.Enabled = true;
        _strikeOrThrowDisabled = false;
    }

    protected override void LateUpdate() => AfterFrame(Owner.Engine.Time.DeltaTime);

    /// <summary>The after-frame steps: keep to the plane, hear a bounce, stop rolling on the floor, let the stroke's momentum die down.</summary>
    public void AfterFrame(float dt)
    {
        // A grounded ball is left out, so that it is not moved away from the place where it came
        // to rest.
        if (_isBeingThrown && !_isGrounded) ConfineToBallPlane();
        if (_hasBounced)
        {
            _hasBounced = false;
            if (!_isGrounded)
            {
                if (_bounceSoundEffect is { IsPlaying: false }) _bounceSoundEffect.Play(Engine);
                _canRotateVisuals = true;
                // The ball now heads another way, and both the facing on landing and an aim
                // without an override read this direction.
                _thrownDirection = BallFlight.Normalised(_body?.Velocity ?? Vector3.Zero);
            }
        }
        CheckGroundedMovement();
        // Runs during a drag too, so a finger held still before lifting loses its momentum and the
        // ball drops instead of flying.
        _momentum = BallFlight.Decay(_momentum, _momentumDecreaseSpd, dt);
    }

    protected override void FixedUpdate()
    {
        if (_touchInput is null || !_canRotateVisuals || _isGrounded || _isDragged || _rotationVisuals is null) return;
        // A turn back to upright still running from a landing would fight the spin for the same
        // Transform.
        _rotationVisualTween?.Kill();
        _rotationVisualTween = null;
        var step = Owner.Engine.Time.FixedDeltaTime;
        if (_rotationBehaviour == ERotationBehaviour.Random)
        {
            var position = Root.Position;
            var speed = step > 0f ? (position - _lastPosition).Length() / step : 0f;
            // The spin grows with speed up to 600 degrees a second, reached at 350 units a second:
            // at 175 units a second and a step of 0.02 s it turns 0.5 * 600 * 0.02 = 6 degrees.
            var turn = MathF.Min(speed / 350f, 1f) * 600f * step;
            // Positive turns are anticlockwise, so a ball going left spins anticlockwise and one
            // going right clockwise, as a rolling wheel would.
            var sign = position.X <= _lastPosition.X ? 1f : -1f;
            _lastPosition = position;
            _rotationVisuals.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * turn * MathF.PI / 180f);
        }
        else
        {
            var v = BallFlight.Normalised(_body?.Velocity ?? Vector3.Zero);
            var o = _lookAtDirectionOffset;
            // The heading in degrees, with the offset's Z added: a ball flying straight up gives
            // 90 plus the offset. The call below takes yaw, pitch and roll, hence the order Y, X,
            // Z.
            var z = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI + o.Z;
            _rotationVisuals.Rotation = Quaternion.CreateFromYawPitchRoll(o.Y * MathF.PI / 180f, o.X * MathF.PI / 180f, z * MathF.PI / 180f);
        }
    }

    private void ResetRotationVisuals(float time)
    {
        if (_rotationVisuals is null) return;
        _rotationVisualTween?.Kill();
        _rotationVisualTween = null;
        // A time of zero or less snaps upright at once; otherwise the tween is kept in the field,
        // so that the next spin, reset or destruction can stop it.
        if (time <= 0f) _rotationVisuals.LocalRotation = Quaternion.Identity;
        else _rotationVisualTween = _rotationVisuals.RotateTo(Quaternion.Identity, time);
    }

    // Anchoring.

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        ResetBall();
        ResetPlacementPriority();
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        // While this is set, strikes and throws at a target are refused; detaching or cancelling
        // the anchoring lifts it.
        _isAnchored = true;
        _canRotateVisuals = false;
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => _isAnchored = false;

    public void OnDetached(IAnchorReceiver receiver) => _isAnchored = false;

    protected override void OnDestroy()
    {
        // Stops the tween from going on to turn the visuals after this component is gone.
        _rotationVisualTween?.Kill();
        _rotationVisualTween = null;
    }
}
