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

    private string LockId => string.Format(CultureInfo.InvariantCulture, LockFormat, InstanceId);

    public void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        if (receiver is not ParentAnchorComponent holder || holder.ActionTags is not { Count: > 0 } tags || !tags.Any(_anchorTags.Contains)) return;
        _currentProp = holder.RootProp;
        foreach (var slot in Slots())
        {
            if (_childAnchorComponent is not null && ReferenceEquals(slot.Child, _childAnchorComponent)) continue;
            var child = slot.Child;
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            slot.LockAnchor(LockId);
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
        if (_dropPoints.Count > 0) return;
        Log.Error($"No drop point has been set for the ItemDropOnAnchor component on SceneObject \"{Owner.Name}\".");
        _dropPoints.Add(Transform);
    }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
        var slots = prop.GetCachedComponents<IAnchorReceiver>();
        for (var i = 0; i < slots.Count; i++)
        {
            if (_childAnchorTags.Count > 0 && prop.GetCachedComponent<SceneObjectTags>() is { } tags && !_childAnchorTags.Any(tags.Contains)) return;
            var slot = slots[i];
            var child = slot.Child;
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            if (slot is ParentAnchorComponent parent) parent.LockAnchor(LockId);
            if (child?.GetCachedComponent<PlacementComponent>() is not { } placement) continue;
            var points = _dropPoints.Count > 0 ? _dropPoints : new List<Transform> { Transform };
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
