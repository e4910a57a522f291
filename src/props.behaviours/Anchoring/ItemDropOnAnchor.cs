/*
 * Empties the slots of an arriving prop before it moves in: each slot is released, locked if it is
 * a ParentAnchorComponent, and its former child placed at a drop point. When the prop leaves, its
 * ParentAnchorComponent slots are unlocked with the same LockId.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that, when something carrying slots of its own is put into it, sets down what those slots hold at its drop
/// points in turn and keeps them shut while it stays.
/// </summary>
[DataName("ItemDropOnAnchor")]
public sealed class ItemDropOnAnchor : OnAnchorReaction
{
    public const string LockFormat = "ItemDropOnAnchorLockID_{0}";

    [SerializeField] private List<Transform> _dropPoints = new();
    [SerializeField] private List<Tag> _childAnchorTags = new();

    public List<Transform> DropPoints => _dropPoints;

    public List<Tag> ChildAnchorTags => _childAnchorTags;

    private string LockId => string.Format(CultureInfo.InvariantCulture, LockFormat, InstanceId);

    protected override void Start()
    {
        // Falls back to this object's own transform, so the list has an entry to index once Start
        // has run.
        if (_dropPoints.Count > 0) return;
        Log.Error($"No drop point has been set for the ItemDropOnAnchor component on SceneObject \"{Owner.Name}\".");
        _dropPoints.Add(Transform);
    }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
        var slots = prop.GetCachedComponents<IAnchorReceiver>();
        for (var i = 0; i < slots.Count; i++)
        {
            // Tests the arriving prop, not the child in the slot, so the answer is the same for
            // every slot; an empty tag list or a prop without SceneObjectTags passes.
            if (_childAnchorTags.Count > 0 && prop.GetCachedComponent<SceneObjectTags>() is { } tags && !_childAnchorTags.Any(tags.Contains)) return;
            var slot = slots[i];
            var child = slot.Child;
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            if (slot is ParentAnchorComponent parent) parent.LockAnchor(LockId);
            if (child?.GetCachedComponent<PlacementComponent>() is not { } placement) continue;
            var points = _dropPoints.Count > 0 ? _dropPoints : new List<Transform> { Transform };
            // The index counts slots, empty ones included: with 2 points, slots 0, 1 and 2 use
            // points 0, 1 and 0.
            placement.Transform.Position = points[i % points.Count].Position;
            placement.PlaceItem();
        }
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        foreach (var slot in prop.GetCachedComponents<ParentAnchorComponent>()) slot.UnlockAnchor(LockId);
    }
}
