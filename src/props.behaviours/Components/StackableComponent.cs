using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop others stand on (a block at the foot of a tower): as the finger lands on it, what stands on its surfaces
/// becomes part of it, without physics, level by level up the tower, so the tower moves as one; as the finger lifts,
/// each level is let go where it stands and comes back under physics unless something else still holds it still.
/// </summary>
[DataName("StackableComponent")]
public sealed class StackableComponent : Component, IPropComponent, ITouchable, IDisposable
{
    public const string PhysicsLockId = "StackableComponent";

    [SerializeField] private List<Component?> _stackableSurfaceComponents = new();

    private readonly List<IStackable> _stackables = new();
    private readonly List<SceneObject> _stackedObjectsAtDragStart = new();

    public List<Component?> StackableSurfaceComponents => _stackableSurfaceComponents;

    public IReadOnlyList<SceneObject> StackedAtTouch => _stackedObjectsAtDragStart;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _stackables.Clear();
        foreach (var component in _stackableSurfaceComponents)
        {
            if (component?.Owner.GetComponent<IStackable>() is { } surface) _stackables.Add(surface);
        }
    }

    public bool OnTouchBegan(TouchEvent evt)
    {
        _stackedObjectsAtDragStart.Clear();
        foreach (var surface in _stackables) _stackedObjectsAtDragStart.AddRange(surface.StackedObjects);
        var root = RootSceneObject ?? Owner;
        foreach (var stacked in _stackedObjectsAtDragStart)
        {
            if (stacked is null || stacked.IsDestroyed) continue;
            stacked.Transform.SetParent(root.Transform, worldPositionStays: true);
            stacked.GetComponent<PhysicsComponent>()?.DisablePhysics(PhysicsLockId);
            stacked.GetComponent<StackableComponent>()?.OnTouchBegan(evt);
        }
        return false;
    }

    public void OnTouchMoved(TouchEvent evt)
    {
    }

    public void OnTouchEnded(TouchEvent evt)
    {
        foreach (var stacked in _stackedObjectsAtDragStart)
        {
            if (stacked is null || stacked.IsDestroyed) continue;
            stacked.Transform.SetParent(null, worldPositionStays: true);
            stacked.GetComponent<PhysicsComponent>()?.EnablePhysics(PhysicsLockId, force: false);
            stacked.GetComponent<StackableComponent>()?.OnTouchEnded(evt);
        }
        _stackedObjectsAtDragStart.Clear();
    }

    /// <summary>Appends what stood on this prop when the touch began, then what stood on each of those, depth first.</summary>
    public void GetAllObjectsOnStackAtDragStart(ref List<SceneObject> objects)
    {
        foreach (var stacked in _stackedObjectsAtDragStart)
        {
            objects.Add(stacked);
            stacked.GetComponent<StackableComponent>()?.GetAllObjectsOnStackAtDragStart(ref objects);
        }
    }

    public void Dispose()
    {
        _stackedObjectsAtDragStart.Clear();
        _stackables.Clear();
    }

    protected override void OnDestroy() => Dispose();
}
