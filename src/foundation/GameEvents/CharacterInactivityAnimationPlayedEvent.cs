/*
 * Reports which character played an inactivity animation, through a shared object that the
 * engine's bus reuses for each send.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>A character played an inactivity animation.</summary>
public sealed class CharacterInactivityAnimationPlayedEvent : BaseGameEvent
{
    public string? CharacterID { get; private set; }

    public static void SendEvent(EngineServices services, string? characterID)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<CharacterInactivityAnimationPlayedEvent>();
        if (shared is null) return;
        // Written before the dispatch because handlers run synchronously inside it and read the id
        // from the shared object.
        shared.CharacterID = characterID;
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
