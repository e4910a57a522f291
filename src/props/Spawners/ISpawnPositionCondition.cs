using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A component on a spawn point that can veto that point.</summary>
public interface ISpawnPositionCondition
{
    bool CanSpawn(SceneObject item);
}
