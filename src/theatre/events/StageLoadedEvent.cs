namespace Tovel.JEX.GameEvents;

/// <summary>A stage finished loading. <see cref="Stage"/> is set only while the event is being dispatched.</summary>
public sealed class StageLoadedEvent : BaseGameEvent
{
    public object? Stage { get; private set; }

    public static void SendEvent(object? stage)
    {
        var shared = GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<StageLoadedEvent>();
        if (shared is null) return;
        shared.Stage = stage;
        try { GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(shared); }
        finally { shared.Stage = null; }
    }
}
