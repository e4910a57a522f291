using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>The debug dashboard hid or showed the interface for marketing captures.</summary>
public sealed class MarketingModeEvent : BaseGameEvent
{
    public static void SendEvent(EngineServices services)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<MarketingModeEvent>();
        if (shared is not null) GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
