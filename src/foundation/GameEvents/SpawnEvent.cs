using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>A prop started or stopped being dragged. <see cref="SceneObjectDragged"/> is set only during the dispatch.</summary>
public sealed class PropDragEvent : BaseGameEvent
{
    public SceneObject? SceneObjectDragged { get; private set; }

    public bool IsDragStart { get; private set; }

    public string? SignalID { get; private set; }

    public static void SendEvent(SceneObject? sceneObject, bool isDragStart, string? signalID)
    {
        var shared = GameEventDispatcher.GetEvent<PropDragEvent>();
        if (shared is null || EngineObject.IsEmpty(sceneObject)) return;
        shared.IsDragStart = isDragStart;
        shared.SceneObjectDragged = sceneObject;
        shared.SignalID = signalID;
        try { GameEventDispatcher.DispatchEvent(shared); }
        finally { shared.SceneObjectDragged = null; }
    }
}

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
    public static void SendEvent(Type eventType, SceneObject? spawnedItem, List<Tag>? tags)
    {
        var shared = GameEventDispatcher.GetEvent<SpawnEvent>();
        if (shared is null) return;
        shared.EventType = eventType;
        shared.SpawnedItem = spawnedItem;
        shared.Tags = tags ?? (EngineObject.IsAlive(spawnedItem) ? spawnedItem!.GetComponent<SceneObjectTags>()?.Tags : null);
        GameEventDispatcher.DispatchEvent(shared);
    }
}

/// <summary>A character was dropped into the room or placed by tapping.</summary>
public sealed class CharacterAddedToRoomEvent : BaseGameEvent
{
    public string? CharacterID { get; private set; }

    public static void SendEvent(string? characterID)
    {
        var shared = GameEventDispatcher.GetEvent<CharacterAddedToRoomEvent>();
        if (shared is null) return;
        shared.CharacterID = characterID;
        GameEventDispatcher.DispatchEvent(shared);
    }
}

/// <summary>A character played an inactivity animation.</summary>
public sealed class CharacterInactivityAnimationPlayedEvent : BaseGameEvent
{
    public string? CharacterID { get; private set; }

    public static void SendEvent(string? characterID)
    {
        var shared = GameEventDispatcher.GetEvent<CharacterInactivityAnimationPlayedEvent>();
        if (shared is null) return;
        shared.CharacterID = characterID;
        GameEventDispatcher.DispatchEvent(shared);
    }
}

/// <summary>An inactivity voice-over hint started.</summary>
public sealed class InactivityVOPlayedEvent : BaseGameEvent
{
    public string? VOName { get; private set; }

    public static void SendEvent(string? voName)
    {
        var shared = GameEventDispatcher.GetEvent<InactivityVOPlayedEvent>();
        if (shared is null) return;
        shared.VOName = voName;
        GameEventDispatcher.DispatchEvent(shared);
    }
}

/// <summary>A connected tappable prop was tapped and calls its partners.</summary>
public sealed class ConnectedTappablePropEvent : BaseGameEvent
{
    public string? ConnectedId { get; private set; }

    public static void SendEvent(string? connectedId)
    {
        var shared = GameEventDispatcher.GetEvent<ConnectedTappablePropEvent>();
        if (shared is null) return;
        shared.ConnectedId = connectedId;
        GameEventDispatcher.DispatchEvent(shared);
    }
}

/// <summary>A growable's hint reaction fired for a tag.</summary>
public sealed class GrowableTaggedHintEvent : BaseGameEvent
{
    public Tag? Value { get; private set; }

    public static void SendEvent(Tag? signalTag)
    {
        var shared = GameEventDispatcher.GetEvent<GrowableTaggedHintEvent>();
        if (shared is null) return;
        shared.Value = signalTag;
        GameEventDispatcher.DispatchEvent(shared);
    }
}

/// <summary>An item was added to a harvest basket.</summary>
public sealed class BasketInventoryUpdatedEvent : BaseGameEvent
{
    public SceneObject? Basket { get; private set; }

    public static void SendEvent(SceneObject? basket)
    {
        var shared = GameEventDispatcher.GetEvent<BasketInventoryUpdatedEvent>();
        if (shared is null) return;
        shared.Basket = basket;
        GameEventDispatcher.DispatchEvent(shared);
    }
}

/// <summary>The tic-tac-toe game started, was won or tied.</summary>
public sealed class TicTacToeGameStateEvent : BaseGameEvent
{
    public enum GameState
    {
        NewGame = 0,
        Victory = 1,
        Tied = 2,
    }

    public string? SignalId { get; private set; }

    public GameState State { get; private set; }

    public List<int>? StateAffectedIds { get; private set; }

    public static void SendEvent(string? signalId, GameState gameState, List<int>? stateAffectedIds)
    {
        var shared = GameEventDispatcher.GetEvent<TicTacToeGameStateEvent>();
        if (shared is null) return;
        shared.SignalId = signalId;
        shared.StateAffectedIds = stateAffectedIds;
        shared.State = gameState;
        GameEventDispatcher.DispatchEvent(shared);
    }
}
