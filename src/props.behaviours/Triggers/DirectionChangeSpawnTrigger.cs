/*
 * Turns drag direction changes and taps into spawn requests, then prepares the prop that arrives.
 * OnDataLoaded hooks the spawner's two reports, and without a spawner every request does nothing.
 * Ask raises _isSpawnPending, and OnSpawned, OnSpawnFailed or a refused request lowers it. While
 * it is up, further turns and taps are dropped, not queued. An arriving prop goes through physics,
 * scatter, placement and effect in that order.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Makes a new prop each time the drag of its prop turns (a pepper mill shaken over a plate), or on a tap. One spawn is
/// asked for at a time; the spawner's reports of spawns others asked for are left to them.
/// </summary>
[DataName("DirectionChangeSpawnTrigger")]
public sealed class DirectionChangeSpawnTrigger : Component, IDraggable, IPropComponent, ITappable, IDragDirectionChange
{
    /// <summary>
    /// Names this trigger as the one asking when it enables physics on a spawned prop.
    /// </summary>
    private const string PhysicsId = "DirectionChangeSpawnTrigger";

    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private bool _spawnOnTap = true;
    [SerializeField] private bool _canReplaceItems;
    [SerializeField] private bool _replaceAllItemsOnTapped = true;
    [SerializeField] private bool _findPlacementOnSpawn = true;
    [SerializeField] private bool _tryEnablePhysicsOnSpawn = true;
    /// <summary>
    /// An x of 0 turns the scatter off altogether, whatever y and z hold.
    /// </summary>
    [SerializeField] private Vector3 _spawnOffsetRange;

    private PropSpawner? _subscribed;
    private bool _isSpawnPending;
    private bool _isDragging;

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public bool SpawnOnTap { get => _spawnOnTap; set => _spawnOnTap = value; }

    public bool CanReplaceItems { get => _canReplaceItems; set => _canReplaceItems = value; }

    public bool FindPlacementOnSpawn { get => _findPlacementOnSpawn; set => _findPlacementOnSpawn = value; }

    public bool TryEnablePhysicsOnSpawn { get => _tryEnablePhysicsOnSpawn; set => _tryEnablePhysicsOnSpawn = value; }

    public Vector3 SpawnOffsetRange { get => _spawnOffsetRange; set => _spawnOffsetRange = value; }

    public bool IsSpawnPending => _isSpawnPending;

    /// <summary>How many of the spawns it asked for have come.</summary>
    public int Received { get; private set; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        // Loading again would otherwise leave the old spawner hooked, or hook the same one twice.
        Unsubscribe();
        if (_spawner is null)
        {
            Log.Error($"No spawner has be set on the DirectionChangeSpawnTrigger of the scene object \"{Owner.Name}\".");
            return;
        }
        _subscribed = _spawner;
        _subscribed.Spawned += OnSpawned;
        _subscribed.SpawnFailed += OnSpawnFailed;
    }

    public void OnDragStarted(TouchEvent evt) => _isDragging = true;

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => _isDragging = false;

    public bool OnTapped(TouchEvent evt)
    {
        // Taps are ignored during a drag, where turning is what asks for props.
        if (_isSpawnPending || !_spawnOnTap || _isDragging) return false;
        Ask(_canReplaceItems, _replaceAllItemsOnTapped);
        return false;
    }

    public void OnDirectionChange(EDragDirection direction)
    {
        // A turn never replaces earlier props, whatever the replace options say; those apply to
        // taps only. The direction itself plays no part.
        if (!_isSpawnPending) Ask(false, false);
    }

    private void Ask(bool canReplace, bool replaceAll)
    {
        if (_subscribed is null) return;
        // Raised before the call because the spawner may report while TrySpawn is still running,
        // and OnSpawned ignores reports when nothing is pending.
        _isSpawnPending = true;
        if (!_subscribed.TrySpawn(canReplace, replaceAll, false)) _isSpawnPending = false;
    }

    private void OnSpawned(SceneObject item)
    {
        // Only the spawn it asked for is its to handle: on a shared spawner the others' are theirs.
        if (!_isSpawnPending) return;
        // Lowered before the early return below, so an item without a Prop still counts as
        // received and does not block later requests.
        _isSpawnPending = false;
        Received++;
        if (item.GetComponent<Prop>() is not { } prop) return;
        _subscribed?.ClearPendingSpawnPoints();
        var physicsOn = false;
        if (_tryEnablePhysicsOnSpawn)
        {
            if (prop.GetCachedComponent<PhysicsComponent>() is { } physics)
            {
                physics.EnablePhysics(PhysicsId, force: true);
                // Read back instead of assumed, since the scatter below is only for a prop whose
                // physics is really on.
                physicsOn = physics.PhysicsEnabled;
            }
            else Log.Error("Prop spawned by a DirectionChangeSpawnTrigger should have a PhysicsComponent.");
        }
        // Y is drawn evenly from both sides of zero: a range of 0.5 gives a value between -0.5 and
        // 0.5. The shift comes before PlaceItem, so placement starts from the scattered position.
        if (physicsOn && _spawnOffsetRange.X != 0f)
            item.Transform.Position += Pinata.Scatter(EngineRandom.InsideUnitCircle, EngineRandom.Range(-_spawnOffsetRange.Y, _spawnOffsetRange.Y), _spawnOffsetRange);
        if (_findPlacementOnSpawn)
        {
            if (prop.GetCachedComponent<PlacementComponent>() is { } placement) placement.PlaceItem();
            else Log.Error("Prop spawned by a DirectionChangeSpawnTrigger should have a PlacementComponent.");
        }
        // The effect is left out during a drag, so in practice it accompanies props made by a tap
        // or arriving after the drag has ended.
        if (!_isDragging) prop.GetCachedComponent<PlayVFXOnSpawn>()?.PlayOnSpawnVFX();
    }

    private void OnSpawnFailed(SceneObject? item)
    {
        // The item is not looked at: any failure report ends the wait, so the next turn or tap can
        // ask again.
        if (_isSpawnPending) _isSpawnPending = false;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.Spawned -= OnSpawned;
        _subscribed.SpawnFailed -= OnSpawnFailed;
        _subscribed = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
