/*
 * Turns a touch handler's finger callbacks into began, moved and ended calls on the owning
 * component. The constructor makes this object the handler's delegate, and each callback records
 * its step in TouchComponentState before forwarding. That state lets FingerEnd and FingerCancel
 * drop the second of two closing events.
 */
using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>Plain touch notifications for cameras, scrollers and widgets; a touch that ended and then is cancelled is told once.</summary>
public sealed class TouchableComponent : BaseTouchComponent, ITouchHandler
{
    public TouchableComponent(Component owner, bool swallowsTouches) : base(owner)
    {
        // The cast comes before the handler is wired, so an unsuitable owner throws without
        // becoming a delegate target.
        DraggableObj = owner as ITouchable
            ?? throw new InvalidOperationException("The object must implement a DraggableInterface to use a TouchableComponent For: " + owner);
        TouchHandler.Delegate = this;
        TouchHandler.SwallowsTouches = swallowsTouches;
    }

    public ITouchable? DraggableObj { get; private set; }

    /// <summary>
    /// Starting as cancelled means an end that arrives before any begin or move is dropped.
    /// </summary>
    public TouchableComponentState TouchComponentState { get; private set; } = TouchableComponentState.TouchCancel;

    public bool FingerBegin(TouchEvent evt)
    {
        TouchComponentState = TouchableComponentState.TouchBegan;
        return DraggableObj?.OnTouchBegan(evt) ?? false;
    }

    public void FingerMove(TouchEvent evt)
    {
        TouchComponentState = TouchableComponentState.TouchMoved;
        DraggableObj?.OnTouchMoved(evt);
    }

    public void FingerEnd(TouchEvent evt)
    {
        if (TouchComponentState == TouchableComponentState.TouchCancel) return;
        TouchComponentState = TouchableComponentState.TouchEnded;
        DraggableObj?.OnTouchEnded(evt);
    }

    public void FingerCancel(TouchEvent evt)
    {
        // A cancel is forwarded as OnTouchEnded, so the owner has one closing call to handle.
        // After a normal end it has already had that call.
        if (TouchComponentState == TouchableComponentState.TouchEnded) return;
        TouchComponentState = TouchableComponentState.TouchCancel;
        DraggableObj?.OnTouchEnded(evt);
    }

    public override void Dispose()
    {
        // Later callbacks then reach nobody, and FingerBegin returns false.
        DraggableObj = null;
        base.Dispose();
    }
}
