/*
 * Hands out item keys as long as the tagged objects in play plus the spawns still to arrive stay
 * below a limit. The objects are collected afresh for each count, so one made elsewhere with the
 * same tag uses up the limit too. TryGetPropToSpawn opens a pending spawn, which OnSpawned or
 * OnSpawnFailed must close. Initialize has to run first, since it supplies the key list and starts
 * the listening for spawn events.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>An inventory that hands out items while fewer than its limit of objects carrying its tag are in play.</summary>
[DataName("TagLimitSpawnerInventory")]
public class TagLimitSpawnerInventory : Component, ISpawnerInventory
{
    [SerializeField] private SpawnerInventoryData? _inventoryData;
    [SerializeField] private InventoryOrdering _spawnOrder;
    [SerializeField] private Tag _limitingTag = Tag.None;
    [SerializeField] private int _spawnLimit = 10;

    private readonly TagSpawnListener _listener;
    private readonly List<SceneObject> _spawnedItems = new();
    private IReadOnlyList<string>? _inventory;
    private int _nextSpawnedItemIndex;
    private int _pendingSpawns;
    private int _pendingReturns;
    private Action<float>? _quantityChange;

    /// <summary>
    /// The tag is passed as a function, so a LimitingTag set after construction is the one the
    /// listener uses.
    /// </summary>
    public TagLimitSpawnerInventory() => _listener = new TagSpawnListener(this, () => _limitingTag, OnSpawnEvent);

    public event Action<float>? QuantityChange
    {
        add => _quantityChange += value;
        remove => _quantityChange -= value;
    }

    public SpawnerInventoryData? InventoryData
    {
        get => _inventoryData;
        set => _inventoryData = value;
    }

    public InventoryOrdering SpawnOrder
    {
        get => _spawnOrder;
        set => _spawnOrder = value;
    }

    public Tag LimitingTag
    {
        get => _limitingTag;
        set => _limitingTag = value;
    }

    public int SpawnLimit
    {
        get => _spawnLimit;
        set => _spawnLimit = value;
    }

    public int PendingSpawns => _pendingSpawns;

    /// <summary>
    /// The share of the limit still free: with a limit of 10, 3 objects in play and 1 pending, it
    /// is (10 - 4) / 10 = 0.6.
    /// </summary>
    public float FillRatio => _spawnLimit <= 0 ? 0f : (_spawnLimit - Count()) / (float)_spawnLimit;

    public void Initialize()
    {
        // This is the asset's own list, not a copy, so keys added to it later are handed out as
        // well.
        _inventory = _inventoryData?.PropReferences;
        _listener.Listen();
    }

    public void Dispose()
    {
        _listener.Stop();
        GC.SuppressFinalize(this);
    }

    public List<SceneObject> GetSpawnedItems()
    {
        Refresh();
        return _spawnedItems.ToList();
    }

    public virtual bool TryGetPropToSpawn(out string id)
    {
        id = "";
        if (_inventory is null || _inventory.Count == 0 || Count() >= _spawnLimit) return false;
        id = InventoryPick.Next(_inventory, _spawnOrder, ref _nextSpawnedItemIndex);
        // Counted before the object exists; otherwise several quick requests could all pass the
        // limit check while their spawns are still loading.
        _pendingSpawns++;
        RaiseQuantityChange();
        return true;
    }

    public virtual void OnSpawned(SceneObject spawnedItem, string id)
    {
        _pendingSpawns = Math.Max(0, _pendingSpawns - 1);
        RaiseQuantityChange();
    }

    public virtual void OnSpawnFailed(string id)
    {
        _pendingSpawns = Math.Max(0, _pendingSpawns - 1);
        RaiseQuantityChange();
    }

    /// <summary>
    /// There is no stock to put back, as the count follows from the objects in play, so any item is
    /// accepted.
    /// </summary>
    public bool TryReturnItem(SceneObject item) => true;

    /// <summary>A returned object may still be registered under the tag while its return is announced, so it is counted out.</summary>
    private void OnSpawnEvent(SpawnEvent spawnEvent)
    {
        if (_quantityChange is null) return;
        if (spawnEvent.EventType == SpawnEvent.Type.SpawnComplete)
        {
            RaiseQuantityChange();
            return;
        }
        // Raised only for the length of the call, so that listeners read a ratio without the
        // leaving object: 4 tagged objects of 10, one of them leaving, give 0.7.
        _pendingReturns++;
        RaiseQuantityChange();
        _pendingReturns--;
    }

    private void RaiseQuantityChange() => _quantityChange?.Invoke(FillRatio);

    private int Count()
    {
        Refresh();
        return _spawnedItems.Count + _pendingSpawns - _pendingReturns;
    }

    private void Refresh() => _listener.CollectInPlay(_spawnedItems);
}

/// <summary>The next asset of a list, in cyclic or uniform random order.</summary>
internal static class InventoryPick
{
    public static string Next(IReadOnlyList<string> list, InventoryOrdering order, ref int nextIndex)
    {
        if (order == InventoryOrdering.Random) return list[EngineRandom.Range(0, list.Count)];
        // The modulo is applied on reading too, because the list may have become shorter since the
        // last pick. The list must not be empty. With three keys, index 2 is followed by 0.
        var index = nextIndex % list.Count;
        nextIndex = (index + 1) % list.Count;
        return list[index];
    }
}
