using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>A stage finished loading. <see cref="Stage"/> is set only while the event is being dispatched.</summary>
public sealed class StageLoadedEvent : BaseGameEvent
{
    public object? Stage { get; private set; }

    public static void SendEvent(EngineServices services, object? stage)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<StageLoadedEvent>();
        if (shared is null) return;
        shared.Stage = stage;
        try { GameEventDispatcher.In(services).DispatchEvent(shared); }
        finally { shared.Stage = null; }
    }
}
