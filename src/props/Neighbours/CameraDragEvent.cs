using Tovel.Props.TouchInput;

namespace Tovel.Props;

public enum CameraDragState
{
    DragStarted = 0,
    DragMoved = 1,
    DragEnded = 2,
}

/// <summary>
/// A prop that passes its drags on to the camera announces them here, in the least form of the game event bus: the
/// stages module's camera listens. Dispatched at once; nothing happens without listeners.
/// </summary>
public static class CameraDragEvent
{
    public static event Action<TouchEvent, CameraDragState>? Raised;

    public static void SendEvent(TouchEvent touchEvent, CameraDragState dragType) => Raised?.Invoke(touchEvent, dragType);
}
