/*
 * Sends a notice without data through the services' dispatcher, and sends nothing when the
 * dispatcher hands out no event object.
 */
using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>A stage is unloading.</summary>
public sealed class StageUnloadEvent : BaseGameEvent
{
    public static void SendEvent(EngineServices services)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<StageUnloadEvent>();
        if (shared is not null) GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
