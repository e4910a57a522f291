using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>
/// The office's paper plane: let go in the air, it flies towards the side of the room it faces, faster the harder it
/// was flung. A plane from a spawner flies off that side and is handed back to it; a plane of the room's own glides to
/// the room's edge on that side and lands there as an ordinary prop again, where the child can take it up once more.
/// Let go near the floor or from a slot it stays an ordinary prop.
/// </summary>
[DataName("PaperPlaneComponent")]
public sealed class PaperPlaneComponent : Component, IPropComponent, IDraggable, ISpawnable
{
    public const float MaxWorldPositionX = 15000f;
    public const float ThrownZOffset = -10f;
    public const float MinimumHeightOffset = 50f;
    public const string PhysicsLockId = nameof(PaperPlaneComponent);

    /// <summary>How far inside the room's side a plane of the room's own comes down.</summary>
    public const float LandingInset = 120f;

    /// <summary>The shortest flight of a plane that lands, so it is seen to fly.</summary>
    public const float MinimumLandingFlight = 0.5f;

    [SerializeField] private float _localYMove = -1000f;
    [SerializeField] private float _noMomentumFlyDuration = 50f;
    [SerializeField] private float _momentumSpeedMultiplier = 10f;
    [SerializeField] private float _minDeltaXForMomentum = 5f;
    [SerializeField] private float _maxDeltaXForMomentum = 50f;
    [SerializeField] private PunctualSoundEffect? _throwSFX;

    private VisualComponent? _visualComponent;
    private PhysicsComponent? _physicsComponent;
    private TouchInputComponent? _touchInputComponent;
    private ChildAnchorComponent? _childAnchorComponent;
    private Camera? _assignedCamera;
    private IDistanceScalingService? _distanceScalingService;
    private IReturnItemHandle? _returnHandle;
    private Tween? _flyTween;
    private CollectionHandler? _collectionHandler;
    private SceneObject? _root;

    private IDistanceScalingService? DistanceScaling => Engine.Services.Get<IDistanceScalingService>();
    private IStageConfineService? StageConfine => Engine.Services.Get<IStageConfineService>();

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set => _root = value; }

    public Tween? FlyTween => _flyTween;

    /// <summary>Whether the running flight ends inside the room, the plane landing there.</summary>
    public bool IsLandingFlight { get; private set; }

    public PunctualSoundEffect? ThrowSFX { get => _throwSFX; set => _throwSFX = value; }

    public Camera? AssignedCamera { get => _assignedCamera; set => _assignedCamera = value; }

    public Camera? StageCamera => _assignedCamera is { IsDestroyed: false } camera ? camera : _assignedCamera = TaggedCameras.Nearest(CameraTags.StageCamera);

    private SceneObject Root => _root is { IsDestroyed: false } root ? root : Owner;

    public void OnDataLoaded(IPropData data)
    {
        _visualComponent = _collectionHandler?.GetCachedComponent<VisualComponent>();
        _physicsComponent = _collectionHandler?.GetCachedComponent<PhysicsComponent>();
        _touchInputComponent = _collectionHandler?.GetCachedComponent<TouchInputComponent>();
        _childAnchorComponent = _collectionHandler?.GetCachedComponent<ChildAnchorComponent>();
        if (_touchInputComponent is not null) _assignedCamera = _touchInputComponent.FetchAssignedCamera();
        _distanceScalingService = DistanceScaling;
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _returnHandle = returnHandle;

    public void OnReturn() => _returnHandle = null;

    public void OnDragStarted(TouchEvent evt)
    {
    }

    public void OnDragMoved(TouchEvent evt)
    {
        if (_visualComponent is null || MathF.Abs(evt.DeltaPosition.X) <= _minDeltaXForMomentum) return;
        _visualComponent.SetDirection(evt.DeltaPosition.X >= 0f ? VisualComponent.Direction.Right : VisualComponent.Direction.Left);
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (_childAnchorComponent?.Parent is not null) return;
        if (_distanceScalingService is { } scaling && Root.Transform.Position.Y < scaling.GetLowestYPosition() + MinimumHeightOffset) return;
        _touchInputComponent?.DisableInputs();
        _physicsComponent?.DisablePhysics(PhysicsLockId);
        StartFlying(evt.DeltaPosition.X);
    }

    /// <summary>How long a flight from <paramref name="x"/> lasts: a fling crosses the distance at its speed, never slower than a plain release.</summary>
    public float FlightDuration(float deltaX, float x, float targetX)
    {
        if (MathF.Abs(deltaX) <= _minDeltaXForMomentum) return _noMomentumFlyDuration;
        var speed = Math.Clamp(MathF.Abs(deltaX), _minDeltaXForMomentum, _maxDeltaXForMomentum) * _momentumSpeedMultiplier;
        // Measured towards the side it flies to: a plane flung left from the right of the room has further to go.
        return MathF.Min(MathF.Abs(targetX - x) / speed, _noMomentumFlyDuration);
    }

    public void StartFlying(float deltaX)
    {
        if (StageCamera is null) return;
        _throwSFX?.Play(Engine);
        var stage = StageConfine;
        IsLandingFlight = _returnHandle is null && stage is not null;
        // A plane that flies off passes in front of everything; one that lands flies at the depth it was let go at, in the room.
        if (!IsLandingFlight) MoveToClosestZPosition();
        var left = _visualComponent?.CurrentDirection == VisualComponent.Direction.Left;
        var at = Transform.Position;
        _flyTween?.Kill();
        // The glide to the ground the drop began would pull the plane back to where it was let go.
        _collectionHandler?.GetCachedComponent<PlacementComponent>()?.StopMoveSequence(PlacementComponent.HighPlacementPriority);
        Vector3 end;
        float duration;
        if (IsLandingFlight)
        {
            // Nothing would hand the plane back: it must stay in the room, so it glides to the room's edge on the side
            // it faces, a little lower, and lands there.
            var targetX = left ? stage!.LeftBounds + LandingInset : stage!.RightBounds - LandingInset;
            if (left ? targetX > at.X : targetX < at.X) targetX = at.X;
            var lowest = _distanceScalingService?.GetLowestYPosition() ?? at.Y;
            end = new Vector3(targetX, MathF.Max(lowest + MinimumHeightOffset, MathF.Min(at.Y, lowest + (at.Y - lowest) * 0.5f)), at.Z);
            duration = LandingFlightDuration(deltaX, at.X, targetX);
        }
        else
        {
            var targetX = left ? -MaxWorldPositionX : MaxWorldPositionX;
            end = new Vector3(targetX, _localYMove, at.Z);
            duration = FlightDuration(deltaX, at.X, targetX);
        }
        // The flight moves the local position, so the end point is taken into the space the plane moves in.
        var localEnd = Transform.Parent is { } parent ? parent.InverseTransformPoint(end) : end;
        _flyTween = Transform.LocalMoveTo(localEnd, duration).SetEase(Ease.OutQuad).OnComplete(IsLandingFlight ? Land : DestroyPlane);
    }

    /// <summary>A flight that lands: no slower than a plain release crosses the whole way off the room, never too short to see.</summary>
    public float LandingFlightDuration(float deltaX, float x, float targetX) =>
        MathF.Max(MinimumLandingFlight, MathF.Min(FlightDuration(deltaX, x, targetX), MathF.Abs(targetX - x) * _noMomentumFlyDuration / MaxWorldPositionX));

    /// <summary>
    /// The end of a flight inside the room: the plane is a prop again, kept inside the room and in front of whatever
    /// would hide it, and glides down onto the floor or a surface under where it came down.
    /// </summary>
    public void Land()
    {
        _flyTween = null;
        IsLandingFlight = false;
        var placement = _collectionHandler?.GetCachedComponent<PlacementComponent>();
        if (placement is not null) Root.Transform.Position = placement.InFrontOfCovers(placement.ClampPosition(Root.Transform.Position));
        // Physics back on starts the grounding glide from here.
        _physicsComponent?.EnablePhysics(PhysicsLockId, false);
        if (placement is { IsEasing: false }) placement.GroundProp(false);
        _touchInputComponent?.EnableInputs();
    }

    public void MoveToClosestZPosition()
    {
        if (StageCamera is not { } camera || _distanceScalingService is not { } scaling) return;
        var root = Root.Transform;
        var screen = camera.WorldToScreenPoint(root.Position);
        root.Position = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, scaling.GetClosestZPosition() + ThrownZOffset));
    }

    public void DestroyPlane()
    {
        _flyTween = null;
        if (_returnHandle is { } handle)
        {
            handle.ReturnSelf(isSilentlyReturned: false);
            return;
        }
        if (_collectionHandler is not null) _collectionHandler.ForEach<ISpawnable>(s => s.OnReturn());
        else OnReturn();
        var root = Root;
        if (root.GetComponent<IProp>() is not { } prop) return;
        root.SetActive(false);
        if (prop.Proxy is { } proxy)
        {
            proxy.IsProbeExempt = true;
            proxy.UnloadAssets();
        }
    }

    protected override void OnDestroy()
    {
        IsLandingFlight = false;
        _flyTween?.Kill();
        _flyTween = null;
    }
}
