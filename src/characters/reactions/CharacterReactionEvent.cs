using Tovel.JEX.GameEvents;

namespace Tovel.Characters;

/// <summary>Every character's tap reaction is now this animation (chosen on the staff's debug tab).</summary>
public sealed class CharacterReactionEvent : BaseGameEvent
{
    public string CharacterAnimation { get; private set; } = "";

    public static void SendEvent(string animation)
    {
        var shared = GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<CharacterReactionEvent>();
        if (shared is null) return;
        shared.CharacterAnimation = animation ?? "";
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(shared);
    }
}
