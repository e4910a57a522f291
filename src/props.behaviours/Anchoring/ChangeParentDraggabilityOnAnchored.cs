using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Sits on a prop that goes into slots: while it is held in a slot with one of the parent tags, the prop holding it
/// cannot be dragged (a drag on it moves the camera instead, when asked) and gets no drag passes.
/// </summary>
[DataName("ChangeParentDraggabilityOnAnchored")]
public sealed class ChangeParentDraggabilityOnAnchored : Component, IPropComponent, IAnchorable
{
    [SerializeField] private List<Tagging.Tag> _parentTags = new();
    [SerializeField] private bool _handleCameraDrag = true;

    private ChildAnchorComponent? _childAnchorComponent;
    private TouchInputComponent? _touchInputComponent;
    private RaycastComponent? _raycastComponent;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public List<Tagging.Tag> ParentTags => _parentTags;

    public bool HandleCameraDrag { get => _handleCameraDrag; set => _handleCameraDrag = value; }

    public void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not { } tags || !tags.Any(t => t is not null && _parentTags.Contains(t))) return;
        if (_childAnchorComponent?.Parent?.RootProp is not Prop parent || parent.CollectionHandler is not { } handler) return;
        if (handler.GetCachedComponent<TouchInputComponent>() is not { } touch || handler.GetCachedComponent<RaycastComponent>() is not { } raycast) return;
        _touchInputComponent = touch;
        _raycastComponent = raycast;
        touch.DisableDrag(_handleCameraDrag, false);
        raycast.Enabled = false;
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (_touchInputComponent is not null && _raycastComponent is not null)
        {
            _touchInputComponent.EnableDrag();
            _raycastComponent.Enabled = true;
        }
        _touchInputComponent = null;
        _raycastComponent = null;
    }
}
