using Tovel.Engine;

namespace Tovel.Props;

/// <summary>What a spawner hands out and how many: the next asset key, the items in play, and how full it is.</summary>
public interface ISpawnerInventory : IInitializable, IDisposable
{
    /// <summary>How full the inventory is, 0 to 1.</summary>
    float FillRatio { get; }

    /// <summary>Raised with the new fill ratio.</summary>
    event Action<float>? QuantityChange;

    /// <summary>The asset key of the next item, or false (and the empty string) when none may be spawned now.</summary>
    bool TryGetPropToSpawn(out string id);

    List<SceneObject> GetSpawnedItems();

    /// <summary>A spawn asked for through <see cref="TryGetPropToSpawn"/> has arrived.</summary>
    void OnSpawned(SceneObject spawnedItem, string id);

    /// <summary>A spawn asked for through <see cref="TryGetPropToSpawn"/> will never arrive: what it counted or took out is put back.</summary>
    void OnSpawnFailed(string id);

    /// <summary>False when the item does not belong to this inventory.</summary>
    bool TryReturnItem(SceneObject item);
}
