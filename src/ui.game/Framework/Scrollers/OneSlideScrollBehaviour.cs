using System.Numerics;
using static Tovel.UI.Scrollers.ScrollerSupport;

namespace Tovel.UI.Scrollers;

/// <summary>
/// Each swipe, or each drag long enough, moves the list by exactly one entry; a short drag settles back. The first and
/// the last entry can be brought to the centre point but not past it when <see cref="AreLimitItemsCentered"/> is set.
/// </summary>
public class OneSlideScrollBehaviour : ScrollBehaviour
{
    public const float MinScrollThreshold = 0.01f;
    public const float MaxScrollThreshold = 0.5f;

    private float _scrollThreshold = 0.25f;

    public OneSlideScrollBehaviour(ScrollItemController controller) : base(controller)
    {
        ScrollThreshold = controller.ScrollThreshold;
        AreLimitItemsCentered = controller.AreLimitItemsCentered;
        VelocityThreshold = controller.VelocityThreshold;
    }

    public int StartContainerIndex { get; protected set; }

    public int StartItemIndex { get; protected set; }

    /// <summary>A fraction of the selected entry's space that a slow drag must pass.</summary>
    public float ScrollThreshold
    {
        get => _scrollThreshold;
        set => _scrollThreshold = value <= 0f ? MinScrollThreshold : Math.Min(value, MaxScrollThreshold);
    }

    public bool AreLimitItemsCentered { get; set; } = true;

    /// <summary>Units per second from which a release is a swipe.</summary>
    public float VelocityThreshold { get; set; } = 1136f;

    /// <summary>Where the strip stood when the touch began; a slow drag is measured from it.</summary>
    private Vector3 _pressStrip;

    public override bool OnScrollTouchStart(ScrollTouchController touch)
    {
        Controller.FindSelectedComponent();
        StartContainerIndex = Controller.SelectedIndex;
        StartItemIndex = SelectedDataIndex();
        _pressStrip = touch.Transform.Position;
        return base.OnScrollTouchStart(touch);
    }

    public override void OnScrollTouchEnd(ScrollTouchController touch)
    {
        Controller.FindSelectedComponent();
        var selected = Controller.SelectedIndex;
        var target = SelectedDataIndex();
        var startShows = (uint)StartContainerIndex < (uint)References.Length ? References[StartContainerIndex] : -1;
        if (selected == StartContainerIndex && startShows == StartItemIndex)
        {
            var elapsed = Now - ScrollStartTime;
            var v = elapsed > 0f ? (Along(touch.DragPositionOffSet, Vertical) - Along(ScrollStartPosition, Vertical)) / elapsed : 0f;
            var n = DataCount;
            if (MathF.Abs(v) >= VelocityThreshold)
            {
                var later = Vertical ? v > 0f : v < 0f;
                if (later)
                {
                    if (!Controller.IsLoopable && StartItemIndex >= n - 1)
                    {
                        Controller.NotifyObservers(touch);
                        return;
                    }
                    target = ReferenceOf(Controller.GetNextIndex(selected));
                }
                else
                {
                    if (!Controller.IsLoopable && StartItemIndex == 0)
                    {
                        Controller.NotifyObservers(touch);
                        return;
                    }
                    target = ReferenceOf(Controller.GetPreviousIndex(selected));
                }
            }
            else
            {
                // The drag measured from where the strip stood at the press, so a strip anywhere on screen slides alike.
                var d = Along(touch.DragPositionOffSet - _pressStrip, Vertical);
                var tolerance = Vertical ? touch.DragDeltaTolerance.Y : touch.DragDeltaTolerance.X;
                var step = Controller.GetSelectedItemSpace() * ScrollThreshold;
                if (MathF.Abs(d) > tolerance)
                {
                    var earlier = Vertical ? d <= -step : d >= step;
                    var later = Vertical ? d >= step : d <= -step;
                    if (earlier) target = ReferenceOf(Controller.GetPreviousIndex(selected));
                    else if (later) target = ReferenceOf(Controller.GetNextIndex(selected));
                }
            }
        }
        ScrollTo(Controller.ScrollVelocity, target, true, false);
        Controller.NotifyObservers(touch);
    }

    private int ReferenceOf(int slot) => (uint)slot < (uint)References.Length ? References[slot] : 0;

    public override void StopScroll()
    {
        if (SnapSpeed > 0f && Controller.SnapItems) ScrollTo(SnapSpeed, SelectedDataIndex(), true, false);
        else OnScrollFinished();
    }

    public override bool CanMove(Vector3 p, bool upwards)
    {
        if (Controller.IsLoopable || References.Length == 0 || !RingIndicesValid) return true;
        if (!AreLimitItemsCentered) return base.CanMove(p, upwards);
        var n = DataCount;
        var end = upwards ? BottomIndex : TopIndex;
        if (References[end] != (upwards ? n - 1 : 0)) return true;
        var a = Along(Containers[end].Transform.Position, Vertical) - Along(Controller.CenterPoint.Position, Vertical);
        var clamp = upwards ? (Vertical ? a >= 0f : a <= 0f) : (Vertical ? a <= 0f : a >= 0f);
        if (!clamp) return true;
        OffsetContainers(a, p);
        return false;
    }
}
