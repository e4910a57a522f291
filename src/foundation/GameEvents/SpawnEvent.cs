using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>An item was spawned into the room or returned from it.</summary>
public sealed class SpawnEvent : BaseGameEvent
{
    public enum Type
    {
        SpawnComplete = 0,
        DespawnComplete = 1,
    }

    public Type EventType { get; private set; }

    public SceneObject? SpawnedItem { get; private set; }

    public List<Tag>? Tags { get; private set; }

    /// <summary>Without tags, an item's own tag list is carried (the live list, not a copy).</summary>
    public static void SendEvent(EngineServices services, Type eventType, SceneObject? spawnedItem, List<Tag>? tags)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<SpawnEvent>();
        if (shared is null) return;
        shared.EventType = eventType;
        shared.SpawnedItem = spawnedItem;
        shared.Tags = tags ?? (EngineObject.IsAlive(spawnedItem) ? spawnedItem!.GetComponent<SceneObjectTags>()?.Tags : null);
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
