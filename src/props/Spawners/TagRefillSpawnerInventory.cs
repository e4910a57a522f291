/*
 * Hands out item keys from a counted container and fills it again after a delay or when items come
 * back. TryGetPropToSpawn moves one item from the container to the pending spawns, and OnSpawned
 * or OnSpawnFailed must then settle it. Returns reach RefillOnReturn either from the spawner
 * through TryReturnItem or from the spawning service's event, and a counter keeps one return from
 * being handled twice. Refills from either cause end in Refill, which bounds the new content by
 * the spawn limit, the objects in play and the pending spawns.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>An inventory with a container that spawns empty and refills, by itself or when its items come back.</summary>
[DataName("TagRefillSpawnerInventory")]
public sealed class TagRefillSpawnerInventory : Component, ISpawnerInventory
{
    [SerializeField] private SpawnerInventoryData? _inventoryData;
    [SerializeField] private InventoryOrdering _spawnOrder;
    [SerializeField] private Tag _limitingTag = Tag.None;
    [SerializeField] private int _spawnLimit = 10;
    [SerializeField] private int _containerLimit = 10;
    [SerializeField] private int _initialContent = 10;
    [SerializeField] private bool _onlyRefillIfEmpty;
    [SerializeField] private bool _onlyRefillCompletely;
    [SerializeField] private bool _autoRefillOnAllPropsDespawned = true;
    [SerializeField] private bool _autoRefillWhenEmptied = true;
    [SerializeField] private float _autoRefillDelay = 0.5f;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;

    private readonly TagSpawnListener _listener;
    private IReadOnlyList<string>? _inventory;
    private int _nextSpawnedItemIndex;
    private int _pendingSpawns;
    private int _containedItemsCount;
    /// <summary>
    /// Returns already handled in TryReturnItem whose DespawnComplete event has not been heard yet.
    /// </summary>
    private int _returnsThroughSpawner;
    private Routine? _autoRefillRoutine;

    public TagRefillSpawnerInventory() => _listener = new TagSpawnListener(this, () => _limitingTag, OnSpawnEvent);

    public event Action<float>? QuantityChange;

    /// <summary>Raised at every refill, with the room found; the refill's effect plays with it.</summary>
    public event Action<int>? Refilled;

    public SpawnerInventoryData? InventoryData { get => _inventoryData; set => _inventoryData = value; }

    public InventoryOrdering SpawnOrder { get => _spawnOrder; set => _spawnOrder = value; }

    public Tag LimitingTag { get => _limitingTag; set => _limitingTag = value; }

    public int SpawnLimit { get => _spawnLimit; set => _spawnLimit = value; }

    public int ContainerLimit { get => _containerLimit; set => _containerLimit = value; }

    public int InitialContent { get => _initialContent; set => _initialContent = value; }

    public bool OnlyRefillIfEmpty { get => _onlyRefillIfEmpty; set => _onlyRefillIfEmpty = value; }

    public bool OnlyRefillCompletely { get => _onlyRefillCompletely; set => _onlyRefillCompletely = value; }

    public bool AutoRefillOnAllPropsDespawned { get => _autoRefillOnAllPropsDespawned; set => _autoRefillOnAllPropsDespawned = value; }

    public bool AutoRefillWhenEmptied { get => _autoRefillWhenEmptied; set => _autoRefillWhenEmptied = value; }

    public float AutoRefillDelay { get => _autoRefillDelay; set => _autoRefillDelay = value; }

    public int ContainedItemsCount => _containedItemsCount;

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public float FillRatio => _containerLimit <= 0 ? 0f : _containedItemsCount / (float)_containerLimit;

    public void Initialize()
    {
        _inventory = _inventoryData?.PropReferences;
        _containedItemsCount = _initialContent;
        QuantityChange?.Invoke(FillRatio);
        _listener.Listen();
    }

    public void Dispose()
    {
        _listener.Stop();
        GC.SuppressFinalize(this);
    }

    public List<SceneObject> GetSpawnedItems() => LiveItems();

    public bool TryGetPropToSpawn(out string id)
    {
        id = "";
        // The spawn limit is not checked here; it takes effect through the amount a refill puts
        // into the container.
        if (_inventory is null || _inventory.Count == 0 || _containedItemsCount < 1) return false;
        id = InventoryPick.Next(_inventory, _spawnOrder, ref _nextSpawnedItemIndex);
        _pendingSpawns++;
        _containedItemsCount--;
        QuantityChange?.Invoke(FillRatio);
        // The item just taken is already pending, so the delayed refill counts it whether or not
        // it has arrived by then.
        if (_autoRefillWhenEmptied && _containedItemsCount < 1) StartAutoRefill();
        return true;
    }

    public void OnSpawned(SceneObject spawnedItem, string id) => _pendingSpawns = Math.Max(0, _pendingSpawns - 1);

    /// <summary>The item taken out of the container for a spawn that never arrived goes back into it.</summary>
    public void OnSpawnFailed(string id)
    {
        _pendingSpawns = Math.Max(0, _pendingSpawns - 1);
        // A refill may have happened while the spawn was under way, so the item given back must
        // not lift the content above the container limit.
        _containedItemsCount = Math.Min(_containerLimit, _containedItemsCount + 1);
        QuantityChange?.Invoke(FillRatio);
    }

    public bool TryReturnItem(SceneObject item)
    {
        // Counted before the spawner passes the item on to the spawning service, so that the event
        // that follows finds the count above 0 and only lowers it.
        _returnsThroughSpawner++;
        RefillOnReturn();
        return true;
    }

    /// <summary>
    /// A return announced by the spawning service refills by the same flags as a return through the spawner; one that
    /// came through the spawner has refilled already, so its announcement adds no second refill (nor effect).
    /// </summary>
    private void OnSpawnEvent(SpawnEvent spawnEvent)
    {
        if (spawnEvent.EventType != SpawnEvent.Type.DespawnComplete) return;
        if (_returnsThroughSpawner > 0)
        {
            _returnsThroughSpawner--;
            return;
        }
        RefillOnReturn();
    }

    /// <summary>The item coming back is still in the room until the frame ends, so it is not counted as in play.</summary>
    private void RefillOnReturn()
    {
        var inPlay = Math.Max(0, LiveItems().Count - 1);
        // An empty container refills at any return, with room for what is no longer in play.
        // Otherwise the last item's return refills it, passing 0 because a fresh count would still
        // include that item.
        if (_autoRefillWhenEmptied && _containedItemsCount < 1) Refill(inPlay);
        else if (_autoRefillOnAllPropsDespawned && inPlay == 0) Refill(0);
    }

    public void Refill(int spawnedItemCount)
    {
        if (_onlyRefillIfEmpty && _containedItemsCount > 0) return;
        // A negative argument asks for a fresh count of the objects in play.
        var count = spawnedItemCount < 0 ? LiveItems().Count : spawnedItemCount;
        // With a spawn limit of 10, a container limit of 4, 5 objects in play and 1 pending, the
        // room is 4 and the container is filled. With 6 in play the room is 3, and a refill that
        // must be complete is refused below.
        var room = _spawnLimit - count - _pendingSpawns;
        if (_onlyRefillCompletely && room < _containerLimit) return;
        // This refill takes the place of a delayed one still waiting, which would otherwise play
        // the effect and raise the events again.
        if (_autoRefillRoutine is not null)
        {
            StopRoutine(_autoRefillRoutine);
            _autoRefillRoutine = null;
        }
        _vfxPlayer?.Play("REFILL");
        // Handlers get the unclamped room, and they run before the content changes, so
        // ContainedItemsCount still shows the old value to them.
        Refilled?.Invoke(room);
        // The content is set, not added to, since the room already says how many more items may be
        // handed out.
        _containedItemsCount = Math.Clamp(room, 0, _containerLimit);
        QuantityChange?.Invoke(FillRatio);
    }

    private void StartAutoRefill()
    {
        // Emptying the container again restarts the delay, so only one delayed refill waits at a
        // time.
        if (_autoRefillRoutine is not null) StopRoutine(_autoRefillRoutine);
        _autoRefillRoutine = StartRoutine(AutoRefill());
    }

    private IEnumerator<object?> AutoRefill()
    {
        yield return new WaitForSeconds(_autoRefillDelay);
        // Cleared first, so that Refill does not stop the very routine it is being called from.
        _autoRefillRoutine = null;
        Refill(-1);
    }

    private List<SceneObject> LiveItems()
    {
        var items = new List<SceneObject>();
        _listener.CollectInPlay(items);
        return items;
    }
}
