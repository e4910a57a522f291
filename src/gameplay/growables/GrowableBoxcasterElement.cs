/*
 * Gathers drag events from two sources, the tool's own drag and the touch component of a prop it
 * is anchored into, and turns both into the same cast. Each start or move goes through Boxcast,
 * which hands this element to the growable service; each end goes through EndBoxcast. OnDragOver,
 * OnDragAwayFrom and OnDragAwayAll pass hover results on to the reactions collected in
 * OnDataLoaded, so before loading they reach nobody. Between drag events, Update casts again while
 * a drag is running.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>
/// A garden tool's box (a seed bag's mouth): cast on every drag step, it tells the tool's reactions which planting
/// spots and plants it is over. A tool anchored into another prop may cast while that prop is dragged.
/// </summary>
[DataName("GrowableBoxcasterElement")]
public sealed class GrowableBoxcasterElement : Component, IPropComponent, IDraggable, IAnchorable
{
    [SerializeField] private BoxCollider? _boxcastCollider;
    [SerializeField] private Tag? _queryTag;
    [SerializeField] private List<Tag> _obstacleTags = new();
    [SerializeField] private bool _boxCastOnAnchored;
    /// <summary>
    /// An empty list accepts any parent that has a touch component; otherwise one matching tag is
    /// enough.
    /// </summary>
    [SerializeField] private List<Tag> _acceptedParentTags = new();

    private IAnchorAttacher? _childAnchor;
    private IProp? _prop;
    private List<IGrowableElementTransmitterReaction> _reactions = new();
    private CollectionHandler? _collection;
    private SceneObject? _root;
    private TouchInputComponent? _parentTouch;
    private bool _isCasting;
    /// <summary>
    /// Where the box stood at the last cast; Update measures its movement from here.
    /// </summary>
    private System.Numerics.Vector3 _castFrom;

    public CollectionHandler? CollectionHandler { set => _collection = value; }

    public SceneObject? RootSceneObject { set => _root = value; }

    public BoxCollider? BoxcastCollider { get => _boxcastCollider; set => _boxcastCollider = value; }

    public Tag? QueryTag { get => _queryTag; set => _queryTag = value; }

    public List<Tag> ObstacleTags => _obstacleTags;

    public List<Tag> AcceptedParentTags => _acceptedParentTags;

    public bool BoxCastOnAnchored { get => _boxCastOnAnchored; set => _boxCastOnAnchored = value; }

    /// <summary>
    /// The lookup runs again whenever the kept prop is missing or destroyed, and its result,
    /// possibly null, replaces the kept one.
    /// </summary>
    public IProp? Prop => _prop is Component { IsDestroyed: false } ? _prop : _prop = (_root ?? Owner).GetComponent<Prop>();

    public void OnDataLoaded(IPropData data)
    {
        _reactions = _collection?.GetCachedComponents<IGrowableElementTransmitterReaction>() ?? new();
        _childAnchor = _collection?.GetCachedComponent<IAnchorAttacher>();
    }

    public void OnDragStarted(TouchEvent evt) => Boxcast();

    /// <summary>
    /// A dragged prop glides after the finger; while the drag lasts, a box that has moved since the last cast is cast
    /// again where it now is, so a tool that comes to rest after a quick swipe finds what lies under it.
    /// </summary>
    protected override void Update()
    {
        if (!_isCasting || _boxcastCollider is not { IsDestroyed: false } box) return;
        // The distance is squared, so 0.25 means more than 0.5 units: a move of 0.4 gives 0.16 and
        // waits, 0.6 gives 0.36 and casts. As only a cast resets the start point, small steps add
        // up.
        if (System.Numerics.Vector3.DistanceSquared(box.Transform.Position, _castFrom) > 0.25f) Boxcast();
    }

    public void OnDragMoved(TouchEvent evt) => Boxcast();

    public void OnDragEnded(TouchEvent evt) => EndBoxcast();

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (!_boxCastOnAnchored || _childAnchor?.Parent is not { } slot || !CanAnchorBoxcast(slot.RootProp, out var touch)) return;
        // Dropping the former parent first keeps one set of handlers, so anchoring again neither
        // casts twice per event nor leaves the old parent driving this tool.
        UnregisterFromParent();
        _parentTouch = touch;
        // A true result from CanAnchorBoxcast guarantees a touch component, because it returns
        // false when it finds none.
        touch!.OnDragStartedEvent += OnParentDragStarted;
        touch.OnDragMovedEvent += OnParentDragMoved;
        touch.OnDragEndedEvent += OnParentDragEnded;
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (_boxCastOnAnchored) UnregisterFromParent();
    }

    /// <summary>Whether a tool anchored into <paramref name="prop"/> casts while it is dragged.</summary>
    public bool CanAnchorBoxcast(IProp? prop, out TouchInputComponent? touchInputComponent)
    {
        touchInputComponent = prop?.GetCachedComponent<TouchInputComponent>();
        if (touchInputComponent is null) return false;
        if (_acceptedParentTags.Count == 0) return true;
        var tags = prop!.GetCachedComponent<SceneObjectTags>() ?? (prop as Component)?.Owner.GetComponent<SceneObjectTags>();
        if (tags is null) return false;
        foreach (var tag in _acceptedParentTags)
        {
            if (tag is not null && tags.Contains(tag)) return true;
        }
        return false;
    }

    public void OnDragOver(IProp hoveredProp)
    {
        foreach (var reaction in _reactions) reaction.OnDragOver(hoveredProp);
    }

    public void OnDragAwayFrom(IProp hoveredProp)
    {
        foreach (var reaction in _reactions) reaction.OnDragAwayFrom(hoveredProp);
    }

    public void OnDragAwayAll()
    {
        foreach (var reaction in _reactions) reaction.OnDragAwayAll();
    }

    protected override void OnDestroy()
    {
        // Without this the parent's touch events would keep calling a destroyed tool.
        UnregisterFromParent();
        base.OnDestroy();
    }

    private void Boxcast()
    {
        _isCasting = true;
        // Noted before the cast and even when no service is registered, so Update does not retry
        // every frame from an outdated point.
        if (_boxcastCollider is { IsDestroyed: false } box) _castFrom = box.Transform.Position;
        if (Engine.Services.Get<IGrowableService>() is { } service) service.Cast(this);
    }

    private void EndBoxcast()
    {
        // Cleared first to stop Update's casts; the reactions then hear of the end before the
        // service does, and also when there is no service.
        _isCasting = false;
        foreach (var reaction in _reactions) reaction.OnDragEnded();
        if (Engine.Services.Get<IGrowableService>() is { } service) service.CastEnded(this);
    }

    private void OnParentDragStarted(TouchInputComponent _) => Boxcast();

    private void OnParentDragMoved(TouchInputComponent _) => Boxcast();

    private void OnParentDragEnded(TouchInputComponent _) => EndBoxcast();

    private void UnregisterFromParent()
    {
        // With no parent registered this does nothing, so repeated calls are harmless.
        if (_parentTouch is not { } touch) return;
        touch.OnDragStartedEvent -= OnParentDragStarted;
        touch.OnDragMovedEvent -= OnParentDragMoved;
        touch.OnDragEndedEvent -= OnParentDragEnded;
        _parentTouch = null;
    }
}
