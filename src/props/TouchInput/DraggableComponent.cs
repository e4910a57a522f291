/*
 * Turns one finger's screen movement into world movement of the owner's object. FingerBegin asks
 * the owner for consent, then records start position, screen depth and grab offset; FingerMove
 * relies on all three. Ending or cancelling only notifies the owner and leaves the object where it
 * is.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.TouchInput;

public enum DragAxis
{
    XAxis = 0,
    YAxis = 1,
    ZAxis = 2,
    XyAxis = 3,
    XzAxis = 4,
    YzAxis = 5,
    AllAxis = 6,
}

/// <summary>Moves its owner's object under one finger along the chosen axes, keeping the grab offset; the other coordinates stay where they were when the touch began.</summary>
public sealed class DraggableComponent : BaseTouchComponent, ITouchHandler
{
    private Vector3 _offSet;
    private Vector3 _screenPoint;
    private Vector3 _beginPosition;

    public DraggableComponent(Component owner, Camera? camera = null) : base(owner)
    {
        DraggableObj = owner as ITouchable;
        AssignedCamera = camera ?? Camera.Main;
        TouchHandler.Delegate = this;
        TouchHandler.SwallowsTouches = true;
    }

    public Camera? AssignedCamera { get; private set; }

    public ITouchable? DraggableObj { get; private set; }

    /// <summary>
    /// Set it between drags: an axis added midway has no finger offset, so the object would jump
    /// along it.
    /// </summary>
    public DragAxis Axis { get; set; } = DragAxis.AllAxis;

    public bool FingerBegin(TouchEvent evt)
    {
        // A second finger is refused while one is claimed, since it would overwrite the running
        // drag's grab values.
        if (TouchHandler.ClaimedTouches.Count > 0 || DraggableObj is null || Owner is null || AssignedCamera is null) return false;
        if (!DraggableObj.OnTouchBegan(evt)) return false;
        var position = Owner.Transform.Position;
        _beginPosition = position;
        _screenPoint = AssignedCamera.WorldToScreenPoint(position);
        // Reusing the object's screen depth projects the finger to the distance at which the
        // object was grabbed.
        var world = AssignedCamera.ScreenToWorldPoint(new Vector3(evt.Position, _screenPoint.Z));
        // With the object at x 5 and the finger at x 3 the offset is 2, so a finger at 4 gives 6.
        _offSet = position - Mask(world);
        return true;
    }

    public void FingerMove(TouchEvent evt)
    {
        if (Owner is null || AssignedCamera is null) return;
        var world = AssignedCamera.ScreenToWorldPoint(new Vector3(evt.Position, _screenPoint.Z));
        var moved = _offSet + Mask(world);
        Owner.Transform.Position = new Vector3(
            Includes(0) ? moved.X : _beginPosition.X,
            Includes(1) ? moved.Y : _beginPosition.Y,
            Includes(2) ? moved.Z : _beginPosition.Z);
        DraggableObj?.OnTouchMoved(evt);
    }

    public void FingerEnd(TouchEvent evt) => DraggableObj?.OnTouchEnded(evt);

    public void FingerCancel(TouchEvent evt) => DraggableObj?.OnTouchEnded(evt);

    public override void Dispose()
    {
        DraggableObj = null;
        AssignedCamera = null;
        base.Dispose();
    }

    private Vector3 Mask(Vector3 v) => new(Includes(0) ? v.X : 0f, Includes(1) ? v.Y : 0f, Includes(2) ? v.Z : 0f);

    /// <summary>
    /// Axis 0 is x, 1 is y and 2 is z; XzAxis, for example, rejects only 1.
    /// </summary>
    private bool Includes(int axis) => Axis switch
    {
        DragAxis.XAxis => axis == 0,
        DragAxis.YAxis => axis == 1,
        DragAxis.ZAxis => axis == 2,
        DragAxis.XyAxis => axis != 2,
        DragAxis.XzAxis => axis != 1,
        DragAxis.YzAxis => axis != 0,
        _ => true,
    };
}
