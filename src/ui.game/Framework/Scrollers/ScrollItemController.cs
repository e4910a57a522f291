/*
 * Binds data entries to a limited ring of slots, lays the slots out between two clipping points
 * and hands touches, frame updates and scroll requests to a ScrollBehaviour. InitContainers is the
 * full rebuild: it picks the window of entries, computes the gap, decides whether the content
 * scrolls, places the slots and then gives the ring to the behaviour. ScrollItemReferenceIndex and
 * ScrollItemContainersOffset run parallel to the slot list and are written by both classes, so
 * their lengths must follow the slot count. FindSelectedComponent keeps the slot nearest the
 * centre as the selection.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using static Tovel.UI.Scrollers.ScrollerSupport;

namespace Tovel.UI.Scrollers;

/// <summary>
/// The recycling scroller: its slots laid out along one axis between two clipping points, each showing the data index
/// of its window, the one nearest the centre point selected; a requested entry is brought into place, and its scroll
/// behaviour moves and recycles the slots once a frame, under a finger or by code.
/// </summary>
[DataName("ScrollItemController")]
public class ScrollItemController : BaseItemController
{
    private ScrollBehaviour? _behaviour;
    /// <summary>
    /// Kept here as well as in the behaviour, since ScrollBehaviour's constructor reads it back
    /// when InitBehaviour builds a new one.
    /// </summary>
    private float _scrollVelocity = 1136f;
    private float _snapSpeed;
    private float _decceleration = 5000f;
    private bool _ignoreTapOnScrollingMomentum;
    private float _velocityThreshold = 1136f;
    private float _scrollThreshold = 0.25f;

    // Told to observers, boxed once each so that a scroll's every frame makes no garbage.
    private readonly object _itemSelected = ScrollItemNotifyState.ItemSelected;
    private readonly object _itemSnapped = ScrollItemNotifyState.ItemSnapped;
    private readonly object _scrollFinished = ScrollItemNotifyState.ScrollFinished;
    private readonly object _scrollStarted = ScrollItemNotifyState.ScrollStarted;

    /// <summary>
    /// Turned into a ratio by Initialize, so a later change needs Initialize(true) to take effect.
    /// </summary>
    public float MaxScrollableAngleInDegrees = 30f;
    public bool IsLoopable;
    public bool SnapItems;
    /// <summary>
    /// Read when InitBehaviour runs; changing it does not replace the behaviour already in use.
    /// </summary>
    public ScrollItemBehaviour ScrollBehaviourType = ScrollItemBehaviour.Standard;
    public bool ForceAlignToCenter;
    public bool AreLimitItemsCentered;
    /// <summary>
    /// When true the gap is FixedPadding and the slots' colliders are fitted to their entries; when
    /// false the gap comes from the free space and the colliders are not fitted here.
    /// </summary>
    public bool UseFixedSpacing = true;
    public bool EvenlySpaceNonScrollable = true;

    public int PreviousDataItemIndex { get; protected set; }

    public int CurrentDataItemIndex { get; protected set; }

    public float MaxScrollableAngleRatio { get; protected set; }

    /// <summary>Per slot: the data index it shows.</summary>
    public int[] ScrollItemReferenceIndex { get; protected set; } = Array.Empty<int>();

    /// <summary>Per slot: its axis coordinate relative to the behaviour's reference position.</summary>
    public Vector3[] ScrollItemContainersOffset { get; protected set; } = Array.Empty<Vector3>();

    /// <summary>The gap between neighbouring slots, in world units.</summary>
    public float PaddingPerItem { get; set; }

    public ScrollBehaviour? CurrentScrollBehaviour
    {
        get => _behaviour;
        set
        {
            // The type becomes Custom before InitBehaviour runs, so that its default branch
            // attaches this instance instead of building a new one. Before initialization the
            // attachment waits for Initialize.
            _behaviour = value;
            ScrollBehaviourType = ScrollItemBehaviour.Custom;
            if (IsInitialized) InitBehaviour();
        }
    }

    public float ScrollVelocity
    {
        get => _scrollVelocity;
        set
        {
            _scrollVelocity = MathF.Abs(value);
            // Later calls such as ScrollToNext pick this up; a scroll already running goes on at
            // the behaviour's CurrentVelocity.
            if (_behaviour is { } b) b.ScrollVelocity = _scrollVelocity;
        }
    }

    public float SnapSpeed
    {
        get => _snapSpeed;
        set
        {
            _snapSpeed = Math.Max(value, 0f);
            if (_behaviour is { } b) b.SnapSpeed = _snapSpeed;
        }
    }

    public float Decceleration
    {
        get => _decceleration;
        set
        {
            _decceleration = MathF.Abs(value);
            if (_behaviour is MomentumScrollBehaviour m) m.Decceleration = _decceleration;
        }
    }

    public bool IgnoreTapOnScrollingMomentum
    {
        get => _ignoreTapOnScrollingMomentum;
        set
        {
            _ignoreTapOnScrollingMomentum = value;
            if (_behaviour is MomentumScrollBehaviour m) m.IgnoreTapOnScrollingMomentum = value;
        }
    }

    public float VelocityThreshold
    {
        get => _velocityThreshold;
        set
        {
            _velocityThreshold = MathF.Abs(value);
            if (_behaviour is OneSlideScrollBehaviour o) o.VelocityThreshold = _velocityThreshold;
        }
    }

    public float ScrollThreshold
    {
        get => _scrollThreshold;
        set
        {
            _scrollThreshold = Math.Clamp(value, OneSlideScrollBehaviour.MinScrollThreshold, OneSlideScrollBehaviour.MaxScrollThreshold);
            if (_behaviour is OneSlideScrollBehaviour o) o.ScrollThreshold = _scrollThreshold;
        }
    }

    public bool IsScrollable => _behaviour?.IsScrollable ?? false;

    public bool IsScrolling => _behaviour?.IsScrolling ?? false;

    public override bool IsItemContainerDragged => _behaviour?.IsItemContainerDragged ?? false;

    public override bool IsItemControllerMoved => _behaviour?.IsScrollControllerMoved ?? false;

    public override bool IsScrollingMomentum => _behaviour is MomentumScrollBehaviour { IsScrollingMomentum: true };

    private int DataCount => ScrollData?.ComponentList.Count ?? 0;

    /// <summary>
    /// Zero when either clipping point is missing, in which case content of any positive length
    /// counts as scrollable.
    /// </summary>
    private float StripLength => BeginClippingPoint is { } b && EndClippingPoint is { } e ? Vector3.Distance(b.Position, e.Position) : 0f;

    protected override void Update() => _behaviour?.Update();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        InitialScrollData = null;
        ScrollItemReferenceIndex = Array.Empty<int>();
        ScrollItemContainersOffset = Array.Empty<Vector3>();
        _behaviour = null;
    }

    public override void Initialize(bool force)
    {
        // Several methods call this with false, so the set-up happens once, on first use; true
        // repeats it, with a new behaviour unless the type is Custom.
        if (IsInitialized && !force) return;
        base.Initialize(true);
        InitBehaviour();
        ResizeTables();
        // A tangent, so that the behaviour can judge the angle of a drag by dividing two
        // distances; 30 degrees give about 0.577.
        MaxScrollableAngleRatio = MathF.Tan(MaxScrollableAngleInDegrees * MathF.PI / 180f);
    }

    public virtual void InitBehaviour()
    {
        switch (ScrollBehaviourType)
        {
            case ScrollItemBehaviour.Standard:
                _behaviour = new ScrollBehaviour(this);
                break;
            case ScrollItemBehaviour.Momentum:
                _behaviour = new MomentumScrollBehaviour(this);
                break;
            case ScrollItemBehaviour.Oneslide:
                _behaviour = new OneSlideScrollBehaviour(this);
                break;
            default:
                // A custom behaviour is kept, not rebuilt, and ScrollBehaviour.Initialize ignores
                // a second call.
                _behaviour?.Initialize(this);
                break;
        }
    }

    private void ResizeTables()
    {
        // At least one item, so that index 0 exists even without slots. A change of length
        // allocates new arrays and drops the old indices and offsets, so the slots must be bound
        // and laid out again afterwards.
        var count = Math.Max(1, ItemContainers.Count);
        if (ScrollItemReferenceIndex.Length != count) ScrollItemReferenceIndex = new int[count];
        if (ScrollItemContainersOffset.Length != count) ScrollItemContainersOffset = new Vector3[count];
    }

    public override void ReduceContainerSize(int n)
    {
        base.ReduceContainerSize(n);
        ResizeTables();
    }

    public override void IncreaseContainerSize(int n)
    {
        base.IncreaseContainerSize(n);
        ResizeTables();
    }

    /// <summary>Binds the slots again after the entries changed.</summary>
    public virtual void ResetScrollController()
    {
        Initialize(false);
        if (ScrollData is null) return;
        // The window is rebuilt from the first entry, whichever one was showing, because the old
        // indices may no longer fit the data.
        ClearScrollController();
        AdjustNbItemContainer(-1);
        InitContainers(0, false);
    }

    public override void ClearScrollController()
    {
        _behaviour?.ResetScrollState();
        base.ClearScrollController();
    }

    public override void InitContainers(int startItemIndex, bool isSnapping)
    {
        EnableItemContainers(true);
        if (ScrollData is not { ComponentList.Count: > 0 }) return;
        ResizeTables();
        // Forgets the selection, so that FindSelectedComponent at the end refreshes the current
        // data index even if the same slot is nearest again.
        SelectedIndex = -1;
        // Entries are bound first, since the padding and the layout below measure the slots, whose
        // ids and collider sizes binding may change.
        UpdateAllContainerImages(startItemIndex);
        AssignPadding();
        DetectIsScrollable();
        // Content that fits gets equal gaps before, between and after its slots, hence the plus
        // one: a strip of 500 with three slots of 100 gives (500 - 300) / 4 = 50.
        if ((_behaviour is null || !_behaviour.IsScrollable) && EvenlySpaceNonScrollable)
            PaddingPerItem = (StripLength - GetTotalColliderSpace()) / (ItemContainers.Count + 1);
        AdjustItemContainerPosition();
        if (_behaviour is { } behaviour)
        {
            behaviour.Initialize(this);
            // Must come before the centring, whose move relies on the ring ends that this resets.
            behaviour.ResetBounds();
        }
        CenterItemContainers(startItemIndex);
        ResetScrollItemContainerOffset();
        FindSelectedComponent();
    }

    /// <summary>The window: slot i shows data index start + i, wrapping; a list that does not loop pulls the window back so its last slot shows the last entry.</summary>
    public override void UpdateAllContainerImages(int startIndex)
    {
        var entries = DataCount;
        var slots = ItemContainers.Count;
        if (entries == 0) return;
        if (!IsLoopable)
        {
            // With 10 entries and 4 slots, a start of 8 leaves 2 entries, fewer than the slots, so
            // the window goes back to 6 and shows 6 to 9.
            if (entries - startIndex < slots) startIndex = entries - slots;
            else if (startIndex >= entries) startIndex = 0;
        }
        startIndex = Math.Max(0, startIndex);
        for (var i = 0; i < slots && i < ScrollItemReferenceIndex.Length; i++)
        {
            // The remainder wraps a looping list: 10 entries from a start of 8 give 8, 9, 0, 1 in
            // four slots.
            ScrollItemReferenceIndex[i] = (startIndex + i) % entries;
            UpdateContainerImage(i);
        }
    }

    public override void UpdateContainerImage(int index)
    {
        if (ScrollData is not { ComponentList.Count: > 0 } data) return;
        // An index outside the slots or the table leaves the slot as it was, without a warning.
        if ((uint)index >= (uint)ItemContainers.Count || (uint)index >= (uint)ScrollItemReferenceIndex.Length) return;
        var dataIndex = ScrollItemReferenceIndex[index];
        if ((uint)dataIndex >= (uint)data.ComponentList.Count) return;
        var entry = data.ComponentList[dataIndex];
        Bind(index, entry);
        if (UseFixedSpacing) AdjustItemObjectsColliderSize(ItemContainers[index], entry);
    }

    public virtual void AssignPadding()
    {
        if (UseFixedSpacing)
        {
            PaddingPerItem = FixedPadding;
            return;
        }
        // With every entry hidden there is nothing to space out.
        var visible = GetVisibleCount();
        // Negative when the slots together are longer than the strip, which makes neighbours
        // overlap.
        PaddingPerItem = visible == 0 ? 0f : (StripLength - GetTotalColliderSpace()) / visible;
    }

    public uint GetVisibleCount()
    {
        var count = 0u;
        if (ScrollData is { } data)
        {
            foreach (var entry in data.ComponentList)
            {
                if (entry.ShowInTray) count++;
            }
        }
        return count;
    }

    /// <summary>The slots' sizes along the axis, of those whose entry is shown.</summary>
    public virtual float GetTotalColliderSpace()
    {
        var total = 0f;
        foreach (var obj in ItemContainers)
        {
            if (obj.GetComponent<ItemContainer>() is not { } slot) continue;
            if (ScrollData?.GetScrollDataItemItemByItemID(slot.ItemID) is not { ShowInTray: true }) continue;
            if (obj.GetComponent<BoxCollider>() is { } box) total += Along(box.Bounds.Size, IsVertical);
        }
        return total;
    }

    /// <summary>The length of the whole content along the axis.</summary>
    public virtual float CalculateScrollerDistance()
    {
        // One gap fewer than entries. The cast comes before the subtraction, as an unsigned count
        // of 0 minus 1 would wrap to a huge number.
        if (!UseFixedSpacing) return GetTotalColliderSpace() + PaddingPerItem * ((float)GetVisibleCount() - 1f);
        // Measured from the entries and not the slots, since entries beyond the window have no
        // slot; 5 entries of 100 with a padding of 10 give 550.
        var total = 0f;
        if (ScrollData is not { } data) return total;
        foreach (var entry in data.ComponentList)
        {
            var size = Vector3.Zero;
            var centre = Vector3.Zero;
            GetScrollDataItemColliderInfo(entry, entry.ToBeDisplayed, ref size, ref centre);
            // The size is scaled by the entry's own collider transform; without a live collider
            // the scale is 1.
            var scale = entry.ItemCollider is { IsDestroyed: false } c ? Along(c.Transform.LossyScale, IsVertical) : 1f;
            total += Along(size, IsVertical) * scale + PaddingPerItem;
        }
        return total;
    }

    public virtual void DetectIsScrollable()
    {
        // Needs the padding to be set first. Content exactly as long as the strip does not scroll.
        if (_behaviour is { } behaviour) behaviour.IsScrollable = CalculateScrollerDistance() > StripLength;
    }

    /// <summary>Each slot against the previous one along the axis, the first a gap after the begin point; across the axis by its entry's alignment.</summary>
    public override void AdjustItemContainerPosition()
    {
        var begin = BeginClippingPoint?.Position ?? Transform.Position;
        // The begin point acts as a previous slot of zero size, so the first slot needs no special
        // case. Horizontally from 0, with a gap of 10 and extents of 50, the centres fall at 60
        // and 170.
        var previousCentre = Along(begin, IsVertical);
        var previousExtent = 0f;
        for (var i = 0; i < ItemContainers.Count; i++)
        {
            var obj = ItemContainers[i];
            // A slot without a collider is left where it is, and the next one is placed as if it
            // were absent.
            if (obj.GetComponent<BoxCollider>() is not { } box) continue;
            var bounds = box.Bounds;
            var extent = Along(bounds.Extents, IsVertical);
            var centre = IsVertical ? previousCentre - previousExtent - PaddingPerItem - extent : previousCentre + previousExtent + PaddingPerItem + extent;
            var position = obj.Transform.Position;
            obj.Transform.Position = WithAlong(position, IsVertical, centre + Along(position, IsVertical) - Along(bounds.Center, IsVertical));
            PlaceAcross(obj);
            if (i < ScrollItemContainersOffset.Length) ScrollItemContainersOffset[i] = obj.Transform.Position;
            previousCentre = centre;
            previousExtent = extent;
        }
    }

    /// <summary>Sets a slot's local coordinate across the axis from its entry's alignment.</summary>
    public void PlaceAcross(SceneObject obj)
    {
        if (obj.GetComponent<BoxCollider>() is not { } box) return;
        var adjustment = GetScrollItemContainerAdjustment(obj);
        // Adding the distance from collider centre to transform makes the collider, not the
        // transform, take up the alignment. The result depends on the entry now bound, which is
        // why a recycled slot is placed across again.
        var offset = Across(obj.Transform.Position, IsVertical) - Across(box.Bounds.Center, IsVertical);
        obj.Transform.LocalPosition = WithAcross(obj.Transform.LocalPosition, IsVertical, adjustment + offset);
    }

    /// <summary>The cross-axis offset the slot's entry asks for: its collider's extent across plus the entry's padding, to one side or the other.</summary>
    public float GetScrollItemContainerAdjustment(SceneObject scrollItemContainer)
    {
        if (scrollItemContainer.GetComponent<ItemContainer>()?.ScrollDataItem is not { } entry) return 0f;
        // Half the slot's width is included so that its edge, not its centre, sits at the padding:
        // extent 40 and padding 5 give 45 or -45.
        var extent = scrollItemContainer.GetComponent<BoxCollider>() is { } box ? Across(box.Bounds.Extents, IsVertical) : 0f;
        return entry.Alignment switch
        {
            ScrollDataItemAlignment.LeftOrBottom => extent + entry.AlignmentPadding,
            ScrollDataItemAlignment.RightOrTop => -(extent + entry.AlignmentPadding),
            _ => 0f,
        };
    }

    /// <summary>Brings the slot of the starting entry to the begin point, or to the centre point.</summary>
    public virtual void CenterItemContainers(int startingIndex)
    {
        var slots = ItemContainers.Count;
        // An entry without a slot yields 0 here, so the first slot is then the one brought into
        // place.
        var k = GetItemContainerIndex(startingIndex);
        if (_behaviour is { } behaviour && (uint)k < (uint)slots)
        {
            var slot = ItemContainers[k];
            var begin = BeginClippingPoint?.Position ?? Transform.Position;
            if (FirstItemAtBegin)
            {
                // Too few entries from the start to the end to fill the slots: a list that does
                // not loop then had its window pulled back, so the entry is not in the first slot.
                // In other cases the layout already put it at the begin point.
                if (DataCount - startingIndex < slots)
                {
                    var extent = slot.GetComponent<BoxCollider>() is { } box ? Along(box.Bounds.Extents, IsVertical) : 0f;
                    var at = slot.Transform.Position;
                    var offset = IsVertical
                        ? new Vector3(0f, begin.Y - at.Y - PaddingPerItem - extent, 0f)
                        : new Vector3(begin.X - at.X + PaddingPerItem + extent, 0f, 0f);
                    // In a list that does not loop this is clamped at the last entry, so the
                    // starting entry may stop short of the begin point.
                    behaviour.MoveUpwards(offset);
                }
            }
            else
            {
                // The offsets still hold world positions here, so the position passed on is a
                // plain displacement: a slot at 60 and a centre at 200 give 140.
                var d = Along(CenterPoint.Position, IsVertical) - Along(ScrollItemContainersOffset[k], IsVertical);
                var p = IsVertical ? new Vector3(0f, d, 0f) : new Vector3(d, 0f, 0f);
                var upwards = IsVertical ? d >= 0f : d < 0f;
                if (upwards) behaviour.MoveUpwards(p);
                else behaviour.MoveDownwards(p);
            }
        }
        // The moves above mark the ring as moved; clearing that keeps a rebuild from showing up in
        // IsItemControllerMoved.
        _behaviour?.ResetScrollState();
    }

    public virtual void ResetScrollItemContainerOffset()
    {
        // The centring moved the slots while the reference stayed at zero, so the offsets must be
        // taken again or the next scroll would undo that shift.
        for (var i = 0; i < ItemContainers.Count && i < ScrollItemContainersOffset.Length; i++)
            ScrollItemContainersOffset[i] = WithAlong(ScrollItemContainersOffset[i], IsVertical, Along(ItemContainers[i].Transform.Position, IsVertical));
    }

    /// <summary>The slot nearest the centre point along the axis; observers hear of a change, with a selection sound.</summary>
    public override void FindSelectedComponent()
    {
        var remembered = SelectedIndex;
        var choice = remembered < 0 ? 0 : remembered;
        var centre = Along(CenterPoint.Position, IsVertical);
        var best = float.PositiveInfinity;
        // The remembered slot sets the distance to beat and a strictly nearer one is needed to
        // replace it, so a tie leaves the selection unchanged.
        if ((uint)choice < (uint)ItemContainers.Count) best = MathF.Abs(Along(ItemContainers[choice].Transform.Position, IsVertical) - centre);
        for (var i = 0; i < ItemContainers.Count; i++)
        {
            var distance = MathF.Abs(Along(ItemContainers[i].Transform.Position, IsVertical) - centre);
            if (distance < best)
            {
                best = distance;
                choice = i;
            }
        }
        SelectedIndex = choice;
        var previous = remembered < 0 ? 0 : remembered;
        // Compares the raw remembered value, so after a reset to -1 the data indices are refreshed
        // even if slot 0 is chosen.
        if (choice != remembered)
        {
            CurrentDataItemIndex = DataIndexOf(choice);
            PreviousDataItemIndex = DataIndexOf(previous);
        }
        // Here nothing remembered counts as slot 0, so choosing slot 0 after a reset is not
        // announced and makes no sound.
        if (choice != previous && choice >= 0)
        {
            NotifyObservers(_itemSelected);
            if (SFXSelectionItems.Count > 0) PlayRandomSelectionSFX();
        }
    }

    /// <summary>
    /// Answers -1 for a slot outside the table, which GetSelectedComponent turns into null.
    /// </summary>
    private int DataIndexOf(int slot) => (uint)slot < (uint)ScrollItemReferenceIndex.Length ? ScrollItemReferenceIndex[slot] : -1;

    public override ScrollDataItem? GetSelectedComponent()
    {
        var index = GetSelectedComponentIndex();
        return ScrollData is { } data && (uint)index < (uint)data.ComponentList.Count ? data.ComponentList[index] : null;
    }

    /// <summary>
    /// Gives a data index, unlike SelectedIndex, which counts slots; it initializes and selects on
    /// demand, so it can be called before the first scroll.
    /// </summary>
    public virtual int GetSelectedComponentIndex()
    {
        Initialize(false);
        if (SelectedIndex == -1) FindSelectedComponent();
        return DataIndexOf(SelectedIndex);
    }

    public virtual float GetSelectedItemSpace()
    {
        if ((uint)SelectedIndex >= (uint)ItemContainers.Count || ItemContainers[SelectedIndex].GetComponent<BoxCollider>() is not { } box) return 0f;
        var bounds = box.Bounds;
        var s = Along(bounds.Size, IsVertical);
        var o = Along(box.Transform.Position, IsVertical) - Along(bounds.Center, IsVertical);
        // The displacement of transform from collider centre counts with the size before doubling:
        // a size of 100, no displacement and a padding of 10 give (100 + 0 + 5) * 2 = 210.
        return (s + o + PaddingPerItem * 0.5f) * 2f;
    }

    /// <summary>
    /// A linear search of the table. 0 also stands for not found, so the answer does not prove that
    /// the entry has a slot.
    /// </summary>
    public virtual int GetItemContainerIndex(int dataIndex)
    {
        for (var i = 0; i < ItemContainers.Count && i < ScrollItemReferenceIndex.Length; i++)
        {
            if (ScrollItemReferenceIndex[i] == dataIndex) return i;
        }
        return 0;
    }

    /// <summary>
    /// The count is added before the remainder because -1 % n is negative in C#; in a ring of 5,
    /// slot 0 is preceded by slot 4.
    /// </summary>
    public virtual int GetPreviousIndex(int index) => ItemContainers.Count == 0 ? 0 : (index - 1 + ItemContainers.Count) % ItemContainers.Count;

    public virtual int GetNextIndex(int index) => ItemContainers.Count == 0 ? 0 : (index + 1) % ItemContainers.Count;

    /// <summary>
    /// Wraps from 0 to the last entry whether or not the list loops, and SwitchItemContainers
    /// relies on that to notice the end of the data. Without data, 0 gives -1.
    /// </summary>
    public virtual int GetPreviousDataIndex(int index) => index - 1 < 0 && DataCount > 0 ? DataCount - 1 : index - 1;

    public virtual int GetNextDataIndex(int index) => index + 1 >= DataCount ? 0 : index + 1;

    /// <summary>The slot furthest towards the start: highest in a vertical list, leftmost in a horizontal one.</summary>
    public virtual int GetTopIndex()
    {
        var top = 0;
        for (var i = 1; i < ItemContainers.Count; i++)
        {
            var a = Along(ItemContainers[i].Transform.Position, IsVertical);
            var b = Along(ItemContainers[top].Transform.Position, IsVertical);
            if (IsVertical ? a > b : a < b) top = i;
        }
        return top;
    }

    public virtual int GetBottomIndex()
    {
        var bottom = 0;
        for (var i = 1; i < ItemContainers.Count; i++)
        {
            var a = Along(ItemContainers[i].Transform.Position, IsVertical);
            var b = Along(ItemContainers[bottom].Transform.Position, IsVertical);
            if (IsVertical ? a < b : a > b) bottom = i;
        }
        return bottom;
    }

    /// <summary>
    /// A looping list accepts an index outside the data, which the behaviour then wraps; otherwise
    /// it is refused. Negative numbers are refused there too, since the cast makes them huge.
    /// </summary>
    public virtual bool CanScrollToIndex(int index) =>
        ScrollData is not null && ItemContainers.Count >= 2 && (IsLoopable || (uint)index < (uint)DataCount);

    public virtual void ScrollTo(float velocity, int index, bool scrollToClosest, bool ignoreCurrentIndex)
    {
        if (_behaviour is { } behaviour && CanScrollToIndex(index)) behaviour.ScrollTo(velocity, index, scrollToClosest, ignoreCurrentIndex);
    }

    public virtual void ScrollTo(float velocity, string name, bool scrollToClosest, bool ignoreCurrentIndex)
    {
        // An unknown name must stop here, because the overload by index would take -1 in a looping
        // list as the last entry.
        var index = ScrollData?.GetIndex(name) ?? -1;
        if (index < 0)
        {
            Log.Warning("Invalid index to scroll to");
            return;
        }
        ScrollTo(velocity, index, scrollToClosest, ignoreCurrentIndex);
    }

    private int SelectedDataIndex()
    {
        if ((uint)SelectedIndex >= (uint)ItemContainers.Count) FindSelectedComponent();
        return DataIndexOf(SelectedIndex);
    }

    /// <summary>
    /// From the last entry the index equals the entry count, which a looping list wraps to 0 and
    /// another refuses, so there nothing moves.
    /// </summary>
    public virtual void ScrollToNext() => ScrollTo(ScrollVelocity, SelectedDataIndex() + 1, true, false);

    public virtual void ScrollToPrevious() => ScrollTo(ScrollVelocity, SelectedDataIndex() - 1, true, false);

    /// <summary>
    /// The target is the entry already selected, so the behaviour draws it to the centre, or stays
    /// still if it is there.
    /// </summary>
    public virtual void ScrollToNearest() => ScrollTo(ScrollVelocity, SelectedDataIndex(), true, false);

    public virtual void ScrollLoop(float velocity, bool upward)
    {
        if (_behaviour is null || !IsLoopable) return;
        // A velocity of 0 means the configured one; the sign is dropped, as upward alone decides
        // the direction.
        _behaviour.ScrollLoop(velocity == 0f ? ScrollVelocity : MathF.Abs(velocity), upward);
    }

    public virtual void StopScroll() => _behaviour?.StopScroll();

    public override void Scroll360Momentum()
    {
        if (_behaviour is MomentumScrollBehaviour momentum) momentum.Scroll360();
    }

    /// <summary>Shows the entry at once, without motion.</summary>
    public override void SnapToItem(int index)
    {
        Initialize(false);
        if (ScrollData is null || (uint)index >= (uint)DataCount) return;
        // Rebuilds the slots around the entry instead of moving them, so the distance to it does
        // not matter.
        ClearScrollController();
        InitContainers(index, true);
    }

    public override void SnapToItem(string name)
    {
        var index = ScrollData?.GetIndex(name) ?? -1;
        if (index < 0)
        {
            Log.Warning("SnapToItem: Invalid index to snap to, requested name was: " + name);
            return;
        }
        SnapToItem(index);
    }

    /// <summary>Replaces the slot of <paramref name="oldContainerObj"/> with <paramref name="newContainerObj"/> in the slot list.</summary>
    public virtual void UpdateItemContainersList(ref SceneObject newContainerObj, ref SceneObject oldContainerObj)
    {
        Initialize(false);
        // Slots are matched by their ItemContainer, so an old object without one replaces nothing.
        // The index is kept and the parallel tables still apply, but the new object is neither
        // bound nor placed here.
        var old = oldContainerObj.GetComponent<ItemContainer>();
        for (var i = 0; i < ItemContainers.Count; i++)
        {
            if (old is not null && ReferenceEquals(ItemContainers[i].GetComponent<ItemContainer>(), old)) ItemContainers[i] = newContainerObj;
        }
    }

    public List<SceneObject> GetItemContainersBefore(Vector3 position) =>
        ItemContainers.Where(o => IsVertical ? o.Transform.Position.Y > position.Y : o.Transform.Position.X < position.X).ToList();

    public List<SceneObject> GetItemContainersAfter(Vector3 position) =>
        ItemContainers.Where(o => IsVertical ? o.Transform.Position.Y < position.Y : o.Transform.Position.X > position.X).ToList();

    public SceneObject? GetItemContainerBefore(Vector3 position, string? excludedId) => Nearest(GetItemContainersBefore(position), position, excludedId);

    public SceneObject? GetItemContainerAfter(Vector3 position, string? excludedId) => Nearest(GetItemContainersAfter(position), position, excludedId);

    /// <summary>
    /// Distance counts along the axis alone; the first of equally near objects wins, and an empty
    /// list gives null.
    /// </summary>
    private SceneObject? Nearest(List<SceneObject> among, Vector3 position, string? excludedId)
    {
        SceneObject? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var obj in among)
        {
            // With an excludedId of null this also skips objects that have no ItemContainer, since
            // their id reads as null.
            if (obj.GetComponent<ItemContainer>()?.ItemID == excludedId) continue;
            var distance = MathF.Abs(Along(obj.Transform.Position, IsVertical) - Along(position, IsVertical));
            if (distance < best)
            {
                best = distance;
                nearest = obj;
            }
        }
        return nearest;
    }

    public override bool OnTouchStart(ScrollTouchController touchCtrl) => _behaviour?.OnScrollTouchStart(touchCtrl) ?? false;

    public override void OnTouchMoved(ScrollTouchController touchCtrl) => _behaviour?.OnScrollTouchMoved(touchCtrl);

    public override void OnTouchEnd(ScrollTouchController touchCtrl)
    {
        // One way or the other: the behaviour's OnScrollTouchEnd notifies the observers itself, so
        // doing both would tell them twice. A touch that did not become a scroll is reported
        // without a snap.
        if (_behaviour is { } behaviour && touchCtrl.TouchSubState == ScrollTouchSubStates.TouchScroll) behaviour.OnScrollTouchEnd(touchCtrl);
        else NotifyObservers(touchCtrl);
    }

    /// <summary>
    /// The behaviour records the touch and passes the item on to the observers; without a behaviour
    /// they hear nothing from here.
    /// </summary>
    public override void OnItemContainerTouchStart(ItemContainer itemContainer) => _behaviour?.OnItemContainerTouchStart(itemContainer);

    public override void OnItemContainerTouchMoved(ItemContainer itemContainer) => _behaviour?.OnItemContainerTouchMoved(itemContainer);

    public override void OnItemContainerTouchEnd(ItemContainer itemContainer) => _behaviour?.OnItemContainerTouchEnd(itemContainer);

    public override void OnNotify(ISubject subject, object? args)
    {
        if (subject is ItemContainer slot) HandleItemContainerTouchEvents(slot, args);
    }

    /// <summary>Tells observers of a state without boxing it again.</summary>
    public void NotifyState(ScrollItemNotifyState state) => NotifyObservers(state switch
    {
        ScrollItemNotifyState.ItemSelected => _itemSelected,
        ScrollItemNotifyState.ItemSnapped => _itemSnapped,
        ScrollItemNotifyState.ScrollFinished => _scrollFinished,
        _ => _scrollStarted,
    });
}
