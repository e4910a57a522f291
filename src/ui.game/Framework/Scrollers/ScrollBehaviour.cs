/*
 * Moves a ring of slots along one axis by keeping for each an offset from a reference position and
 * writing reference plus offset back as its position. A finger drag enters through the
 * OnScrollTouch methods and a coded scroll through ScrollTo or ScrollLoop, which Update then
 * advances; both reach Move, which clamps, places, recycles and clamps again. The slots, offsets
 * and data indices belong to the controller and are shared with it, while TopIndex and BottomIndex
 * mark the ends of the ring. Initialize and ResetBounds must run after the slots are laid out and
 * before motion starts.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using static Tovel.UI.Scrollers.ScrollerSupport;

namespace Tovel.UI.Scrollers;

/// <summary>
/// The motion of a recycling scroller: the ring of slots follows the finger and stops on release, is held at the ends
/// of a list that does not loop, and recycles a slot that leaves the span at one end into the next entry beyond the
/// other; by code it scrolls towards an entry, loops, and brings the selected entry to the centre. The controller owns
/// it and steps it once a frame.
/// </summary>
public class ScrollBehaviour
{
    private bool _isScrollable = true;
    private float _snapSpeed;

    /// <summary>
    /// While true, reaching the target entry does not stop the scroll; CheckScrollEnd clears it
    /// once another entry is selected, so a looping list can travel a full lap back to the same
    /// entry.
    /// </summary>
    public bool IgnoreScrollOnIndex { get; protected set; }

    public bool IsWinthinDragAngle { get; protected set; }

    public bool IsItemContainerTouched { get; protected set; }

    public float PreviousTime { get; protected set; }

    public float ScrollStartTime { get; protected set; }

    /// <summary>+1 or -1: +1 moves a vertical list up, a horizontal one to the right.</summary>
    public float ScrollDirectionModifier { get; protected set; } = -1f;

    public int ScrollDirection => (int)ScrollDirectionModifier;

    public int ScrollToIndex { get; protected set; }

    public ScrollItemController? ScrollItemController { get; protected set; }

    /// <summary>The reference position: the drag position of the last touch sample, advanced by automatic scrolls.</summary>
    public Vector3 PreviousPosition { get; protected set; }

    public Vector3 ScrollStartPosition { get; protected set; }

    public float SnapSpeed
    {
        get => _snapSpeed;
        set => _snapSpeed = Math.Max(0f, value);
    }

    public bool IsScrolling { get; protected set; }

    /// <summary>
    /// Set when slots are placed and cleared by ResetScrollState, so a drag sample that ends
    /// clamped leaves it false and observers are not told of it.
    /// </summary>
    public bool IsScrollControllerMoved { get; protected set; }

    public bool IsInitialized { get; protected set; }

    public float ScrollVelocity { get; set; } = 1136f;

    public int TopIndex { get; protected set; }

    public int BottomIndex { get; protected set; }

    public bool IsItemContainerDragged { get; protected set; }

    public bool IsScrollLooping { get; protected set; }

    /// <summary>Automatic scrolling halts while the game is paused.</summary>
    public bool IsHandlingPauseManager { get; set; }

    public float CurrentVelocity { get; protected set; }

    public ScrollBehaviour(ScrollItemController controller)
    {
        ScrollItemController = controller;
        ScrollVelocity = controller.ScrollVelocity;
        CurrentVelocity = controller.ScrollVelocity;
        SnapSpeed = controller.SnapSpeed;
    }

    public virtual bool IsScrollable
    {
        get => _isScrollable;
        set => _isScrollable = value;
    }

    /// <summary>This frame's travel of an automatic scroll.</summary>
    public virtual float Displacement => Time.DeltaTime * ScrollDirectionModifier * MathF.Abs(CurrentVelocity);

    protected static float Now => Time.TimeSinceLevelLoad;

    protected ScrollItemController Controller => ScrollItemController!;

    private Tovel.Pause.PauseManager? Pause => Tovel.Pause.PauseManager.ExistingIn(Controller.Engine);

    protected bool Vertical => Controller.IsVertical;

    protected int DataCount => Controller.ScrollData?.ComponentList.Count ?? 0;

    protected List<SceneObject> Containers => Controller.ItemContainers;

    protected Vector3[] Offsets => Controller.ScrollItemContainersOffset;

    protected int[] References => Controller.ScrollItemReferenceIndex;

    protected Vector3 BeginPoint => Controller.BeginClippingPoint?.Position ?? Controller.Transform.Position;

    protected Vector3 EndPoint => Controller.EndClippingPoint?.Position ?? BeginPoint;

    public virtual void Initialize(ScrollItemController controller)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        ScrollItemController = controller;
        ResetScrollState();
        TopIndex = controller.GetTopIndex();
        BottomIndex = controller.GetBottomIndex();
    }

    /// <summary>After the controller laid its slots out in ring order; their offsets are then world positions, so the reference is the origin.</summary>
    public virtual void ResetBounds()
    {
        // The slot list is in ring order after a layout, so its first and last items are the ends;
        // with no slots BottomIndex becomes -1, which RingIndicesValid rejects.
        TopIndex = 0;
        BottomIndex = Containers.Count - 1;
        PreviousPosition = Vector3.Zero;
    }

    public virtual void ResetScrollState()
    {
        IsItemContainerTouched = false;
        IsScrolling = false;
        IsScrollControllerMoved = false;
        IsItemContainerDragged = false;
        IsScrollLooping = false;
        IgnoreScrollOnIndex = false;
    }

    public virtual void ResetScrollPreviousPosition(Vector2 position) => PreviousPosition = new Vector3(position, 0f);

    /// <summary>Every present slot's offset from the reference position along the axis.</summary>
    protected void TakeOffsets(Vector3 p)
    {
        for (var i = 0; i < Containers.Count && i < Offsets.Length; i++)
            Offsets[i] = WithAlong(Offsets[i], Vertical, Along(Containers[i].Transform.Position, Vertical) - Along(p, Vertical));
    }

    public virtual bool OnScrollTouchStart(ScrollTouchController touch)
    {
        // Ends an automatic scroll under the finger, without the ScrollFinished notice that
        // OnScrollFinished sends.
        ResetScrollState();
        PreviousPosition = touch.DragPositionOffSet;
        // Offsets must be taken from the new reference before a move, or the slots would jump by
        // the distance between the old reference and the finger.
        TakeOffsets(PreviousPosition);
        PreviousTime = ScrollStartTime = Now;
        ScrollStartPosition = PreviousPosition;
        Controller.NotifyObservers(touch);
        return IsScrollable;
    }

    public virtual void OnScrollTouchMoved(ScrollTouchController touch)
    {
        var d = touch.DragPositionOffSet;
        var p = PreviousPosition;
        var delta = d - p;
        IsWinthinDragAngle = false;
        if (IsScrollable && touch.TouchSubState != ScrollTouchSubStates.TouchFail)
        {
            var along = Along(delta, Vertical);
            var across = Across(delta, Vertical);
            // Compares sideways with axial travel: at a limit of about 0.577, 10 along and 5
            // across passes while 10 along and 6 across is refused. Zero travel along the axis is
            // refused first, which avoids the division.
            if (along != 0f && MathF.Abs(across / along) < Controller.MaxScrollableAngleRatio)
            {
                // Towards later entries: up a vertical list, left along a horizontal one.
                var upwards = Vertical ? d.Y > p.Y : d.X < p.X;
                if (upwards) MoveUpwards(d);
                else MoveDownwards(d);
                IsWinthinDragAngle = true;
            }
        }
        // Start position and time take the previous sample before that is overwritten, so the two
        // pairs describe the latest interval and not the whole drag.
        ScrollStartPosition = p;
        ScrollStartTime = PreviousTime;
        // The reference advances even when the sample was refused while the offsets stay as they
        // were, so the next accepted sample also makes up the refused travel.
        PreviousPosition = d;
        PreviousTime = Now;
        Controller.FindSelectedComponent();
        if (IsScrollControllerMoved) Controller.NotifyObservers(touch);
    }

    public virtual void OnScrollTouchEnd(ScrollTouchController touch)
    {
        Controller.NotifyObservers(touch);
        // A positive snap speed glides the selected entry to the centre as an automatic scroll;
        // otherwise OnScrollFinished jumps there at once if SnapItems is set.
        if (SnapSpeed > 0f && Controller.SnapItems) ScrollTo(SnapSpeed, SelectedDataIndex(), true, false);
        else OnScrollFinished();
    }

    protected int SelectedDataIndex()
    {
        var selected = Controller.SelectedIndex;
        return (uint)selected < (uint)References.Length ? References[selected] : 0;
    }

    public virtual void Update()
    {
        if (IsHandlingPauseManager && Pause is { IsPaused: true }) return;
        if (IsScrolling) Scroll();
    }

    public virtual void Scroll()
    {
        // The reference moves and the offsets stay, which carries the slots along; at 0.02 seconds
        // and a speed of 1136 it advances 22.72 units.
        PreviousPosition = WithAlong(PreviousPosition, Vertical, Along(PreviousPosition, Vertical) + Displacement);
        var modifier = ScrollDirectionModifier;
        if (modifier > 0f)
        {
            // A positive modifier raises a vertical list towards later entries but moves a
            // horizontal one right, towards earlier entries, hence the crossed calls.
            if (Vertical) MoveUpwards(PreviousPosition);
            else MoveDownwards(PreviousPosition);
        }
        else if (modifier < 0f)
        {
            if (Vertical) MoveDownwards(PreviousPosition);
            else MoveUpwards(PreviousPosition);
        }
        // Must follow the move: a clamp in Move has by then cleared IsScrolling, and this call
        // turns that into the finish notice.
        CheckScrollEnd();
    }

    /// <summary>Moves towards later entries, recycling at the begin end; false once the end of the list holds it.</summary>
    public virtual bool MoveUpwards(Vector3 p) => Move(p, upwards: true);

    public virtual bool MoveDownwards(Vector3 p) => Move(p, upwards: false);

    private bool Move(Vector3 p, bool upwards)
    {
        // The first check refuses a list already held at its end, the second catches one that this
        // step carried past it. The second comes after recycling because the end slot may show the
        // last or first entry only then.
        if (CanMove(p, upwards))
        {
            MoveItemContainersByPositionOffset(p);
            SwitchItemContainers(p, upwards);
            if (CanMove(p, upwards)) return true;
        }
        // Being held also ends an automatic scroll, as this clears IsScrolling.
        ResetScrollState();
        return false;
    }

    public virtual void MoveItemContainersByPositionOffset(Vector3 p)
    {
        var at = Along(p, Vertical);
        for (var i = 0; i < Containers.Count && i < Offsets.Length; i++)
        {
            var t = Containers[i].Transform;
            t.Position = WithAlong(t.Position, Vertical, at + Along(Offsets[i], Vertical));
        }
        IsScrollControllerMoved = true;
    }

    /// <summary>
    /// Casting to uint turns -1 into a huge number, so one comparison rejects both ends of the
    /// range.
    /// </summary>
    protected bool RingIndicesValid => (uint)TopIndex < (uint)Containers.Count && (uint)BottomIndex < (uint)Containers.Count;

    protected static (Vector3 Centre, Vector3 Extents) Box(SceneObject obj) =>
        obj.GetComponent<BoxCollider>() is { } box ? (box.Bounds.Center, box.Bounds.Extents) : (obj.Transform.Position, Vector3.Zero);

    /// <summary>
    /// Holds a list that does not loop at its ends: the first entry's leading edge rests one gap inside the begin point,
    /// the last one's trailing edge one gap inside the end point. Clamping moves the ring back and answers false.
    /// </summary>
    public virtual bool CanMove(Vector3 p, bool upwards)
    {
        if (!RingIndicesValid) return Controller.IsLoopable;
        if (Controller.IsLoopable) return true;
        var g = Controller.PaddingPerItem;
        var n = DataCount;
        if (upwards)
        {
            // While the bottom slot does not show the last entry there is more to recycle in, so
            // its edge is not tested.
            if (References[BottomIndex] != n - 1) return true;
            var (c, e) = Box(Containers[BottomIndex]);
            // How far the trailing edge has passed its resting place. Vertical example: an end
            // point at -300, gap 10, slot centre -250 and extent 30 give -280 against -290, so a
            // is 10 and the ring goes back down by 10.
            var a = Vertical ? c.Y - e.Y - (EndPoint.Y + g) : c.X + e.X + g - EndPoint.X;
            if (Vertical ? a < 0f : a > 0f) return true;
            OffsetContainers(a, p);
            return false;
        }
        if (References[TopIndex] != 0) return true;
        var (tc, te) = Box(Containers[TopIndex]);
        var b = Vertical ? tc.Y + te.Y + g - BeginPoint.Y : tc.X - te.X - g - BeginPoint.X;
        if (Vertical ? b > 0f : b < 0f) return true;
        OffsetContainers(b, p);
        return false;
    }

    public virtual void OffsetContainers(float a, Vector3 p)
    {
        for (var i = 0; i < Containers.Count && i < Offsets.Length; i++)
        {
            var t = Containers[i].Transform;
            // The offset is rewritten with the position; otherwise the next placement from p would
            // bring back the unclamped position.
            var moved = Along(t.Position, Vertical) - a;
            t.Position = WithAlong(t.Position, Vertical, moved);
            Offsets[i] = WithAlong(Offsets[i], Vertical, moved - Along(p, Vertical));
        }
    }

    /// <summary>Each slot that has left the span at one end shows the entry beyond the slot at the other end and goes after it.</summary>
    public virtual void SwitchItemContainers(Vector3 p, bool upwards)
    {
        if (!RingIndicesValid) return;
        var g = Controller.PaddingPerItem;
        // A long step may push several slots out at once, so this repeats; the slot count bounds
        // the loop even if a slot just placed is out again.
        for (var step = 0; step < Containers.Count; step++)
        {
            var slot = upwards ? TopIndex : BottomIndex;
            var (c, e) = Box(Containers[slot]);
            // A slot has left only when its whole box is beyond the point: with a begin point at
            // 300 and an extent of 30, a vertical slot leaves upwards once its centre is above
            // 330.
            var left = upwards
                ? Vertical ? c.Y > BeginPoint.Y + e.Y : c.X < BeginPoint.X - e.X
                : Vertical ? c.Y < EndPoint.Y - e.Y : c.X > EndPoint.X + e.X;
            if (!left) return;
            var neighbour = upwards ? BottomIndex : TopIndex;
            var k = upwards ? Controller.GetNextDataIndex(References[neighbour]) : Controller.GetPreviousDataIndex(References[neighbour]);
            // The data index helpers wrap, so in a list that does not loop a wrapped index shows
            // that the data has run out: with 5 entries, 4 is followed by 0, and 4 < 0 fails.
            var allowed = Controller.IsLoopable || (upwards ? References[neighbour] < k : k < References[neighbour]);
            if (!allowed) return;
            References[slot] = k;
            // Binding comes before measuring, because the new entry can change the slot's collider
            // size, on which the gap below depends.
            Controller.UpdateContainerImage(slot);
            var obj = Containers[slot];
            var (nc, ne) = Box(Containers[neighbour]);
            var (own, oe) = Box(obj);
            // Centre to centre: both half sizes plus the padding, for example 50 + 10 + 30 = 90.
            var gap = Along(ne, Vertical) + g + Along(oe, Vertical);
            // After the bottom slot: below it, or to its right; before the top one: above it, or to its left.
            var sign = upwards == Vertical ? -1f : 1f;
            var centre = Along(nc, Vertical) + sign * gap;
            var position = obj.Transform.Position;
            var placed = centre + Along(position, Vertical) - Along(own, Vertical);
            obj.Transform.Position = WithAlong(position, Vertical, placed);
            if (slot < Offsets.Length) Offsets[slot] = WithAlong(Offsets[slot], Vertical, placed - Along(p, Vertical));
            Controller.PlaceAcross(obj);
            if (upwards)
            {
                BottomIndex = slot;
                // The slot list is a ring, so the slot after the one just moved to the bottom is
                // now the top.
                TopIndex = Controller.GetNextIndex(slot);
            }
            else
            {
                TopIndex = slot;
                BottomIndex = Controller.GetPreviousIndex(slot);
            }
        }
    }

    public virtual void ScrollTo(float velocity, int index, bool scrollToClosest, bool ignoreCurrentIndex)
    {
        if (!IsScrollable) return;
        var n = DataCount;
        // In a looping list an index past one end becomes the entry at the other end, however far
        // out it is; otherwise it is clamped.
        if (index < 0) index = Controller.IsLoopable ? n - 1 : 0;
        else if (index >= n) index = Controller.IsLoopable ? 0 : n - 1;
        ScrollToIndex = index;
        CurrentVelocity = velocity;
        // Set before the direction check, which clears it when the slot is already centred, so
        // that no start notice goes out for a scroll without motion.
        IsScrolling = true;
        IgnoreScrollOnIndex = ignoreCurrentIndex;
        IsScrollLooping = false;
        CheckScrollDirection(scrollToClosest);
        if (IsScrolling) Controller.NotifyState(ScrollItemNotifyState.ScrollStarted);
    }

    /// <summary>Which way a target scroll goes: along the data, or the short way round a list that loops.</summary>
    public virtual void CheckScrollDirection(bool scrollToClosest)
    {
        Controller.FindSelectedComponent();
        var s = SelectedDataIndex();
        var t = ScrollToIndex;
        if (s == t)
        {
            if ((uint)Controller.SelectedIndex >= (uint)Containers.Count) return;
            // The entry is already selected but may rest off centre, so the direction comes from
            // its position and not from the data.
            var at = Along(Containers[Controller.SelectedIndex].Transform.Position, Vertical);
            var centre = Along(Controller.CenterPoint.Position, Vertical);
            if (at < centre) ScrollDirectionModifier = 1f;
            else if (at > centre) ScrollDirectionModifier = -1f;
            else IsScrolling = IgnoreScrollOnIndex;
            return;
        }
        float a;
        if (!Controller.IsLoopable) a = t < s ? -1f : 1f;
        else if (!scrollToClosest) a = 1f;
        else
        {
            // The distance is compared with half the list. With 10 entries, going from 8 to 1 is 7
            // back, more than 5, so it runs forward over 9 and 0; from 2 to 9 it runs backward
            // likewise. When the target lies exactly half the list back, the method returns with
            // the direction left as it was.
            var h = DataCount * 0.5f;
            if (t < s)
            {
                if (s - (int)MathF.Ceiling(h) < t) a = -1f;
                else if (t + (int)MathF.Floor(h) < s) a = 1f;
                else return;
            }
            else a = s + (int)MathF.Floor(h) < t ? -1f : 1f;
        }
        // Until here 1 means towards later entries. Those come in when a vertical list rises but
        // when a horizontal one moves left, so the sign flips.
        ScrollDirectionModifier = Vertical ? a : -a;
    }

    public virtual void CheckScrollEnd()
    {
        var selected = Controller.SelectedIndex;
        if (!IsScrollLooping)
        {
            if ((uint)selected < (uint)References.Length && (uint)selected < (uint)Containers.Count && References[selected] == ScrollToIndex)
            {
                var at = Along(Containers[selected].Transform.Position, Vertical);
                var centre = Along(Controller.CenterPoint.Position, Vertical);
                // At or past the centre in the direction of travel; a test for equality would miss
                // slots that step over the centre within a frame.
                if ((ScrollDirectionModifier > 0f && at >= centre) || (ScrollDirectionModifier < 0f && at <= centre)) IsScrolling = IgnoreScrollOnIndex;
            }
            else IgnoreScrollOnIndex = false;
        }
        Controller.FindSelectedComponent();
        if (!IsScrolling) OnScrollFinished();
    }

    public virtual void OnScrollFinished()
    {
        if (Controller.SnapItems) SnapToSelectedComponent();
        // Follows the snap, since placing the slots sets IsScrollControllerMoved again.
        ResetScrollState();
        Controller.NotifyState(ScrollItemNotifyState.ScrollFinished);
    }

    public virtual void StopScroll() => OnScrollFinished();

    public virtual void ScrollLoop(float velocity, bool upward)
    {
        // CheckScrollEnd skips its target test while this is true, so the motion lasts until
        // something resets the state, such as a touch or StopScroll.
        IsScrollLooping = true;
        IsScrolling = true;
        CurrentVelocity = MathF.Abs(velocity);
        ScrollDirectionModifier = Vertical ? (upward ? 1f : -1f) : (upward ? -1f : 1f);
    }

    /// <summary>An instant jump that puts the selected slot on the centre point.</summary>
    public virtual void SnapToSelectedComponent()
    {
        Controller.FindSelectedComponent();
        var selected = Controller.SelectedIndex;
        if ((uint)selected >= (uint)References.Length || (uint)selected >= (uint)Containers.Count) return;
        var at = Containers[selected].Transform.Position;
        var centre = Controller.CenterPoint.Position;
        // Shifts the reference by the slot's distance from the centre, so that placing by the
        // unchanged offsets puts the slot there: at 130 with the centre at 100, a reference of 500
        // becomes 470. At the end of a list that does not loop, the clamp may hold it short of the
        // centre.
        PreviousPosition -= at - centre;
        var beforeCentre = Vertical ? at.Y >= centre.Y : at.X <= centre.X;
        if (beforeCentre) MoveDownwards(PreviousPosition);
        else MoveUpwards(PreviousPosition);
        OnSnapped();
    }

    public virtual void OnSnapped() => Controller.NotifyState(ScrollItemNotifyState.ItemSnapped);

    public virtual void OnItemContainerTouchStart(ItemContainer container)
    {
        IsItemContainerTouched = true;
        Controller.NotifyObservers(container);
    }

    public virtual void OnItemContainerTouchMoved(ItemContainer container)
    {
        if (container.TouchSubState == ItemContainerTouchSubStates.TouchDrag) IsItemContainerDragged = true;
        Controller.NotifyObservers(container);
    }

    public virtual void OnItemContainerTouchEnd(ItemContainer container)
    {
        IsItemContainerTouched = false;
        IsItemContainerDragged = false;
        Controller.NotifyObservers(container);
    }
}
