using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>An item was added to a harvest basket.</summary>
public sealed class BasketInventoryUpdatedEvent : BaseGameEvent
{
    public SceneObject? Basket { get; private set; }

    public static void SendEvent(SceneObject? basket)
    {
        var shared = GameEventDispatcher.GetEvent<BasketInventoryUpdatedEvent>();
        if (shared is null) return;
        shared.Basket = basket;
        GameEventDispatcher.DispatchEvent(shared);
    }
}
