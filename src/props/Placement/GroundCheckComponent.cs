using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// Knows whether its prop stands on something. After the prop is released it looks straight down every frame, with two
/// rays along the bottom edge (and one down its middle when both miss), until one meets a surface within reach; then it
/// tells the prop's groundables that the prop has landed. Lifting the prop (a drag, a throw, a slot letting go) ungrounds
/// it.
/// </summary>
[DataName("GroundCheckComponent")]
public sealed class GroundCheckComponent : Component, IPropComponent, IDraggable, IAnchorable, ITrayStowable, ISurfaceStackable
{
    private static readonly Vector3 s_positionOffset = new(0f, 1f, 0f);

    [SerializeField] private LayerMask _surfaceLayer = LayerMask.Everything;
    [SerializeField] private Collider? _collider;
    [SerializeField] private Transform? _centerTransform;
    [SerializeField] private float _raycastDistance = 5f;
    [SerializeField] private bool _isGroundByDefault = true;
    [SerializeField] private bool _skipAnchorCheck;
    [SerializeField] private SkippableCheck _skipChecks;
    [SerializeField] private bool _groundCheckOnLoad;

    private readonly RaycastHit[] _middleHits = new RaycastHit[4];
    private bool _isInit;
    private bool _isGrounded = true;
    private bool _isDragged;
    private bool _isAnchored;
    private bool _isStowed;
    private bool _isGroundDelayRunning;
    private float _groundDelayTime;
    private TouchInputComponent? _touchInputComponent;
    private bool _enableTouchOnGrounded;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public bool IsGrounded => _isGrounded;

    public bool IsOnMainTerrain { get; set; }

    /// <summary>Extra reach while the prop levitates; while above 0 only levitated groundables are told.</summary>
    public float RaycastDistanceExtension { get; set; }

    public float RaycastTotalDistance => _raycastDistance + RaycastDistanceExtension;

    /// <summary>Called at every landing, after the groundables.</summary>
    public Action? Grounded { get; set; }

    public LayerMask SurfaceLayer
    {
        get => _surfaceLayer;
        set => _surfaceLayer = value;
    }

    public Collider? Collider
    {
        get => _collider;
        set => _collider = value;
    }

    public float RaycastDistance
    {
        get => _raycastDistance;
        set => _raycastDistance = value;
    }

    public bool GroundCheckOnLoad
    {
        get => _groundCheckOnLoad;
        set => _groundCheckOnLoad = value;
    }

    public bool IsGroundByDefault
    {
        get => _isGroundByDefault;
        set => _isGroundByDefault = value;
    }

    public Transform? CenterTransform
    {
        get => _centerTransform;
        set => _centerTransform = value;
    }

    /// <summary>The older form of the anchor skip flag, folded into <see cref="SkipChecks"/>.</summary>
    public bool SkipAnchorCheck
    {
        get => _skipAnchorCheck;
        set => _skipAnchorCheck = value;
    }

    public SkippableCheck SkipChecks
    {
        get => _skipAnchorCheck ? _skipChecks | SkippableCheck.Anchor : _skipChecks;
        set => _skipChecks = value;
    }

    public void OnDataLoaded(IPropData data)
    {
        _isInit = true;
        if (_centerTransform is null && RootSceneObject is { } root) _centerTransform = root.Transform;
        _touchInputComponent = CollectionHandler?.GetCachedComponent<TouchInputComponent>();
        if (!_isGroundByDefault) UnGround(0f);
        if (!_groundCheckOnLoad) return;
        if (CheckIsGrounded()) OnGrounded();
        else UnGround(0f);
    }

    /// <summary>
    /// The ray test alone: two rays down from just above the bottom edge, the +x side first, then, when both miss, one
    /// down the middle.
    /// </summary>
    public bool CheckIsGrounded()
    {
        if (_collider is not { IsDestroyed: false } collider || _centerTransform is not { IsDestroyed: false } centre) return true;
        var bounds = collider.Bounds;
        var p = centre.Position;
        var d = MathF.Abs(bounds.Center.Y - bounds.Extents.Y - p.Y);
        var basePoint = p + Vector3.UnitY * d + s_positionOffset;
        var reach = d + 1f + RaycastTotalDistance;
        var side = new Vector3(bounds.Extents.X, 0f, 0f);
        if (!Physics.Raycast(basePoint + side, -Vector3.UnitY, out var hit, reach, _surfaceLayer)
            && !Physics.Raycast(basePoint - side, -Vector3.UnitY, out hit, reach, _surfaceLayer)
            && !TryMiddleRay(basePoint, reach, out hit)) return false;
        if (hit.Collider?.Owner.GetComponent<SceneObjectTags>() is { } tags && tags.Contains(PropTags.Terrain)) IsOnMainTerrain = true;
        return true;
    }

    /// <summary>
    /// A prop whose edges both stand out past what it rests on (a block on another block's narrower top) still stands
    /// on it: the middle ray finds it. The prop's own parts are passed over, as its own top would otherwise hold it up.
    /// </summary>
    private bool TryMiddleRay(Vector3 basePoint, float reach, out RaycastHit hit)
    {
        var own = RootSceneObject?.Transform ?? _collider?.Owner.Transform;
        var count = Physics.RaycastNonAlloc(basePoint, -Vector3.UnitY, _middleHits, reach, _surfaceLayer);
        for (var i = 0; i < count; i++)
        {
            if (_middleHits[i].Collider is not { } collider || collider.Transform.IsChildOf(own)) continue;
            hit = _middleHits[i];
            return true;
        }
        hit = default;
        return false;
    }

    public void UnGround(float delay)
    {
        if (!_isGrounded) return;
        if (delay > 0f)
        {
            _isGroundDelayRunning = true;
            _groundDelayTime = delay;
        }
        _isGrounded = false;
        IsOnMainTerrain = false;
        if (RaycastDistanceExtension > 0f) CollectionHandler?.ForEach<ILevitatedGroundable>(g => g.OnUngrounded());
        else CollectionHandler?.ForEach<IGroundable>(g => g.OnUngrounded());
    }

    public void DisableTouchUntilGrounded()
    {
        if (_isGrounded || _enableTouchOnGrounded) return;
        _enableTouchOnGrounded = true;
        if (_touchInputComponent?.TouchHandler is { } handler) handler.IsEnabled = false;
    }

    public void OnDragStarted(TouchEvent evt)
    {
        _isDragged = true;
        UnGround(0f);
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => _isDragged = false;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver) => _isAnchored = true;

    public void OnAnchored(IAnchorReceiver receiver)
    {
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => _isAnchored = false;

    /// <summary>Ungrounded without telling anyone: the next per-frame check finds the ground and tells a landing.</summary>
    public void OnDetached(IAnchorReceiver receiver)
    {
        _isAnchored = false;
        _isGrounded = false;
    }

    public void OnStowedInTray() => _isStowed = true;

    public void OnRemovedFromTray() => _isStowed = false;

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        IsOnMainTerrain = IsOnMainTerrain || surfaceTag == GenericPropTags.PropSurfaceType_Land;
        OnGrounded();
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
    }

    /// <summary>Runs after all per-frame updates: counts the ground delay down, then looks for the ground while the prop is loose.</summary>
    protected override void LateUpdate()
    {
        if (_isGroundDelayRunning)
        {
            if (_groundDelayTime > 0f) _groundDelayTime -= Time.DeltaTime;
            else _isGroundDelayRunning = false;
        }
        if (_isStowed || !_isInit || _isGroundDelayRunning || _isGrounded || _isDragged) return;
        var skip = SkipChecks;
        if (_isAnchored && (skip & SkippableCheck.Anchor) == 0) return;
        if ((skip & SkippableCheck.Draggable) == 0 && _touchInputComponent is { IsDraggable: false }) return;
        if (CheckIsGrounded()) OnGrounded();
    }

    private void OnGrounded()
    {
        if (_isGrounded) return;
        _isGrounded = true;
        if (RaycastDistanceExtension > 0f) CollectionHandler?.ForEach<ILevitatedGroundable>(g => g.OnGrounded());
        else CollectionHandler?.ForEach<IGroundable>(g => g.OnGrounded());
        Grounded?.Invoke();
        if (!_enableTouchOnGrounded) return;
        _enableTouchOnGrounded = false;
        if (_touchInputComponent?.TouchHandler is { } handler) handler.IsEnabled = true;
    }
}
