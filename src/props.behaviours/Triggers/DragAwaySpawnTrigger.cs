using System.Collections;
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A dispenser: dragging it pulls a new prop out under the finger, which then takes the drag over as if touched
/// itself; tapping it drops a new prop at one of its spawn points, where the prop finds room. One hand-over at a time.
/// </summary>
[DataName("DragAwaySpawnTrigger")]
public class DragAwaySpawnTrigger : Component, IDraggable, ITappable, IInitializable, ISpawnerSpawnedPropRequirements
{
    /// <summary>The physics lock id the trigger holds or clears on what it spawns.</summary>
    public const string PhysicsId = "DragAwaySpawnTrigger";

    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private bool _spawnOnTap = true;
    [SerializeField] private bool _canReplaceItems;
    [SerializeField] private bool _replaceAllItemsOnTapped = true;
    [SerializeField] private bool _findPlacementOnSpawn = true;
    [SerializeField] private bool _tryEnablePhysicsOnSpawn = true;
    [SerializeField] private Vector3 _spawnOffsetRange;

    private readonly Touch _currentTouch = new();
    private PropSpawner? _subscribed;
    private Camera? _dragCamera;
    private Vector3 _validPositionOffset;

    /// <summary>The finger that started the dispenser's drag, as last heard.</summary>
    public sealed class Touch
    {
        public bool IsDown { get; set; }

        public TouchEvent LastEvent { get; set; }

        public int Id => LastEvent.FingerId;
    }

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public bool SpawnOnTap { get => _spawnOnTap; set => _spawnOnTap = value; }

    public bool CanReplaceItems { get => _canReplaceItems; set => _canReplaceItems = value; }

    public bool ReplaceAllItemsOnTapped { get => _replaceAllItemsOnTapped; set => _replaceAllItemsOnTapped = value; }

    public bool FindPlacementOnSpawn { get => _findPlacementOnSpawn; set => _findPlacementOnSpawn = value; }

    public bool TryEnablePhysicsOnSpawn { get => _tryEnablePhysicsOnSpawn; set => _tryEnablePhysicsOnSpawn = value; }

    public Vector3 SpawnOffsetRange { get => _spawnOffsetRange; set => _spawnOffsetRange = value; }

    public Touch CurrentTouch => _currentTouch;

    /// <summary>A spawn this trigger asked for has not been reported yet.</summary>
    public bool IsSpawnPending { get; private set; }

    /// <summary>The new prop's touch input while the trigger drives it.</summary>
    public TouchInputComponent? DraggedProp { get; private set; }

    /// <summary>The new prop is waiting for the end of the frame before it takes the finger.</summary>
    public bool IsWaitingForTouchSimulationBegin { get; private set; }

    public virtual void Initialize()
    {
        if (_spawner is null)
        {
            Log.Error($"No spawner has be set on the DragAwaySpawnTrigger of the scene object \"{Owner.Name}\".");
            return;
        }
        Unsubscribe();
        _subscribed = _spawner;
        _subscribed.Spawned += OnSpawned;
        _subscribed.SpawnFailed += OnSpawnFailed;
        _dragCamera = GetComponent<TouchInputComponent>()?.FetchAssignedCamera() ?? GetComponent<TouchInputComponent>()?.TouchComponent?.AssignedCamera;
    }

    public virtual void OnDragStarted(TouchEvent evt)
    {
        if (!Enabled || IsSpawnPending || DraggedProp is not null || _subscribed is null) return;
        _currentTouch.IsDown = true;
        _currentTouch.LastEvent = evt;
        IsSpawnPending = true;
        var position = ScreenToWorld(evt.Position);
        if (GetComponent<Collider>() is { Enabled: true } collider && _dragCamera is not null
            && RayHitsBox(position, Direction(_dragCamera.Transform.Forward), collider.Bounds, out var hit))
        {
            position = hit;
        }
        if (_subscribed.TrySpawnAtPosition(position)) return;
        IsSpawnPending = false;
        _currentTouch.IsDown = false;
    }

    public void OnDragMoved(TouchEvent evt)
    {
        if (evt.FingerId != _currentTouch.Id) return;
        _currentTouch.LastEvent = evt;
        // Until the new prop's touch has begun it is only told the latest move, when it begins.
        if (!IsWaitingForTouchSimulationBegin) DraggedProp?.SimulateTouchMoved(evt);
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (evt.FingerId != _currentTouch.Id) return;
        _currentTouch.IsDown = false;
        if (DraggedProp is null) return;
        if (IsWaitingForTouchSimulationBegin)
        {
            DropDraggedProp();
            return;
        }
        DraggedProp.SimulateTouchEnded(evt);
        DraggedProp = null;
    }

    public virtual bool OnTapped(TouchEvent evt)
    {
        if (!Enabled || IsSpawnPending || DraggedProp is not null || !_spawnOnTap || _subscribed is null) return false;
        _currentTouch.LastEvent = evt;
        IsSpawnPending = true;
        if (!_subscribed.TrySpawn(_canReplaceItems, _replaceAllItemsOnTapped, false)) IsSpawnPending = false;
        return false;
    }

    /// <summary>
    /// Only a tap spawn, or a drag whose finger was lifted before the prop came, is checked: the prop must find room
    /// where it would be dropped. The prop is tried unseen and put back where it was.
    /// </summary>
    public bool CanSpawnItem(SceneObject spawnedItem)
    {
        if (!IsSpawnPending || _currentTouch.IsDown) return true;
        if (spawnedItem.GetComponent<Prop>() is not { } prop || prop.GetCachedComponent<TouchInputComponent>() is null) return false;
        var visual = prop.GetCachedComponent<VisualComponent>();
        visual?.SetVisualsEnabled(false);
        var transform = spawnedItem.Transform;
        var position = transform.Position;
        if (prop.GetCachedComponent<PhysicsComponent>() is { } physics)
        {
            var wasOn = physics.PhysicsEnabled;
            var turnedOn = TryEnableItemPhysics(prop);
            if (!wasOn && turnedOn) physics.DisablePhysics(PhysicsId);
            if (turnedOn && _spawnOffsetRange.X != 0f)
            {
                _validPositionOffset = RandomAreaOffset(EngineRandom.InsideUnitCircle, EngineRandom.Range(-_spawnOffsetRange.Y, _spawnOffsetRange.Y), _spawnOffsetRange);
                transform.Position += _validPositionOffset;
            }
        }
        var answer = !(_findPlacementOnSpawn && prop.GetCachedComponent<PlacementComponent>() is { } placement) || placement.TryGetValidPlacement(out _);
        transform.Position = position;
        if (answer) visual?.SetVisualsEnabled(true);
        return answer;
    }

    protected virtual void OnSpawned(SceneObject item)
    {
        if (!IsSpawnPending) return;
        IsSpawnPending = false;
        var fingerDown = _currentTouch.IsDown;
        if (item.GetComponent<Prop>() is not { } prop)
        {
            _currentTouch.IsDown = false;
            return;
        }
        DraggedProp = prop.GetCachedComponent<TouchInputComponent>();
        if (DraggedProp is null)
        {
            Log.Error("Prop spawned by a DragAwaySpawnTrigger should have a TouchInputComponent.");
            return;
        }
        if (fingerDown)
        {
            BeginDragSimulation(item);
            return;
        }
        if (_currentTouch.LastEvent.Phase == TouchPhase.Moved) DropDraggedProp();
        var turnedOn = TryEnableItemPhysics(prop);
        item.Transform.Position += _validPositionOffset;
        if (_findPlacementOnSpawn) Place(prop);
        else if (turnedOn) prop.GetCachedComponent<PlacementComponent>()?.GroundProp(false);
        DraggedProp = null;
    }

    protected virtual void OnSpawnFailed(SceneObject? item)
    {
        if (!IsSpawnPending) return;
        IsSpawnPending = false;
        if (item?.GetComponent<Prop>() is not null) DraggedProp = null;
        else _currentTouch.IsDown = false;
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// A point of the ground offset: the disc's point stretched to the range across and in depth, at the given height.
    /// Depth is scaled through the range across, so a zero range across gives no offset at all.
    /// </summary>
    internal static Vector3 RandomAreaOffset(Vector2 disc, float height, Vector3 range) => Pinata.Scatter(disc, height, range);

    /// <summary>Where a ray from <paramref name="origin"/> first meets the box; a ray starting inside meets it where it starts.</summary>
    internal static bool RayHitsBox(Vector3 origin, Vector3 direction, Bounds box, out Vector3 hit)
    {
        hit = origin;
        var min = box.Min;
        var max = box.Max;
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        hit = origin + direction * near;
        return true;
    }

    private static Vector3 Direction(Vector3 forward) => forward.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(forward);

    /// <summary>
    /// The world point under a screen point, as far from the camera as the dispenser stands: under a camera with
    /// perspective, what is pulled out comes out of the dispenser, not from the camera's own plane.
    /// </summary>
    private Vector3 ScreenToWorld(Vector2 screen)
    {
        if (_dragCamera is null) return new Vector3(screen, 0f);
        var depth = _dragCamera.WorldToScreenPoint(Transform.Position).Z;
        return _dragCamera.ScreenToWorldPoint(new Vector3(screen, depth));
    }

    /// <summary>The new prop is moved with its collider's middle under the finger and takes the finger at the end of the frame.</summary>
    private void BeginDragSimulation(SceneObject item)
    {
        var offset = Vector3.Zero;
        if (DraggedProp!.GetComponent<Collider>() is { } collider) offset = item.Transform.Position - collider.Bounds.Center;
        item.Transform.Position = ScreenToWorld(_currentTouch.LastEvent.Position) + offset;
        IsWaitingForTouchSimulationBegin = true;
        StartRoutine(BeginTouchAtEndOfFrame());
    }

    private IEnumerator BeginTouchAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        IsWaitingForTouchSimulationBegin = false;
        if (DraggedProp is not { } dragged) yield break;
        dragged.SimulateTouchBegan(_currentTouch.LastEvent);
        dragged.SimulateTouchMoved(_currentTouch.LastEvent);
    }

    /// <summary>A hand-over cut short: the new prop falls and is placed where it is, and its simulated touch ends.</summary>
    private void DropDraggedProp()
    {
        if (DraggedProp is not { } dragged || dragged.GetComponent<PhysicsComponent>() is not { } physics) return;
        physics.EnablePhysics(PhysicsId, force: true);
        if (dragged.GetComponent<Prop>() is { } prop) Place(prop);
        dragged.SimulateTouchEnded();
        DraggedProp = null;
    }

    private static void Place(Prop prop)
    {
        if (prop.GetCachedComponent<PlacementComponent>() is { } placement) placement.PlaceItem();
        else Log.Error("Prop spawned by a DragAwaySpawnTrigger should have a PlacementComponent.");
    }

    private bool TryEnableItemPhysics(Prop prop)
    {
        if (!_tryEnablePhysicsOnSpawn) return false;
        if (prop.GetCachedComponent<PhysicsComponent>() is not { } physics)
        {
            Log.Error("Prop spawned by a DragAwaySpawnTrigger should have a PhysicsComponent.");
            return false;
        }
        physics.EnablePhysics(PhysicsId, force: true);
        return physics.PhysicsEnabled;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.Spawned -= OnSpawned;
        _subscribed.SpawnFailed -= OnSpawnFailed;
        _subscribed = null;
    }
}
