/*
 * Broadcasts a connection id to every subscriber of this event; the bus does no filtering by id,
 * so receivers compare ConnectedId themselves.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>A connected tappable prop was tapped and calls its partners.</summary>
public sealed class ConnectedTappablePropEvent : BaseGameEvent
{
    public string? ConnectedId { get; private set; }

    public static void SendEvent(EngineServices services, string? connectedId)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<ConnectedTappablePropEvent>();
        if (shared is null) return;
        // A handler that sends this event again replaces the id for handlers still waiting in the
        // outer dispatch.
        shared.ConnectedId = connectedId;
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
