/*
 * Limits how many items a spawner may hand out by a counter that starts at one in Initialize.
 * TryGetPropToSpawn only chooses an id, and the counter drops when OnSpawned confirms the item.
 * OnMischiefApplied raises it again, while returned items leave it alone. Until Initialize has run
 * with inventory data, each request is refused.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>
/// A spawner's stock of mess: one item at the start of every visit, and one more each time the mischief strikes. The
/// items it gave stay its own; returning one counts and changes nothing.
/// </summary>
[DataName("MischiefSpawnerInventory")]
public sealed class MischiefSpawnerInventory : Component, ISpawnerInventory
{
    public enum Ordering
    {
        Random = 0,
        Cyclic = 1,
    }

    [SerializeField] private SpawnerInventoryData? _inventoryData;
    [SerializeField] private Ordering _spawnOrder = Ordering.Random;

    private readonly Dictionary<SceneObject, string> _spawnedItemsMapping = new();
    private readonly List<SceneObject> _spawnedItems = new();
    private List<string>? _inventory;
    private int _availableSpawnCount;
    private int _nextSpawnedItemIndex;

    public SpawnerInventoryData? InventoryData { get => _inventoryData; set => _inventoryData = value; }

    public Ordering SpawnOrder { get => _spawnOrder; set => _spawnOrder = value; }

    public int AvailableSpawnCount => _availableSpawnCount;

    /// <summary>
    /// All or nothing, not a proportion: a count of 3 gives 1 just as a count of 1 does, and 0
    /// gives 0.
    /// </summary>
    public float FillRatio => _availableSpawnCount >= 1 ? 1f : 0f;

    public event Action<float>? QuantityChange;

    public void Initialize()
    {
        _inventory = _inventoryData?.PropReferences.ToList();
        _availableSpawnCount = 1;
    }

    public bool TryGetPropToSpawn(out string id)
    {
        id = string.Empty;
        if (_inventory is not { Count: > 0 } inventory || _availableSpawnCount == 0) return false;
        int index;
        if (_spawnOrder == Ordering.Cyclic)
        {
            index = _nextSpawnedItemIndex;
            // With three ids the cursor goes 0, 1, 2 and back to 0. It moves on before the id is
            // checked, so an empty entry costs one refused request and does not block the cycle.
            _nextSpawnedItemIndex = (_nextSpawnedItemIndex + 1) % inventory.Count;
        }
        else index = EngineRandom.Range(0, inventory.Count);
        // Initialize does not reset the cursor, so it can lie past the end of a shorter list
        // loaded later.
        if (index >= inventory.Count || string.IsNullOrEmpty(inventory[index])) return false;
        id = inventory[index];
        QuantityChange?.Invoke(FillRatio);
        return true;
    }

    public void OnSpawned(SceneObject spawnedItem, string id)
    {
        _spawnedItemsMapping[spawnedItem] = id;
        _availableSpawnCount--;
        QuantityChange?.Invoke(FillRatio);
    }

    public void OnSpawnFailed(string id)
    {
    }

    public bool TryReturnItem(SceneObject item)
    {
        // The item stays in the mapping, so returning it again is accepted too.
        if (!_spawnedItemsMapping.ContainsKey(item)) return false;
        QuantityChange?.Invoke(FillRatio);
        return true;
    }

    public List<SceneObject> GetSpawnedItems()
    {
        // The same list is refilled and handed out at each call, so a caller that keeps it sees it
        // change.
        _spawnedItems.Clear();
        _spawnedItems.AddRange(_spawnedItemsMapping.Keys);
        return _spawnedItems;
    }

    /// <summary>The mischief struck: one more item may come out.</summary>
    public void OnMischiefApplied()
    {
        _availableSpawnCount++;
        QuantityChange?.Invoke(FillRatio);
    }

    public void Dispose()
    {
    }
}
