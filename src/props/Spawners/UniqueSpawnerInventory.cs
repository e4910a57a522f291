/*
 * Keeps a spawner's stock as a list of asset ids and moves each id between that list and a map of
 * the scene objects in play. Initialize loads the authored ids and must run before anything is
 * taken or reclaimed. TryGetPropToSpawn removes an id, after which the caller reports either
 * OnSpawned, which maps the object to it, or OnSpawnFailed, which puts it back. SetAsSpawned does
 * both halves at once for an item restored with a saved room. Returned and failed ids meet in
 * PutBack, where the spawn order decides their place.
 */
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>An inventory that hands out each of its assets once, until that item comes back.</summary>
[DataName("UniqueSpawnerInventory")]
public sealed class UniqueSpawnerInventory : Component, ISpawnerInventory
{
    public enum Ordering
    {
        Random = 0,
        Queue = 1,
        Stack = 2,
        Preserve = 3,
    }

    [SerializeField] private Ordering _spawnOrder;
    [SerializeField] private SpawnerInventoryData? _inventoryData;
    [SerializeField] private bool _refillOnEmpty;
    [SerializeField] private bool _allowMultipleIdenticalAssetInInventory = true;

    private readonly List<string> _inventory = new();
    /// <summary>
    /// Maps each object in play to the id it was spawned from, by reference, so that TryReturnItem
    /// knows what to put back whatever equality SceneObject defines.
    /// </summary>
    private readonly Dictionary<SceneObject, string> _spawnedItemsMapping = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The authored order, kept apart because _inventory loses it as ids leave and return; PutBack
    /// reads it for Preserve.
    /// </summary>
    private readonly List<string> _orderedGUID = new();
    /// <summary>
    /// The divisor of FillRatio, set in Initialize and left alone by refills: with 4 authored
    /// assets, taking one gives 3 / 4 = 0.75.
    /// </summary>
    private float _initialItemCount;

    public event Action<float>? QuantityChange;

    public Ordering SpawnOrder
    {
        get => _spawnOrder;
        set => _spawnOrder = value;
    }

    public SpawnerInventoryData? InventoryData
    {
        get => _inventoryData;
        set => _inventoryData = value;
    }

    public bool RefillOnEmpty
    {
        get => _refillOnEmpty;
        set => _refillOnEmpty = value;
    }

    public bool AllowMultipleIdenticalAssetInInventory
    {
        get => _allowMultipleIdenticalAssetInInventory;
        set => _allowMultipleIdenticalAssetInInventory = value;
    }

    /// <summary>The assets not in play, in the order they will be handed out (but for Random order).</summary>
    public IReadOnlyList<string> Entries => _inventory;

    /// <summary>An inventory authored empty counts as empty rather than dividing by nothing.</summary>
    public float FillRatio => _initialItemCount <= 0f ? 0f : _inventory.Count / _initialItemCount;

    public void Initialize()
    {
        _inventory.Clear();
        _orderedGUID.Clear();
        if (_inventoryData is null) return;
        _inventory.AddRange(_inventoryData.PropReferences);
        _initialItemCount = _inventory.Count;
        _orderedGUID.AddRange(_inventoryData.PropReferences);
    }

    public void Dispose() => GC.SuppressFinalize(this);

    public bool TryGetPropToSpawn(out string id)
    {
        id = "";
        if (_inventory.Count == 0) return false;
        // Every order but Random takes from the front; Queue, Stack and Preserve differ only in
        // where PutBack places an id.
        var index = _spawnOrder == Ordering.Random ? EngineRandom.Range(0, _inventory.Count) : 0;
        var entry = _inventory[index];
        _inventory.RemoveAt(index);
        // A blank authored entry is used up without a spawn or an event, so the next call moves on
        // to another entry.
        if (string.IsNullOrWhiteSpace(entry)) return false;
        id = entry;
        QuantityChange?.Invoke(FillRatio);
        return true;
    }

    public void OnSpawned(SceneObject spawnedItem, string id)
    {
        _spawnedItemsMapping[spawnedItem] = id;
        // Refilling waits until the spawn is reported, so listeners have already heard ratio 0
        // from the take that emptied the list. The refill itself raises no event.
        if (_refillOnEmpty && FillRatio <= 0f && _inventoryData is not null)
        {
            _inventory.Clear();
            _inventory.AddRange(_inventoryData.PropReferences);
        }
    }

    /// <summary>The asset taken out for a spawn that never arrived goes back in, as a returned item would.</summary>
    public void OnSpawnFailed(string id)
    {
        if (!string.IsNullOrWhiteSpace(id)) PutBack(id);
    }

    public bool TryReturnItem(SceneObject item)
    {
        // Removing the mapping first means a second return of the same object is refused and
        // cannot add its id twice.
        if (!_spawnedItemsMapping.Remove(item, out var key)) return false;
        PutBack(key);
        return true;
    }

    public void SetAsSpawned(SceneObject item, string id)
    {
        var index = _inventory.FindIndex(e => string.Equals(e, id, StringComparison.Ordinal));
        // An id that is not in stock leaves the item unmapped, so TryReturnItem will later refuse
        // it. Only the first matching copy is taken out.
        if (index < 0) return;
        _inventory.RemoveAt(index);
        _spawnedItemsMapping[item] = id;
        QuantityChange?.Invoke(FillRatio);
    }

    public List<SceneObject> GetSpawnedItems() => _spawnedItemsMapping.Keys.ToList();

    private void PutBack(string key)
    {
        // With duplicates off, existing copies go before the key is added, so it ends up in the
        // list once: in Queue order, [A, B] with A returned becomes [B, A].
        if (!_allowMultipleIdenticalAssetInInventory) _inventory.RemoveAll(e => string.Equals(e, key, StringComparison.Ordinal));
        if (_spawnOrder == Ordering.Stack) _inventory.Insert(0, key);
        else _inventory.Add(key);
        // Rebuilds the list in authored order: with A, B, C authored and only C left, returning B
        // gives [C, B], which is sorted to [B, C].
        if (_spawnOrder == Ordering.Preserve)
        {
            var ordered = new List<string>(_inventory.Count);
            // Distinct matters when an id is authored twice: each pass copies all matching
            // entries, so a repeated id would multiply them.
            foreach (var guid in _orderedGUID.Distinct(StringComparer.Ordinal)) ordered.AddRange(_inventory.Where(e => string.Equals(e, guid, StringComparison.Ordinal)));
            // Ids that were never authored are kept, at the end, instead of being lost in the
            // rebuild.
            ordered.AddRange(_inventory.Where(e => !_orderedGUID.Contains(e, StringComparer.Ordinal)));
            _inventory.Clear();
            _inventory.AddRange(ordered);
        }
        QuantityChange?.Invoke(FillRatio);
    }
}
