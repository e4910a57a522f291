using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.UI.Scrollers;

/// <summary>
/// A scroller's touch strip: its collider covers the visible strip. A press becomes a scroll once the finger is past
/// the drag tolerance from where it went down; a finger that leaves the strip sideways is out for the rest of the
/// touch. It lets touches through, so the slots under it still see their taps.
/// </summary>
[DataName("ScrollTouchController")]
public class ScrollTouchController : BaseTouchable, ITouchable
{
    public BaseItemController? ScrollItemController;
    public bool DraggingOutsideCancels = true;
    public Camera? AssignedCamera;
    public bool HandleMutipleTouch = true;
    public bool CancelPreviousTouches = true;

    /// <summary>How far the finger travels from the press, in world units, before the touch scrolls: x for horizontal lists, y for vertical ones.</summary>
    public Vector2 DragDeltaTolerance = new(10f, 10f);

    /// <summary>Drag-position travel per unit of finger travel.</summary>
    public float TouchFactor = 1f;

    public Vector3 OffSet { get; private set; }

    public Vector3 ScreenPoint { get; private set; }

    public Vector3 LastTouchedPosition { get; private set; }

    public TouchableComponent? TouchComponent { get; private set; }

    /// <summary>Where the strip would be if it followed the finger; the behaviour moves the content by its changes.</summary>
    public Vector3 DragPositionOffSet { get; set; }

    public ScrollTouchStates TouchState { get; private set; } = ScrollTouchStates.TouchStart;

    public ScrollTouchSubStates TouchSubState { get; private set; } = ScrollTouchSubStates.TouchFail;

    private bool Vertical => ScrollItemController?.IsVertical ?? false;

    protected override void Start()
    {
        AssignedCamera ??= ScrollerSupport.GuiCamera(this);
        RegisterTouchComponent();
    }

    protected override void OnDestroy()
    {
        UnregisterTouchComponent();
        ScrollItemController = null;
        AssignedCamera = null;
        base.OnDestroy();
    }

    public virtual void RegisterTouchComponent()
    {
        TouchComponent ??= new TouchableComponent(this, swallowsTouches: false);
        TouchComponent.TouchHandler.HandleMultipleTouch = HandleMutipleTouch;
        TouchComponent.TouchHandler.ShouldCancelPreviousTouches = CancelPreviousTouches;
        TouchComponent.RegisterTouchComponent(ScrollItemController?.TouchPriority ?? TouchPriority.Interface6);
    }

    public virtual void UnregisterTouchComponent()
    {
        TouchComponent?.Dispose();
        TouchComponent = null;
    }

    public void CancelTouches() => TouchComponent?.TouchHandler.CancelAllTouches();

    public virtual bool OnTouchBegan(TouchEvent evt)
    {
        if (ScrollItemController is { } refused && (refused.IsItemContainerDragged || refused.ItemContainers.Count == 0)) return false;
        TouchState = ScrollTouchStates.TouchStart;
        TouchSubState = ScrollTouchSubStates.TouchFail;
        LastTouchedPosition = ScrollerSupport.World(AssignedCamera, evt.Position);
        DragPositionOffSet = Transform.Position;
        ScreenPoint = ScrollerSupport.Screen(AssignedCamera, Transform.Position);
        OffSet = Transform.Position - ScrollerSupport.World(AssignedCamera, evt.Position, ScreenPoint.Z);
        return ScrollItemController?.OnTouchStart(this) ?? false;
    }

    public virtual void OnTouchMoved(TouchEvent evt)
    {
        var scroller = ScrollItemController;
        if (scroller is { IsItemContainerDragged: true })
        {
            TouchSubState = ScrollTouchSubStates.TouchFail;
            scroller.OnTouchMoved(this);
            return;
        }
        if (AssignedCamera is null) return;
        var press = LastTouchedPosition;
        var w = ScrollerSupport.World(AssignedCamera, evt.Position, ScreenPoint.Z);
        var v = ScrollerSupport.World(AssignedCamera, evt.Position);
        DragPositionOffSet = new Vector3(OffSet.X + press.X + (w.X - press.X) * TouchFactor, OffSet.Y + press.Y + (w.Y - press.Y) * TouchFactor, Transform.Position.Z);
        if (scroller is null || TouchSubState == ScrollTouchSubStates.TouchOutside) return;
        if (!IsTouchInsideCollider(evt) && DraggingOutsideCancels)
        {
            TouchSubState = ScrollTouchSubStates.TouchOutside;
            scroller.OnTouchMoved(this);
            return;
        }
        var delta = new Vector2(v.X - press.X, v.Y - press.Y);
        var distance = delta.Length();
        var direction = distance < 0.00001f ? Vector2.Zero : delta / distance;
        if ((Vertical ? direction.Y : direction.X) == 0f) return;
        if (distance > (Vertical ? DragDeltaTolerance.Y : DragDeltaTolerance.X))
        {
            TouchState = ScrollTouchStates.TouchMove;
            TouchSubState = ScrollTouchSubStates.TouchScroll;
            scroller.OnTouchMoved(this);
        }
    }

    public virtual void OnTouchEnded(TouchEvent evt)
    {
        TouchState = ScrollTouchStates.TouchEnd;
        ScrollItemController?.OnTouchEnd(this);
        TouchState = ScrollTouchStates.TouchFail;
        TouchSubState = ScrollTouchSubStates.TouchFail;
    }

    /// <summary>Only across the axis: a finger past either end of the strip along it is still inside.</summary>
    public virtual bool IsTouchInsideCollider(TouchEvent evt)
    {
        if (GetComponent<Collider>() is not { } collider) return true;
        var bounds = collider.Bounds;
        var min = ScrollerSupport.Screen(AssignedCamera, bounds.Min);
        var max = ScrollerSupport.Screen(AssignedCamera, bounds.Max);
        return Vertical
            ? evt.Position.X >= Math.Min(min.X, max.X) && evt.Position.X <= Math.Max(min.X, max.X)
            : evt.Position.Y >= Math.Min(min.Y, max.Y) && evt.Position.Y <= Math.Max(min.Y, max.Y);
    }
}
