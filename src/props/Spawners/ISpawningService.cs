using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The room's spawning service; the stage registers it under this interface.</summary>
public interface ISpawningService : ISpawnedItemOwner
{
    /// <summary>
    /// Makes an instance of the asset with key <paramref name="id"/> at the position under the parent and answers
    /// <paramref name="onSpawned"/> with it and the id, at once or on a later frame. A spawn that fails (an unknown key,
    /// a failed instantiation) is answered too, with no instance, so every caller can undo what it reserved.
    /// </summary>
    void Spawn(string id, Vector3 position, Transform? parent, Action<SceneObject?, string>? onSpawned);
}
