using Tovel.Props.TouchInput;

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

    public static void SendEvent(TouchEvent touchEvent, CameraDragState dragType)
    {
        var shared = GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<CameraDragEvent>();
        if (shared is null) return;
        shared.TouchEvent = touchEvent;
        shared.DragType = dragType;
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(shared);
    }
}
