using System.Globalization;
using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Analytics.Game;

/// <summary>"Interaction": a single tap, drag drop or music change, logged at once.</summary>
public class InteractionEvent : Event
{
    public const string PlayerCharacterTag = "PlayerCharacter";

    public override string? EventName => "Interaction";

    /// <summary>The engine's current room id, set when a room starts.</summary>
    public static string? RoomNameIn(global::Tovel.Engine.Engine engine) => engine.Services.State<Room>().Name;

    public static void SetRoomName(global::Tovel.Engine.Engine engine, string? roomName) => engine.Services.State<Room>().Name = roomName;

    /// <summary>
    /// The names of the objects tagged as player characters now. Looked up for every event, so a character that comes
    /// into the room later is still told apart from an item.
    /// </summary>
    public static HashSet<string> CharacterNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (!Tag.All.TryGetValue(PlayerCharacterTag, out var tagged)) return names;
        foreach (var item in tagged)
        {
            if (item is SceneObject { IsDestroyed: false } sceneObject) names.Add(sceneObject.Name);
            else if (item is Component { IsDestroyed: false } component) names.Add(component.Owner.Name);
        }
        return names;
    }

    public static string ObjectType(string name) => CharacterNames().Contains(name) ? "character" : "item";

    public virtual void AddSourceProperties(SceneObject? source)
    {
        if (source is null) return;
        AddProperty("source", source.Name);
        AddProperty("sourceObjectType", ObjectType(source.Name));
    }

    public void AddRoomProperties()
    {
        AddProperty("seasonal", JEXEvent.Shared.In(Engine).Seasonal);
        var roomName = RoomNameIn(Engine);
        if (!string.IsNullOrEmpty(roomName)) AddProperty("room", roomName);
    }

    /// <summary>The engine's current room.</summary>
    private sealed class Room
    {
        public string? Name;
    }
}
