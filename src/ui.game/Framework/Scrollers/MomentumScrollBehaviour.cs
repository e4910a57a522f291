using System.Numerics;
using Tovel.Engine;
using static Tovel.UI.Scrollers.ScrollerSupport;

namespace Tovel.UI.Scrollers;

/// <summary>
/// The list goes on in the finger's direction after a release and slows at a constant rate to rest; it can also run
/// once over its whole length. A tap on a ring that is still moving is not reported.
/// </summary>
public class MomentumScrollBehaviour : ScrollBehaviour
{
    public MomentumScrollBehaviour(ScrollItemController controller) : base(controller)
    {
        Decceleration = controller.Decceleration;
        IgnoreTapOnScrollingMomentum = controller.IgnoreTapOnScrollingMomentum;
    }

    /// <summary>Units per second squared.</summary>
    public float Decceleration { get; set; } = 5000f;

    public bool IgnoreTapOnScrollingMomentum { get; set; }

    public bool IsScrollingMomentum { get; protected set; }

    public float RemainingDistanceToAutoScroll { get; protected set; }

    public bool IsScrolling360 { get; protected set; }

    public override void ResetScrollState()
    {
        base.ResetScrollState();
        IsScrollingMomentum = false;
        RemainingDistanceToAutoScroll = 0f;
        IsScrolling360 = false;
    }

    public override void OnScrollTouchEnd(ScrollTouchController touch)
    {
        var scrolled = touch.TouchSubState == ScrollTouchSubStates.TouchScroll;
        if (scrolled && IsWinthinDragAngle) StartScrollMomentum(touch);
        else if (SnapSpeed > 0f && Controller.SnapItems) ScrollTo(SnapSpeed, SelectedDataIndex(), false, false);
        else if (scrolled) OnScrollFinished();
        IsWinthinDragAngle = false;
        Controller.NotifyObservers(touch);
    }

    /// <summary>Goes on at the speed of the last drag step, in its direction; nothing without motion or time.</summary>
    public virtual void StartScrollMomentum(ScrollTouchController touch)
    {
        var delta = Along(touch.DragPositionOffSet, Vertical) - Along(ScrollStartPosition, Vertical);
        var elapsed = Now - ScrollStartTime;
        if (delta == 0f || elapsed <= 0f) return;
        var velocity = delta / elapsed;
        IsScrollingMomentum = true;
        CurrentVelocity = MathF.Abs(velocity);
        ScrollDirectionModifier = velocity > 0f ? 1f : -1f;
        IsScrolling = true;
    }

    /// <summary>Starts a momentum scroll at |velocity| in the direction of its sign.</summary>
    public void ScrollAtMomemtumVelocity(float velocity)
    {
        if (velocity == 0f) return;
        IsScrollingMomentum = true;
        CurrentVelocity = MathF.Abs(velocity);
        ScrollDirectionModifier = velocity > 0f ? 1f : -1f;
        IsScrolling = true;
    }

    public override void CheckScrollEnd()
    {
        if (IsScrollingMomentum) Deccelerate();
        else base.CheckScrollEnd();
    }

    public virtual void Deccelerate()
    {
        Controller.FindSelectedComponent();
        var dt = Time.DeltaTime;
        RemainingDistanceToAutoScroll = Math.Max(0f, RemainingDistanceToAutoScroll - CurrentVelocity * dt);
        if (IsScrolling360) CurrentVelocity = MathF.Sqrt(2f * RemainingDistanceToAutoScroll * Decceleration);
        CurrentVelocity -= Decceleration * dt;
        if (CurrentVelocity > 0f) return;
        CurrentVelocity = 0f;
        IsScrollingMomentum = false;
        IsScrolling = false;
        IsScrolling360 = false;
        if (SnapSpeed > 0f && Controller.SnapItems) ScrollTo(SnapSpeed, SelectedDataIndex(), false, false);
        else OnScrollFinished();
    }

    /// <summary>Runs the list once over its whole length and brings it to rest.</summary>
    public virtual void Scroll360()
    {
        if (!IsScrollable) return;
        var length = Controller.CalculateScrollerDistance();
        RemainingDistanceToAutoScroll = length;
        ScrollDirectionModifier = 1f;
        IsScrollingMomentum = true;
        IsScrolling = true;
        CurrentVelocity = MathF.Sqrt(2f * length * Decceleration);
        IsScrolling360 = true;
    }

    public override void ScrollTo(float velocity, int index, bool scrollToClosest, bool ignoreCurrentIndex)
    {
        if (IsScrollable)
        {
            IsScrollingMomentum = false;
            IsScrolling360 = false;
        }
        base.ScrollTo(velocity, index, scrollToClosest, ignoreCurrentIndex);
    }

    public override void OnItemContainerTouchEnd(ItemContainer container)
    {
        IsItemContainerTouched = false;
        IsItemContainerDragged = false;
        if (IsScrollingMomentum)
        {
            if (IsScrollControllerMoved) return;
            IsScrollingMomentum = false;
            IsScrolling = false;
            if (IgnoreTapOnScrollingMomentum) return;
        }
        Controller.NotifyObservers(container);
    }
}
