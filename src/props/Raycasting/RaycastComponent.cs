using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// Decides, while its prop is dragged and when it is dropped, what the prop is over and what that means. Each drag
/// phase runs the authored passes of that phase in order; the first compatible solver of the first pass that finds one
/// wins the step. During the drag the winner moves or engages the prop; at the drop it is asked to accept.
/// </summary>
[DataName("RaycastComponent")]
public sealed partial class RaycastComponent : Component, IPropComponent, IDraggable, IDisposable, ITouchProvider, IObjectCameraTargeter
{
    [SerializeField] private List<RaycastPass> _raycastPasses = new();

    private readonly Raycaster _raycaster = new();
    private readonly List<Collider> _propColliders = new();
    private readonly List<Collider> _boundsCollider = new();
    private List<Collider> _colliders = new();
    private IReadOnlyList<Collider?> _ignoredColliders = Array.Empty<Collider?>();
    private List<RaycastComponent>? _anchoredRaycasts = new();
    private readonly List<IAnchorReceiver> _subscribedSlots = new();
    private RaycastSolver? _currentSolver;
    private bool _isDragging;
    private bool _didMoveRaycastThisFrame;
    private Vector3 _offset;
    private Action<bool>? _positionChanged;
    private Action<bool>? _placed;
    private Action? _onPropAnchored;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public List<RaycastPass> RaycastPasses => _raycastPasses;

    public TouchEvent? TouchEvent { get; set; }

    public Vector3 Offset => _offset;

    public IReadOnlyList<Collider> PropColliders => _propColliders;

    public IReadOnlyList<Collider> BoundsColliders => _boundsCollider;

    public bool IsDragging => _isDragging;

    public RaycastSolver? CurrentSolver => _currentSolver;

    /// <summary>Raised at the end of every drag start and move: whether a solver moved the prop in that step.</summary>
    public event Action<bool> PositionChanged
    {
        add => _positionChanged += value;
        remove => _positionChanged -= value;
    }

    /// <summary>Raised at the end of every drag end: whether the drop was accepted.</summary>
    public event Action<bool> Placed
    {
        add => _placed += value;
        remove => _placed -= value;
    }

    /// <summary>Raised at the end of every rebuild of the collider lists.</summary>
    public event Action OnPropAnchored
    {
        add => _onPropAnchored += value;
        remove => _onPropAnchored -= value;
    }

    /// <summary>The world position of the prop's root, which a following camera aims at.</summary>
    public Vector3 Target
    {
        get
        {
            if (RootSceneObject is { IsDestroyed: false } root) return root.Transform.Position;
            Log.Error($"RaycastComponent on {SafeName}: the root scene object is missing, so the camera target is (0, 0, 0).");
            return Vector3.Zero;
        }
    }

    public void OnDataLoaded(IPropData data)
    {
        var visual = CollectionHandler?.GetCachedComponent<AssetVisual>();
        _colliders = visual?.GetAllAssetsOfBaseType<Collider>() ?? new List<Collider>();
        _ignoredColliders = visual?.IgnoredColliders ?? (IReadOnlyList<Collider?>)Array.Empty<Collider?>();
        _boundsCollider.Clear();
        UnsubscribeSlots();
        foreach (var slot in CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? new List<IAnchorReceiver>())
        {
            slot.PropAnchored -= AddAnchoredPropColliders;
            slot.PropAnchored += AddAnchoredPropColliders;
            slot.PropDetached -= RemoveAnchoredPropColliders;
            slot.PropDetached += RemoveAnchoredPropColliders;
            _subscribedSlots.Add(slot);
        }
        UpdateColliders();
        FillSolverOwners();
    }

    /// <summary>
    /// The anchor and combination solvers act for the prop they sit on; a template that leaves their owner unset gets the
    /// prop's own root and combinable, so a drag can anchor and combine without wiring each solver by hand.
    /// </summary>
    private void FillSolverOwners()
    {
        var combinable = CollectionHandler?.GetCachedComponent<ICombinable>();
        foreach (var pass in _raycastPasses)
        {
            foreach (var solver in pass.Solvers)
            {
                if (solver is AnchorSolver anchor && anchor.RootSceneObject is null) anchor.RootSceneObject = RootSceneObject;
                if (solver is CombinationSolver combination && combination.SelfCombinable is null) combination.SelfCombinable = combinable;
            }
        }
    }

    /// <summary>Adds to the drag offset and hands the new total to every solver that takes one.</summary>
    public void AddOffset(Vector3 offset)
    {
        _offset += offset;
        foreach (var pass in _raycastPasses)
        {
            foreach (var solver in pass.Solvers)
            {
                if (solver is ISolverOffset withOffset) withOffset.Offset = _offset;
            }
        }
    }

    public void Dispose()
    {
        _placed = null;
        _positionChanged = null;
        _raycaster.Dispose();
        foreach (var pass in _raycastPasses) pass.Dispose();
        _colliders = new List<Collider>();
        UnsubscribeSlots();
        if (_anchoredRaycasts is not null)
        {
            foreach (var child in _anchoredRaycasts)
            {
                if (!child.IsDestroyed) child.OnPropAnchored -= UpdateColliders;
            }
            _anchoredRaycasts.Clear();
            _anchoredRaycasts = null;
        }
        OverlapDetector.RemoveDraggingColliders(Engine, _propColliders);
        _propColliders.Clear();
        _onPropAnchored = null;
    }

    /// <summary>Runs after all per-frame updates: a resting finger still steers, since the camera or the prop may have moved.</summary>
    protected override void LateUpdate()
    {
        if (_isDragging && !_didMoveRaycastThisFrame && TouchEvent is { } evt) OnDragMoved(evt);
        _didMoveRaycastThisFrame = false;
    }

    /// <summary>
    /// Runs when the behaviour is switched off: a drag cut short here would otherwise leave the prop's colliders
    /// registered as dragged (every overlap test would ignore the prop) and the after-frame repeat steering it later.
    /// </summary>
    protected override void OnDisable() => AbandonDrag();

    protected override void OnDestroy() => Dispose();

    private string SafeName => IsDestroyed ? "a destroyed object" : Owner.Name;

    private void UnsubscribeSlots()
    {
        foreach (var slot in _subscribedSlots)
        {
            slot.PropAnchored -= AddAnchoredPropColliders;
            slot.PropDetached -= RemoveAnchoredPropColliders;
        }
        _subscribedSlots.Clear();
    }

    private void UpdateColliders()
    {
        _propColliders.Clear();
        _propColliders.AddRange(_colliders);
        if (_anchoredRaycasts is not null)
        {
            foreach (var child in _anchoredRaycasts) _propColliders.AddRange(child._propColliders);
        }
        _boundsCollider.Clear();
        foreach (var collider in _propColliders)
        {
            if (!_ignoredColliders.Contains(collider)) _boundsCollider.Add(collider);
        }
        _onPropAnchored?.Invoke();
    }

    private void AddAnchoredPropColliders(IAnchorAttacher? child)
    {
        if (child?.GetCachedComponent<RaycastComponent>() is not { } raycast || _anchoredRaycasts is null || _anchoredRaycasts.Contains(raycast)) return;
        _anchoredRaycasts.Add(raycast);
        raycast.OnPropAnchored -= UpdateColliders;
        raycast.OnPropAnchored += UpdateColliders;
        UpdateColliders();
    }

    private void RemoveAnchoredPropColliders(IAnchorAttacher? child)
    {
        if (child?.GetCachedComponent<RaycastComponent>() is not { } raycast || _anchoredRaycasts is null) return;
        _anchoredRaycasts.Remove(raycast);
        UpdateColliders();
        raycast.OnPropAnchored -= UpdateColliders;
    }
}
