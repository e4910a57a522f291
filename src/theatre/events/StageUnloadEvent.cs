namespace Tovel.JEX.GameEvents;

/// <summary>A stage is unloading.</summary>
public sealed class StageUnloadEvent : BaseGameEvent
{
    public static void SendEvent()
    {
        var shared = GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<StageUnloadEvent>();
        if (shared is not null) GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(shared);
    }
}
