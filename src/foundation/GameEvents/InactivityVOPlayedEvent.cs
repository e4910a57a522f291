/*
 * Tells subscribers the name of a voice-over hint by way of the bus's shared event object.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>An inactivity voice-over hint started.</summary>
public sealed class InactivityVOPlayedEvent : BaseGameEvent
{
    public string? VOName { get; private set; }

    public static void SendEvent(EngineServices services, string? voName)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<InactivityVOPlayedEvent>();
        // Without a first subscriber there is no shared object, so the name is dropped, not queued
        // for later handlers.
        if (shared is null) return;
        shared.VOName = voName;
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
