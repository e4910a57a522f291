using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>A character was dropped into the room or placed by tapping.</summary>
public sealed class CharacterAddedToRoomEvent : BaseGameEvent
{
    public string? CharacterID { get; private set; }

    public static void SendEvent(EngineServices services, string? characterID)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<CharacterAddedToRoomEvent>();
        if (shared is null) return;
        shared.CharacterID = characterID;
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
