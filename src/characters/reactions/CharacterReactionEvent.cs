using Tovel.JEX.GameEvents;

namespace Tovel.Characters;

/// <summary>Every character's tap reaction is now this animation (chosen on the staff's debug tab).</summary>
public sealed class CharacterReactionEvent : BaseGameEvent
{
    public string CharacterAnimation { get; private set; } = "";

    /// <summary>Tells every character on the bus of <paramref name="services"/> to react with <paramref name="animation"/>.</summary>
    public static void SendEvent(Engine.EngineServices services, string animation)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<CharacterReactionEvent>();
        if (shared is null) return;
        shared.CharacterAnimation = animation ?? "";
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
