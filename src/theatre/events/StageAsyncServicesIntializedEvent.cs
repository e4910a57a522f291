namespace Tovel.JEX.GameEvents;

/// <summary>The room stage's asynchronous services have reported ready and its run-time collections are loaded.</summary>
public sealed class StageAsyncServicesIntializedEvent : BaseGameEvent
{
    public static void SendEvent()
    {
        var shared = GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<StageAsyncServicesIntializedEvent>();
        if (shared is not null) GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(shared);
    }
}
