namespace Tovel.JEX.GameEvents;

/// <summary>The debug dashboard hid or showed the interface for marketing captures.</summary>
public sealed class MarketingModeEvent : BaseGameEvent
{
    public static void SendEvent()
    {
        var shared = GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<MarketingModeEvent>();
        if (shared is not null) GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(shared);
    }
}
