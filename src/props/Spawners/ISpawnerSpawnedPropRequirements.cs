using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Behaviours of a spawner's prop that can refuse a freshly spawned item.</summary>
public interface ISpawnerSpawnedPropRequirements
{
    bool CanSpawnItem(SceneObject spawnedItem);
}
