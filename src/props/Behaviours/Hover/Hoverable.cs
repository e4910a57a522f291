using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A dragged prop's side of hovering, filtered by tags: it acts on a prop under the finger that carries one of its
/// accepted tags and none of its refused ones (an empty accepted list accepts nothing). A drop while hovering ends the
/// hovering from this side too, telling every receiver of the hovered prop, whether or not it had started.
/// </summary>
[DataName("Hoverable")]
public class Hoverable : Component, IHoverableTransmitter, IDraggable, IPropComponent
{
    [SerializeField] private List<Tag> _acceptedTags = new();
    [SerializeField] private List<Tag> _refusedTags = new();
    [SerializeField] private BoxCollider? _targetBoxCollider;

    protected IProp? _raycastedProp;
    private VisualComponent? _subscribedVisual;

    public List<Tag> AcceptedTags => _acceptedTags;

    public List<Tag> RefusedTags => _refusedTags;

    public BoxCollider? TargetBoxCollider { get => _targetBoxCollider; set => _targetBoxCollider = value; }

    public bool IsHovering { get; set; }

    /// <summary>The prop last hovered; kept after a drop.</summary>
    public IProp? RaycastedProp => _raycastedProp;

    public virtual CollectionHandler? CollectionHandler { get; set; }

    public virtual SceneObject? RootSceneObject { get; set; }

    public VisualComponent? VisualComponent { get; private set; }

    public virtual bool IsValid(IProp prop)
    {
        if (prop is null || !Enabled) return false;
        var tags = (prop as Component)?.Owner.GetComponent<SceneObjectTags>() ?? prop.GetCachedComponent<SceneObjectTags>();
        if (tags is null) return false;
        var accepted = false;
        foreach (var tag in _acceptedTags)
        {
            if (tag is not null && tags.Contains(tag)) { accepted = true; break; }
        }
        if (!accepted) return false;
        foreach (var tag in _refusedTags)
        {
            if (tag is not null && tags.Contains(tag)) return false;
        }
        return true;
    }

    public virtual void OnHoveredStarted(IProp raycastedProp)
    {
        _raycastedProp = raycastedProp;
        IsHovering = true;
    }

    public virtual void OnHoveredEnded() => IsHovering = false;

    public virtual void OnDragStarted(TouchEvent evt)
    {
    }

    public virtual void OnDragMoved(TouchEvent evt)
    {
    }

    public virtual void OnDragEnded(TouchEvent evt) => EndHoveringOnDrop();

    /// <summary>Ends the hovering from this side: this transmitter, then every receiver of the hovered prop in list order.</summary>
    protected void EndHoveringOnDrop()
    {
        if (!IsHovering) return;
        OnHoveredEnded();
        if ((RootSceneObject ?? Owner).GetComponent<Prop>() is not { } own || _raycastedProp is null) return;
        foreach (var receiver in _raycastedProp.GetCachedComponents<IHoverableReceiver>()) receiver.OnHoveredEnded(own);
    }

    public virtual void OnDataLoaded(IPropData data)
    {
        var visual = (RootSceneObject ?? Owner).GetComponent<VisualComponent>();
        VisualComponent = visual;
        if (visual is null) return;
        visual.OnDirectionChanged -= ReverseTargetBoxHorizontalPosition;
        visual.OnDirectionChanged += ReverseTargetBoxHorizontalPosition;
        _subscribedVisual = visual;
    }

    private void ReverseTargetBoxHorizontalPosition()
    {
        if (_targetBoxCollider is null) return;
        var t = _targetBoxCollider.Transform;
        t.LocalPosition = t.LocalPosition with { X = -t.LocalPosition.X };
        _targetBoxCollider.Center = _targetBoxCollider.Center with { X = -_targetBoxCollider.Center.X };
    }

    protected override void OnDestroy()
    {
        if (_subscribedVisual is not null) _subscribedVisual.OnDirectionChanged -= ReverseTargetBoxHorizontalPosition;
        _subscribedVisual = null;
    }
}
