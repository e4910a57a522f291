using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A prop that hands out other props (a fruit bowl, a toy box): its inventory says what, a free spawn point says
/// where, and the room's spawning service makes it. Returned items come back here and go back into the inventory.
/// </summary>
[DataName("PropSpawner")]
public partial class PropSpawner : Component, IInitializable, ISpawnedItemOwner, IPropComponent
{
    public const int DefaultObstacleLayer = 30;

    [SerializeField] private float _spawnPointRadius = 5f;
    [SerializeField] private int _obstacleLayers = 1 << DefaultObstacleLayer;
    [SerializeField] private List<Transform> _spawnPoints = new();
    [SerializeField] private bool _fillOnInitialize;
    [SerializeField] private bool _forceFillSpawnPositions;
    [SerializeField] private bool _spawnPointIgnoreSpawnerCollider;
    [SerializeField] private bool _allowSpawnPointOveruse;
    [SerializeField] private Tag _spawnedItemsParentTag = SpawnersTags.SpawnedItemsParent;
    [SerializeField] private bool _anchorToSpawnPoint;
    [SerializeField] private AudioClip? _sfxOnSpawn;
    [SerializeField] private List<AudioClip> _randomSFXOnSpawn = new();

    private readonly Collider[] _obstacles = new Collider[8];
    private readonly TaggedSceneObjectLocator _locator = new();
    private readonly List<SceneObject> _ownedObstacles = new();
    private readonly List<Transform> _pendingSpawnPoints = new();
    private readonly List<Transform> _previouslyUsedSpawnPoints = new();

    /// <summary>Points given although other props stood there; what arrives at one is set down where there is room.</summary>
    private readonly List<Transform> _setDownAt = new();
    private Transform? _spawnedItemsParent;
    private ISpawnerInventory? _inventory;
    private ISpawningService? _spawning;
    private List<IAnchorReceiver> _receivers = new();
    private int _spawnsUnderWay;

    public event Action<SceneObject>? Spawned;

    public event Action<SceneObject>? Released;

    public event Action<SceneObject?>? SpawnFailed;

    public event Action<SceneObject, Transform>? SpawnedAtPoint;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public ISpawnerInventory? Inventory => _inventory;

    public List<Transform> SpawnPoints => _spawnPoints;

    public IReadOnlyList<Transform> PendingSpawnPoints => _pendingSpawnPoints;

    public IReadOnlyList<Transform> PreviouslyUsedSpawnPoints => _previouslyUsedSpawnPoints;

    public float SpawnPointRadius
    {
        get => _spawnPointRadius;
        set => _spawnPointRadius = value;
    }

    public int ObstacleLayers
    {
        get => _obstacleLayers;
        set => _obstacleLayers = value;
    }

    public bool FillOnInitialize
    {
        get => _fillOnInitialize;
        set => _fillOnInitialize = value;
    }

    public bool ForceFillSpawnPositions
    {
        get => _forceFillSpawnPositions;
        set => _forceFillSpawnPositions = value;
    }

    public bool SpawnPointIgnoreSpawnerCollider
    {
        get => _spawnPointIgnoreSpawnerCollider;
        set => _spawnPointIgnoreSpawnerCollider = value;
    }

    public bool AllowSpawnPointOveruse
    {
        get => _allowSpawnPointOveruse;
        set => _allowSpawnPointOveruse = value;
    }

    public bool AnchorToSpawnPoint
    {
        get => _anchorToSpawnPoint;
        set => _anchorToSpawnPoint = value;
    }

    /// <summary>The sound of a spawn; with <see cref="RandomSFXOnSpawn"/> listed, each spawn picks it anew from that list.</summary>
    public AudioClip? SFXOnSpawn { get => _sfxOnSpawn; set => _sfxOnSpawn = value; }

    public List<AudioClip> RandomSFXOnSpawn => _randomSFXOnSpawn;

    public Transform? SpawnedItemsParent
    {
        get
        {
            if (_spawnedItemsParent is { IsDestroyed: false }) return _spawnedItemsParent;
            _spawnedItemsParent = _locator.GetNearest(_spawnedItemsParentTag, Vector3.Zero, Owner.Scene)?.Transform;
            return _spawnedItemsParent;
        }
    }

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>
    /// Runs in the prop's first phase. A spawner without an inventory is a data error: it is logged and the spawner
    /// stays idle, so the prop's other behaviours still initialize.
    /// </summary>
    public void Initialize()
    {
        _inventory = GetComponent<ISpawnerInventory>();
        if (_inventory is null)
        {
            Log.Error($"Spawner \"{Owner.Name}\" has no ISpawnerInventory. Add one offline.");
            return;
        }
        _spawning = Engine.Services.Get<ISpawningService>();
        if (_spawning is null) return;
        _receivers = Owner.GetComponent<IProp>()?.GetCachedComponents<IAnchorReceiver>() ?? new List<IAnchorReceiver>();
        if (!_fillOnInitialize) return;
        foreach (var point in _spawnPoints)
        {
            if (!TakeFromInventory(out var id)) break;
            _pendingSpawnPoints.Add(point);
            _previouslyUsedSpawnPoints.Add(point);
            RequestSpawn(id, point.Position, point);
        }
    }

    public bool TrySpawnFromCallback() => TrySpawn(false, true, false);

    public void ClearPendingSpawnPoints()
    {
        _pendingSpawnPoints.Clear();
        _setDownAt.Clear();
    }

    public bool TrySpawn(bool canReplaceItem, bool replaceAllSpawnpoints, bool useRandomSpawnPoint)
    {
        if (_spawning is null || _inventory is null) return false;
        if (TryGetSpawnPosition(out var point, useRandomSpawnPoint))
        {
            if (!TakeFromInventory(out var id))
            {
                _pendingSpawnPoints.Remove(point!);
                _setDownAt.Remove(point!);
                return false;
            }
            _previouslyUsedSpawnPoints.Add(point!);
            ChooseSpawnSound();
            RequestSpawn(id, point!.Position, point);
            return true;
        }
        return canReplaceItem && ReplaceItems(_ownedObstacles.ToList(), replaceAllSpawnpoints);
    }

    public bool TrySpawnAtPosition(Vector3 spawnPosition)
    {
        if (_spawning is null || _inventory is null || !TakeFromInventory(out var id)) return false;
        ChooseSpawnSound();
        RequestSpawn(id, spawnPosition, null);
        return true;
    }

    /// <summary>
    /// True from the moment an item is taken from the inventory until its spawn has arrived or failed, so what hears the
    /// inventory change as the item is taken knows that a spawn is still to come.
    /// </summary>
    public bool IsSpawnUnderWay => _spawnsUnderWay > 0;

    /// <summary>Takes the next item from the inventory; every item taken is then asked for through <see cref="RequestSpawn"/>.</summary>
    private bool TakeFromInventory(out string id)
    {
        _spawnsUnderWay++;
        if (_inventory!.TryGetPropToSpawn(out id)) return true;
        _spawnsUnderWay--;
        return false;
    }

    /// <summary>Asks for one spawn; a spawn that fails gives its point and its inventory count back.</summary>
    private void RequestSpawn(string id, Vector3 position, Transform? reservedPoint)
    {
        _spawning!.Spawn(id, position, SpawnedItemsParent, (item, spawnedId) =>
        {
            _spawnsUnderWay = Math.Max(0, _spawnsUnderWay - 1);
            if (item is not null)
            {
                OnSpawned(item, spawnedId);
                return;
            }
            if (reservedPoint is not null)
            {
                _pendingSpawnPoints.Remove(reservedPoint);
                _setDownAt.Remove(reservedPoint);
            }
            _inventory?.OnSpawnFailed(spawnedId);
            SpawnFailed?.Invoke(null);
        });
    }

    private void OnSpawned(SceneObject spawnedItem, string id)
    {
        var position = spawnedItem.Transform.Position;
        var prop = spawnedItem.GetComponent<Prop>();
        IAnchorReceiver? anchoredInto = null;
        if (_anchorToSpawnPoint && prop?.GetCachedComponent<IAnchorAttacher>() is { } attacher)
        {
            anchoredInto = NearestFreeReceiver(position);
            if (anchoredInto?.AnchorTransform is { } anchor)
            {
                if (attacher.RootSceneObject is { } root) root.Transform.Position = anchor.Position;
                RoomSlots.In(Engine).Place(attacher, anchoredInto, snap: true, worldPositionStays: true);
                position = anchor.Position;
            }
        }
        var point = TakePendingPointNear(position);
        if (point is not null && _setDownAt.Remove(point) && anchoredInto is null) SetDownWhereThereIsRoom(prop);
        foreach (var requirement in CollectionHandler?.GetCachedComponents<ISpawnerSpawnedPropRequirements>() ?? new())
        {
            if (requirement.CanSpawnItem(spawnedItem)) continue;
            if (anchoredInto is not null) anchoredInto.UnAnchor(false, false, true);
            prop?.GetCachedComponent<SpawnedPropReturnHandle>()?.MarkForReturn();
            _inventory?.OnSpawnFailed(id);
            SpawnFailed?.Invoke(spawnedItem);
            return;
        }
        _inventory?.OnSpawned(spawnedItem, id);
        if (prop?.GetCachedComponent<SpawnedPropReturnHandle>() is { } handle) handle.ItemOwner = this;
        if (_sfxOnSpawn is not null && !PropAudio.In(Engine).IsPlayingSFX(_sfxOnSpawn)) PropAudio.In(Engine).PlaySFX(_sfxOnSpawn);
        Spawned?.Invoke(spawnedItem);
        if (point is not null) SpawnedAtPoint?.Invoke(spawnedItem, point);
    }

    /// <summary>
    /// Picks this spawn's sound and cuts short the last one still sounding, so a child tapping fast hears each new item
    /// begin rather than a pile of overlapping pops.
    /// </summary>
    private void ChooseSpawnSound()
    {
        if (_randomSFXOnSpawn.Count > 0) _sfxOnSpawn = _randomSFXOnSpawn[EngineRandom.Range(0, _randomSFXOnSpawn.Count)];
        StopSpawnSound();
    }

    private void StopSpawnSound()
    {
        if (_sfxOnSpawn is not null) PropAudio.In(Engine).StopSFX(_sfxOnSpawn);
    }

    /// <summary>An item that arrived where other props stand is dropped there as a child's drop is, which finds it a free spot beside them.</summary>
    private static void SetDownWhereThereIsRoom(Prop? prop)
    {
        if (prop?.GetCachedComponent<PlacementComponent>() is not { } placement) return;
        prop.GetCachedComponent<PhysicsComponent>()?.ForceEnablePhysics();
        placement.PlaceItem();
    }

    private IAnchorReceiver? NearestFreeReceiver(Vector3 position)
    {
        IAnchorReceiver? best = null;
        var bestDistance = float.MaxValue;
        foreach (var receiver in _receivers)
        {
            if (receiver.Child is not null || receiver.AnchorTransform is not { } anchor) continue;
            var distance = Vector3.Distance(anchor.Position, position);
            if (distance >= bestDistance) continue;
            best = receiver;
            bestDistance = distance;
        }
        return best;
    }

    private Transform? TakePendingPointNear(Vector3 position)
    {
        for (var i = _pendingSpawnPoints.Count - 1; i >= 0; i--)
        {
            var point = _pendingSpawnPoints[i];
            if (Vector3.DistanceSquared(point.Position, position) > _spawnPointRadius * _spawnPointRadius) continue;
            _pendingSpawnPoints.RemoveAt(i);
            return point;
        }
        return null;
    }

    public void ReturnItem(SceneObject item, bool returnSilently)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_anchorToSpawnPoint)
        {
            var attacher = item.GetComponent<Prop>()?.GetCachedComponent<IAnchorAttacher>();
            foreach (var receiver in _receivers)
            {
                if (attacher is not null && ReferenceEquals(receiver.Child, attacher)) receiver.UnAnchor(false, false, true);
            }
        }
        if (!returnSilently)
        {
            if (_inventory is null || !_inventory.TryReturnItem(item))
            {
                Log.Error($"Tried to return the item \"{item.Name}\" in the spawner \"{Owner.Name}\" in which it doesn't seem to belong.");
                return;
            }
            Released?.Invoke(item);
        }
        (_spawning ?? Engine.Services.Get<ISpawningService>())?.ReturnItem(item, returnSilently);
    }
}
