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

/// <summary>A component on a spawn point that can veto that point.</summary>
public interface ISpawnPositionCondition
{
    bool CanSpawn(SceneObject item);
}

/// <summary>Behaviours of a spawner's prop that can refuse a freshly spawned item.</summary>
public interface ISpawnerSpawnedPropRequirements
{
    bool CanSpawnItem(SceneObject spawnedItem);
}

/// <summary>Behaviours of a spawned prop told their spacing offset.</summary>
public interface ISpawnedOffset
{
    void OnOffset(float offset);
}

/// <summary>The tag of the object under which spawned items are placed.</summary>
public class SpawnersTags : Tagging.Tag
{
    public static readonly SpawnersTags SpawnedItemsParent = new("SpawnedItemsParent");

    public SpawnersTags()
    {
    }

    public SpawnersTags(string value) : base(value)
    {
    }
}
