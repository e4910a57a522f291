/*
 * Clears out the prop that receives this one. When this prop heads into a ParentAnchorComponent
 * whose action tags share one of the anchor tags, the holder's root prop is remembered and its
 * other slots are emptied and locked before the move. Detaching walks the slots of that remembered
 * prop again, unlocks them under the same key and forgets the prop, so both halves depend on
 * _currentProp and LockId.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that, put into a slot with one of its tags, empties every other slot of the prop receiving it, its props set
/// down at a drop point, and keeps those slots shut until it is taken out again.
/// </summary>
[DataName("DropItemsOnAnchored")]
public sealed class DropItemsOnAnchored : Component, IAnchorable, IPropComponent
{
    public const string LockFormat = "DropOnAnchoredLockID_{0}";

    [SerializeField] private List<Tag> _anchorTags = new();
    [SerializeField] private Transform? _dropPoint;

    private ChildAnchorComponent? _childAnchorComponent;
    private IProp? _currentProp;

    public List<Tag> AnchorTags => _anchorTags;

    public Transform? DropPoint { get => _dropPoint; set => _dropPoint = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>
    /// Rebuilt on each use, so unlocking matches locking only while InstanceId stays the same.
    /// </summary>
    private string LockId => string.Format(CultureInfo.InvariantCulture, LockFormat, InstanceId);

    public void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        if (receiver is not ParentAnchorComponent holder || holder.ActionTags is not { Count: > 0 } tags || !tags.Any(_anchorTags.Contains)) return;
        _currentProp = holder.RootProp;
        foreach (var slot in Slots())
        {
            if (_childAnchorComponent is not null && ReferenceEquals(slot.Child, _childAnchorComponent)) continue;
            // Read before UnAnchor, since the released child still has to be moved to the drop
            // point below.
            var child = slot.Child;
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            slot.LockAnchor(LockId);
            // The slot is already released and locked here; without a child, drop point or
            // placement, only the move is skipped.
            if (child is null || _dropPoint is null || child.GetCachedComponent<PlacementComponent>() is not { } placement) continue;
            placement.Transform.Position = _dropPoint.Position;
            placement.PlaceItem();
        }
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        // Null when no matching holder was recorded, so leaving a slot with other tags unlocks
        // nothing.
        if (_currentProp is null) return;
        foreach (var slot in Slots())
        {
            if (_childAnchorComponent is not null && ReferenceEquals(slot.Child, _childAnchorComponent)) continue;
            slot.UnlockAnchor(LockId);
        }
        _currentProp = null;
    }

    private List<ParentAnchorComponent> Slots() => _currentProp?.GetCachedComponents<ParentAnchorComponent>() ?? new List<ParentAnchorComponent>();
}
