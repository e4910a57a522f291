using Tovel.Touch;

namespace Tovel.JEX.GameEvents;

/// <summary>
/// A prop that passes its drags on to the camera announces them on the event bus (the room's camera pans with them),
/// with a copy of the touch record.
/// </summary>
public sealed class CameraDragEvent : BaseGameEvent
{
    public enum CameraDragState
    {
        DragStarted = 0,
        DragMoved = 1,
        DragEnded = 2,
    }

    public TouchEvent TouchEvent { get; private set; }

    public CameraDragState DragType { get; private set; }

    public static void SendEvent(Engine.EngineServices services, TouchEvent touchEvent, CameraDragState dragType)
    {
        var events = GameEventDispatcher.In(services);
        var shared = events.GetEvent<CameraDragEvent>();
        if (shared is null) return;
        shared.TouchEvent = touchEvent;
        shared.DragType = dragType;
        events.DispatchEvent(shared);
    }
}
