using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Makes one more prop as soon as its own prop has been made (a nest that comes with its egg), and can put the new prop
/// into a slot: the one set, or the nearest free one of the nearest prop with the tag. With neither set, the new prop
/// stays where it was made and one error line says so.
/// </summary>
[DataName("OnSpawnSpawnTrigger")]
public sealed class OnSpawnSpawnTrigger : Component, ISpawnable, IInitializable
{
    [SerializeField] private SimpleSpawner? _spawner;
    [SerializeField] private bool _anchorSpawnedProp;
    [SerializeField] private ParentAnchorComponent? _parentAnchorComponent;
    [SerializeField] private Tag? _parentAnchorTag;

    private readonly TaggedSceneObjectLocator _locator = new();
    private SimpleSpawner? _subscribed;
    private bool _reportedNoSlot;

    public SimpleSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public bool AnchorSpawnedProp { get => _anchorSpawnedProp; set => _anchorSpawnedProp = value; }

    public ParentAnchorComponent? ParentAnchorComponent { get => _parentAnchorComponent; set => _parentAnchorComponent = value; }

    public Tag? ParentAnchorTag { get => _parentAnchorTag; set => _parentAnchorTag = value; }

    public void Initialize()
    {
        if (_spawner is null || ReferenceEquals(_subscribed, _spawner)) return;
        Unsubscribe();
        _subscribed = _spawner;
        _subscribed.OnPropSpawned += OnPropSpawned;
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _spawner?.Spawn();

    public void OnReturn()
    {
    }

    /// <summary>The prop the spawner made; put into a slot when set up so.</summary>
    public void OnPropSpawned(SceneObject item)
    {
        if (!_anchorSpawnedProp || item.GetComponent<IAnchorAttacher>() is not { } attacher) return;
        if (FindSlot(item, attacher) is not { } slot) return;
        RoomSlots.In(Engine).Place(attacher, slot, snap: true, worldPositionStays: true);
        if (slot.AnchorTransform is { } anchor) item.Transform.Position = anchor.Position;
    }

    private ParentAnchorComponent? FindSlot(SceneObject item, IAnchorAttacher attacher)
    {
        if (_parentAnchorComponent is not null) return _parentAnchorComponent;
        if (_parentAnchorTag is null || _parentAnchorTag == Tag.None || string.IsNullOrEmpty(_parentAnchorTag.Value))
        {
            // A made prop is kept even when it has nowhere to go.
            if (!_reportedNoSlot) Log.Error($"The OnSpawnSpawnTrigger of \"{Owner.Name}\" has neither a slot nor a slot's tag, so what it makes stays where it is made.");
            _reportedNoSlot = true;
            return null;
        }
        var position = item.Transform.Position;
        if (_locator.GetNearest(_parentAnchorTag, position)?.GetComponent<Prop>() is not { } holder) return null;
        ParentAnchorComponent? best = null;
        var bestDistance = float.MaxValue;
        foreach (var slot in holder.GetCachedComponents<ParentAnchorComponent>())
        {
            if (!slot.IsAnchorValid(attacher, checkIsAnchorAvailable: true) || slot.AnchorTransform is not { } anchor) continue;
            var distance = System.Numerics.Vector3.Distance(anchor.Position, position);
            if (distance >= bestDistance) continue;
            best = slot;
            bestDistance = distance;
        }
        return best;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null) _subscribed.OnPropSpawned -= OnPropSpawned;
        _subscribed = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
