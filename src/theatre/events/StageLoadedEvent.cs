namespace Tovel.JEX.GameEvents;

/// <summary>A stage finished loading. <see cref="Stage"/> is set only while the event is being dispatched.</summary>
public sealed class StageLoadedEvent : BaseGameEvent
{
    public object? Stage { get; private set; }

    public static void SendEvent(object? stage)
    {
        var shared = GameEventDispatcher.GetEvent<StageLoadedEvent>();
        if (shared is null) return;
        shared.Stage = stage;
        try { GameEventDispatcher.DispatchEvent(shared); }
        finally { shared.Stage = null; }
    }
}

/// <summary>A stage is unloading.</summary>
public sealed class StageUnloadEvent : BaseGameEvent
{
    public static void SendEvent()
    {
        var shared = GameEventDispatcher.GetEvent<StageUnloadEvent>();
        if (shared is not null) GameEventDispatcher.DispatchEvent(shared);
    }
}

/// <summary>The room stage's asynchronous services have reported ready and its run-time collections are loaded.</summary>
public sealed class StageAsyncServicesIntializedEvent : BaseGameEvent
{
    public static void SendEvent()
    {
        var shared = GameEventDispatcher.GetEvent<StageAsyncServicesIntializedEvent>();
        if (shared is not null) GameEventDispatcher.DispatchEvent(shared);
    }
}

/// <summary>The debug dashboard hid or showed the interface for marketing captures.</summary>
public sealed class MarketingModeEvent : BaseGameEvent
{
    public static void SendEvent()
    {
        var shared = GameEventDispatcher.GetEvent<MarketingModeEvent>();
        if (shared is not null) GameEventDispatcher.DispatchEvent(shared);
    }
}
