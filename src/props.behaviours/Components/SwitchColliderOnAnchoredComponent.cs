/*
 * Copies the centre and size of _anchoredCollider onto _collider when the prop lands in a matching
 * slot. OnDataLoaded keeps the box's own shape in _initial, so it has to run before OnAnchored
 * overwrites that shape, and OnDetached writes the kept shape back. Only the box half of
 * SwappedLook is used, hence the null pictures passed to it.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A prop whose box takes another shape while it sits in a slot of a kind it knows by the slot's tags, its own again once it leaves.</summary>
[DataName("SwitchColliderOnAnchoredComponent")]
public sealed class SwitchColliderOnAnchoredComponent : Component, IAnchorable, IPropComponent
{
    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private BoxCollider? _anchoredCollider;
    [SerializeField] private List<Tag> _parentTags = new();

    private SwappedLook _initial;

    public BoxCollider? SwitchedCollider { get => _collider; set => _collider = value; }

    public BoxCollider? AnchoredCollider { get => _anchoredCollider; set => _anchoredCollider = value; }

    public List<Tag> ParentTags => _parentTags;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data) => _initial.Keep(null, _collider);

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        // A null receiver, a slot without tags or an empty _parentTags matches nothing, and the
        // box keeps its shape.
        if (_anchoredCollider is null || !AnchorTags.Match(receiver?.ActionTags, _parentTags)) return;
        SwappedLook.Apply(null, string.Empty, _collider, _anchoredCollider.Center, _anchoredCollider.Size);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    /// <summary>
    /// Restores without checking tags, so leaving a slot that did not match also writes the kept
    /// shape.
    /// </summary>
    public void OnDetached(IAnchorReceiver receiver) => _initial.Restore(null, null, _collider);
}
