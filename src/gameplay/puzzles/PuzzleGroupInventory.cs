using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>
/// The pieces of the puzzle a group controller is showing, handed out first in, first out. Its quantity event carries
/// the number of pieces left, not a ratio, and its fill ratio stays 0: inventory-ratio listeners do not belong on it.
/// </summary>
[DataName("PuzzleGroupInventory")]
public sealed class PuzzleGroupInventory : Component, ISpawnerInventory
{
    private readonly List<string> _inventory = new();

    public float FillRatio => 0f;

    public event Action<float>? QuantityChange;

    public int Count => _inventory.Count;

    public void Initialize() => _inventory.Clear();

    public void AddToInventory(string reference)
    {
        if (string.IsNullOrEmpty(reference)) return;
        _inventory.Add(reference);
        QuantityChange?.Invoke(_inventory.Count);
    }

    public bool TryGetPropToSpawn(out string id)
    {
        if (_inventory.Count == 0)
        {
            id = string.Empty;
            return false;
        }
        id = _inventory[0];
        _inventory.RemoveAt(0);
        QuantityChange?.Invoke(_inventory.Count);
        return true;
    }

    public List<SceneObject> GetSpawnedItems() => new();

    public void OnSpawned(SceneObject spawnedItem, string id)
    {
    }

    /// <summary>A piece that never came goes back to the front of the line, so it is the next one handed out.</summary>
    public void OnSpawnFailed(string id)
    {
        if (string.IsNullOrEmpty(id)) return;
        _inventory.Insert(0, id);
        QuantityChange?.Invoke(_inventory.Count);
    }

    public bool TryReturnItem(SceneObject item) => true;

    public void Dispose()
    {
    }
}
