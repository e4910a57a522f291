/*
 * Reports both ends of a prop drag with one event class, told apart by IsDragStart. The payload
 * goes into the bus's shared object, and the prop reference is cleared once the handlers have run.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>A prop started or stopped being dragged. <see cref="SceneObjectDragged"/> is set only during the dispatch.</summary>
public sealed class PropDragEvent : BaseGameEvent
{
    public SceneObject? SceneObjectDragged { get; private set; }

    public bool IsDragStart { get; private set; }

    public string? SignalID { get; private set; }

    public static void SendEvent(EngineServices services, SceneObject? sceneObject, bool isDragStart, string? signalID)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<PropDragEvent>();
        // An empty scene object cancels the send, so handlers are not called for it.
        if (shared is null || EngineObject.IsEmpty(sceneObject)) return;
        shared.IsDragStart = isDragStart;
        shared.SceneObjectDragged = sceneObject;
        shared.SignalID = signalID;
        // The shared object outlives the dispatch, so the finally block keeps it from holding on
        // to the prop; the flag and signal id keep their last values.
        try { GameEventDispatcher.In(services).DispatchEvent(shared); }
        finally { shared.SceneObjectDragged = null; }
    }
}
