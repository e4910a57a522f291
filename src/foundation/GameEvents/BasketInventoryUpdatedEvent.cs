/*
 * Announces a changed basket by filling the bus's one shared event object and dispatching it, so
 * handlers must read Basket during their call; the next send overwrites it.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>An item was added to a harvest basket.</summary>
public sealed class BasketInventoryUpdatedEvent : BaseGameEvent
{
    public SceneObject? Basket { get; private set; }

    public static void SendEvent(EngineServices services, SceneObject? basket)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<BasketInventoryUpdatedEvent>();
        // Null until a handler for this class is first added.
        if (shared is null) return;
        shared.Basket = basket;
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
