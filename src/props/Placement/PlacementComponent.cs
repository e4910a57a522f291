using System.Collections;
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props;

/// <summary>
/// Settles a prop in the room. An accepted drop is remembered as the last valid position; a refused one looks for a
/// free spot nearby (straight in one direction, then on widening circles) or goes back to the last valid position.
/// Either way the prop then glides down onto the surface below it. Other behaviours use the same moves: placing where
/// the prop stands, dropping and sinking it, and the eased moves with which anchoring carries it into a slot.
/// </summary>
[DataName("PlacementComponent")]
public sealed partial class PlacementComponent : Component, IPropComponent, IDisposable, IPropsLoaded
{
    public const float TweenDuration = 0.25f;
    public const Ease LocalMoveEase = Ease.InOutQuad;
    public const float ArcRadius = 10f;
    public const float ArcUpDurationRatio = 0.7f;
    public const float LocalSpaceSpeed = 250f;
    public const int HighPlacementPriority = 10;
    public const float TweenSpeed = 400f;
    public const float MaxRaycastDistance = 10000f;
    public const float PlacementDelay = 0.5f;
    public const float PlacementLogBaseModifier = 2f;
    public const float MaximumPlacementDuration = 2f;
    public const float GroundTargetDownOffset = 0.25f;
    public const float GroundRaycastOffset = 3f;

    [SerializeField] private LayerMask _surfaceLayerMask = LayerMask.Everything;
    [SerializeField] private bool _useEasedPlacement = true;

    private readonly TaggedSceneObjectLocator _locator = new();
    private readonly RaycastHit[] _cachedHits = new RaycastHit[5];
    private readonly RaycastHit[] _raycastHits = new RaycastHit[30];
    private Vector3? _previousValidPosition;
    private List<Collider> _colliders = new();
    private DistanceScalingComponent? _distanceScalingComponent;
    private TouchInputComponent? _touchInputComponent;
    private RaycastComponent? _raycastComponent;
    private PhysicsComponent? _physicsComponent;
    private IStageConfineService? _stageService;
    private SceneObject? _stageTerrain;
    private Camera? _propCamera;
    private Sequence? _moveSequence;
    private Routine? _search;
    private (SpotSearch Search, Vector3 Origin)? _pendingSearch;
    private Tween? _rotationTweener;
    private float _furthestZ;
    private bool _isUsingRigidbodyGravity = true;
    private int _minimumRequiredPriority;
    private int _initializeDelayTimer;
    private bool _hasCustomPlacement;
    private bool _forceSkipGrounding;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>Raised with the root when a refused drop has no valid position to return to.</summary>
    public event Action<SceneObject>? InvalidPlacement;

    public LayerMask SurfaceLayerMask
    {
        get => _surfaceLayerMask;
        set => _surfaceLayerMask = value;
    }

    public bool UseEasedPlacement
    {
        get => _useEasedPlacement;
        set => _useEasedPlacement = value;
    }

    /// <summary>The direction the next straight search walks first; back to forward after every search.</summary>
    public EDirection NextDirectionCheck { get; set; } = EDirection.Forward;

    public Vector3? PreviousValidPosition => _previousValidPosition;

    public bool HasCustomPlacement
    {
        get => _hasCustomPlacement;
        set => _hasCustomPlacement = value;
    }

    /// <summary>Whether the prop is on its way into place: easing there, or still searching where a refused drop may land.</summary>
    public bool IsEasing => _search is not null || _moveSequence is { IsKilled: false, IsPlaying: true };

    public float TweenRemainingTime => _moveSequence is { IsKilled: false, IsPlaying: true } move ? move.Duration - move.Elapsed : float.MaxValue;

    /// <summary>
    /// The prop's physics is on. The body's own gravity flag cannot count here: eased placement switches it off at
    /// load so that the moves, not the body, bring the prop down, and reading it would stop every grounding for good.
    /// </summary>
    public bool IsGravityEnabled => _physicsComponent is { PhysicsEnabled: true };

    public int MinimumRequiredPriority => _minimumRequiredPriority;

    public SceneObject? StageTerrain
    {
        get
        {
            if (_stageTerrain is { IsDestroyed: false }) return _stageTerrain;
            _stageTerrain = _locator.GetNearest(StageTags.MainStageTerrain, Vector3.Zero) ?? _locator.GetNearest(PropTags.Terrain, Vector3.Zero);
            return _stageTerrain;
        }
    }

    public Camera? PropCamera => _propCamera is { IsDestroyed: false } ? _propCamera : _propCamera = _touchInputComponent?.FetchAssignedCamera();

    private Transform Root => RootSceneObject!.Transform;

    public void OnDataLoaded(IPropData data)
    {
        Unsubscribe();
        _raycastComponent = CollectionHandler?.GetCachedComponent<RaycastComponent>();
        if (_raycastComponent is not null)
        {
            _raycastComponent.PositionChanged += OnPositionChanged;
            _raycastComponent.Placed += OnPlacement;
        }
        _colliders = CollectionHandler?.GetCachedComponent<AssetVisual>()?.GetAllAssetsOfBaseType<Collider>() ?? new List<Collider>();
        _distanceScalingComponent = CollectionHandler?.GetCachedComponent<DistanceScalingComponent>();
        _touchInputComponent = CollectionHandler?.GetCachedComponent<TouchInputComponent>();
        _stageService = Engine.Services.Get<IStageConfineService>();
        _furthestZ = FurthestZ();
        _physicsComponent = CollectionHandler?.GetCachedComponent<PhysicsComponent>();
        if (_physicsComponent is null || !_useEasedPlacement) return;
        _physicsComponent.OnPhysicsStatusChanged += OnPhysicsStatusChanged;
        _physicsComponent.DisableRigidbodyGravity();
        _isUsingRigidbodyGravity = false;
        if (_touchInputComponent is not null) _touchInputComponent.OnDragStartedEvent += OnDragStarted;
    }

    /// <summary>Once the room's props have all loaded, the prop is put on the ground where it stands, after a short delay.</summary>
    public void OnAllPropsLoaded()
    {
        if (_isUsingRigidbodyGravity) return;
        DelayCall.In(Engine).CancelWithID(_initializeDelayTimer);
        _initializeDelayTimer = DelayCall.In(Engine).BySeconds(PlacementDelay, () =>
        {
            _initializeDelayTimer = 0;
            if (RootSceneObject is not { IsDestroyed: false }) return;
            // A prop saved outside the room (behind its back wall, past its sides, under a button, behind another
            // prop) is brought back in before it lands.
            var p = CanGround ? InFrontOfCovers(ClearOfInterface(ClampPosition(Root.Position))) : Root.Position;
            Root.Position = p;
            GroundProp(p, true);
            _previousValidPosition = p;
        });
    }

    /// <summary>Clamps the prop into the stage, then settles it by a drop without a finger where it stands.</summary>
    public void PlaceItem()
    {
        Root.Position = ClampPosition(Root.Position);
        OnPlacement(_raycastComponent?.RaycastAtCurrentPosition() ?? false);
    }

    public bool TryGetValidPlacement(out Vector3 position)
    {
        _hasCustomPlacement = false;
        var result = CanPlaceAtPosition(Root.Position, out position);
        if (_useEasedPlacement) _hasCustomPlacement = true;
        return result;
    }

    public bool TryPlaceAtPosition(Vector3 position, bool snapToTarget)
    {
        _hasCustomPlacement = false;
        if (!CanPlaceAtPosition(position, out var valid)) return false;
        MoveToGroundPosition(Root.Position, valid, snapToTarget);
        if (_useEasedPlacement) _hasCustomPlacement = true;
        return true;
    }

    public void ForceSkipGrounding(bool skip) => _forceSkipGrounding = skip;

    public void Dispose()
    {
        Unsubscribe();
        _colliders = new List<Collider>();
        DelayCall.In(Engine).CancelWithID(_initializeDelayTimer);
        _initializeDelayTimer = 0;
        StopRotateTweener();
        StopSearch();
        StopMoveSequence(0);
    }

    protected override void OnDestroy() => Dispose();

    private void Unsubscribe()
    {
        if (_raycastComponent is not null)
        {
            _raycastComponent.PositionChanged -= OnPositionChanged;
            _raycastComponent.Placed -= OnPlacement;
        }
        if (_physicsComponent is not null) _physicsComponent.OnPhysicsStatusChanged -= OnPhysicsStatusChanged;
        if (_touchInputComponent is not null) _touchInputComponent.OnDragStartedEvent -= OnDragStarted;
    }

    private void OnPositionChanged(bool moved) => UpdateScale();

    /// <summary>The drop verdict of the prop's raycast behaviour.</summary>
    private void OnPlacement(bool isValid)
    {
        if (_hasCustomPlacement || RootSceneObject is not { IsDestroyed: false }) return;
        StopSearch();
        var p = Root.Position;
        if (isValid)
        {
            _previousValidPosition = p;
            Settle(p);
            return;
        }
        if (BeginSearch() is not { } search)
        {
            AfterSearch(p, false);
            return;
        }
        if (Advance(search, SearchProbesPerFrame) is { } found)
        {
            AfterSearch(p, found ? Found(search, true) : NotFound(search, true));
            return;
        }
        if (!IsActiveAndEnabled)
        {
            AfterSearch(p, Advance(search, int.MaxValue) == true ? Found(search, true) : NotFound(search, true));
            return;
        }
        // A long search goes on over the next frames; meanwhile the prop waits where it was let go.
        WaitAt(p);
        _pendingSearch = (search, p);
        _search = StartRoutine(ContinueSearch(search, p));
    }

    /// <summary>Turned off mid-search (its routine stops with it): the search ends at once, so the prop lands all the same.</summary>
    protected override void OnDisable()
    {
        if (_search is null || _pendingSearch is not var (search, p)) return;
        _search = null;
        _pendingSearch = null;
        if (RootSceneObject is { IsDestroyed: false }) AfterSearch(p, Advance(search, int.MaxValue) == true ? Found(search, true) : NotFound(search, true));
    }

    private IEnumerator ContinueSearch(SpotSearch search, Vector3 p)
    {
        while (true)
        {
            yield return null;
            if (RootSceneObject is not { IsDestroyed: false })
            {
                _search = null;
                _pendingSearch = null;
                yield break;
            }
            if (Advance(search, SearchProbesPerFrame) is not { } found)
            {
                WaitAt(p);
                continue;
            }
            _search = null;
            _pendingSearch = null;
            AfterSearch(p, found ? Found(search, true) : NotFound(search, true));
            yield break;
        }
    }

    /// <summary>Between a search's frames the prop stands where it was let go, for the eye, the finger and the physics world alike.</summary>
    private void WaitAt(Vector3 p)
    {
        Root.Position = p;
        UpdateScale();
        SyncProbe();
    }

    /// <summary>The refused drop's search is over: the prop goes to the spot found, else back to its last valid one.</summary>
    private void AfterSearch(Vector3 p, bool found)
    {
        if (found) ActAtChosenSpot();
        else if (!RevertToPreviousPosition()) Root.Position = p;
        Settle(p);
    }

    private void Settle(Vector3 p)
    {
        // Clear of the room's buttons, beside, not over, a prop it would hide (and clear of the buttons still); then in
        // front of whatever would hide it.
        if (CanGround) Root.Position = InFrontOfCovers(ClearOfInterface(AsideOfWhatItWouldHide(ClearOfInterface(ClampPosition(Root.Position)))));
        MoveToGroundPosition(p, Root.Position, false);
    }

    /// <summary>Drops a search still going on; the prop is where it was let go.</summary>
    private void StopSearch()
    {
        if (_search is null) return;
        StopRoutine(_search);
        _search = null;
        _pendingSearch = null;
    }

    /// <summary>
    /// Glides the prop from where it was dropped down onto the surface under the valid spot. When no grounding move
    /// can run (physics off, held by a slot) the prop is left at the valid spot: going back to the origin then would
    /// throw away the free spot just found and leave the prop where it overlapped.
    /// </summary>
    private void MoveToGroundPosition(Vector3 origin, Vector3 valid, bool snapToTarget)
    {
        if (!_useEasedPlacement || !CanGround)
        {
            if (_useEasedPlacement) Root.Position = valid;
            UpdateScale();
            return;
        }
        // With nothing under the valid spot to glide down onto (let go below the floor's front edge) or the body's own
        // gravity bringing it down, the prop stays at the valid spot: left where it was let go it could lie under a
        // button or over another prop.
        if (_isUsingRigidbodyGravity || GroundTarget(valid) is null)
        {
            Root.Position = valid;
            UpdateScale();
            return;
        }
        Root.Position = origin;
        UpdateScale();
        GroundProp(valid, snapToTarget);
    }

    /// <summary>Back to the last valid position, where the prop is dropped once without a finger; none: the invalid-placement listeners are told.</summary>
    private bool RevertToPreviousPosition()
    {
        if (_previousValidPosition is not { } previous)
        {
            InvalidPlacement?.Invoke(RootSceneObject!);
            return false;
        }
        Root.Position = ClampPosition(previous);
        Physics.SyncTransforms();
        _raycastComponent?.RaycastAtCurrentPosition();
        return true;
    }

    /// <summary>The search only asked whether spots would be accepted; the spot it chose is now accepted once, for real.</summary>
    private void ActAtChosenSpot()
    {
        Physics.SyncTransforms();
        _raycastComponent?.RaycastAtCurrentPosition();
    }

    private void OnDragStarted(TouchInputComponent touch)
    {
        StopSearch();
        StopMoveSequence(_minimumRequiredPriority);
    }

    private void OnPhysicsStatusChanged(bool enabled)
    {
        if (!enabled) StopMoveSequence(0);
        else if (!IsEasing) GroundProp(false);
    }

    private void UpdateScale()
    {
        if (_distanceScalingComponent is not null && RootSceneObject is { IsDestroyed: false }) _distanceScalingComponent.ScaleItemByPosition(Root.Position.Z);
    }

    private float FurthestZ()
    {
        if (RootSceneObject is not { } root) return 0f;
        var furthest = 0f;
        foreach (var collider in _colliders)
        {
            if (collider.IsDestroyed || collider.Owner != root) continue;
            var b = collider.Bounds;
            furthest = Math.Max(furthest, b.Center.Z + b.Extents.Z - root.Transform.Position.Z);
        }
        return furthest;
    }
}
