using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Takes back an object it handed out; silent returns send no notifications.</summary>
public interface ISpawnedItemOwner
{
    void ReturnItem(SceneObject item, bool returnSilently);
}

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

/// <summary>Behaviours of a prop told when a tool combination created it.</summary>
public interface IToolCombinationSpawnable
{
    void OnSpawned();
}
