using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>The room stage's asynchronous services have reported ready and its run-time collections are loaded.</summary>
public sealed class StageAsyncServicesIntializedEvent : BaseGameEvent
{
    public static void SendEvent(EngineServices services)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<StageAsyncServicesIntializedEvent>();
        if (shared is not null) GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
