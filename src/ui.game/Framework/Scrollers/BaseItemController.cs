/*
 * Keeps a list of reusable slot objects and shows scroll entries in them by moving each entry's
 * picture under a slot and later back. Assigning ScrollData runs the main path: slots are made if
 * needed, old pictures go home, the pool is resized, and InitContainers binds entries and picks a
 * selection. Pictures are only borrowed, so they must return to their entries before a slot is
 * destroyed or the data is replaced. Slot notifications arrive in OnNotify and are sorted into
 * virtual hooks, of which the button hook passes its button on to this object's observers.
 */
using System.Numerics;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Touch;
using Tovel.UI.Components;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Scrollers;

/// <summary>
/// The pool of a scroller's slots: made under one parent, as many as the entries up to <see cref="NbItemContainer"/>,
/// each bound to an entry and sized to it, the one nearest the centre named the selected one. Slot notifications turn
/// into overridable hooks; what the scroller says goes to its own observers. Motion is the scroll controller's.
/// </summary>
[DataName("BaseItemController")]
public class BaseItemController : SubjectObserver
{
    /// <summary>
    /// Compared with a squared length: 0.00001 × 0.00001 = 1e-10, so a FixedColliderSize shorter
    /// than about 0.00001 counts as not set.
    /// </summary>
    private const float SetSquared = 1e-10f;

    /// <summary>
    /// Scratch list for GetScrollDataItemColliderInfo, reused to spare an allocation per
    /// measurement and emptied afterwards so it keeps no renderer alive.
    /// </summary>
    private readonly List<Renderer> _renderers = new();
    private ScrollData? _scrollData;
    private SceneObject? _itemContainersParent;
    private Transform? _centerPoint;
    private string _layerMask = "GUI";
    private float _fixedPadding = 50f;

    public ScrollData? InitialScrollData;
    public List<AudioClip> SFXSelectionItems = new();
    /// <summary>
    /// The upper limit on slots made for entries. CreateItemContainers raises a negative value to
    /// 0, and AdjustNbItemContainer may replace it with the amount it is given.
    /// </summary>
    public int NbItemContainer = 10;
    public bool HandleMultipleTouch = true;
    /// <summary>
    /// Copied to a slot when CreateItemContainer makes it, like the settings in Configure; a later
    /// change does not reach existing slots by itself.
    /// </summary>
    public float MoveThreshold;
    public bool LogButtonEvents;
    public bool FirstItemAtBegin = true;
    public Vector2 FixedColliderSize;
    public TouchPriority TouchPriority = TouchPriority.Interface6;
    public Transform? BeginClippingPoint;
    public Transform? EndClippingPoint;
    public bool IsVertical;
    public bool DetectButtonsInItemContainer;

    /// <summary>The camera the slots see touches through; the GUI camera when left empty.</summary>
    public Camera? AssignedCamera;

    /// <summary>The slots in slot order; a slot's index is its place here.</summary>
    public List<SceneObject> ItemContainers = new();

    public bool IsInitialized { get; protected set; }

    /// <summary>The slot of the selected entry; -1 until found.</summary>
    public int SelectedIndex { get; set; } = -1;

    /// <summary>How the picking of a selection sound is drawn; the game's random source unless a caller sets one.</summary>
    public Random? SelectionRandom { get; set; }

    /// <summary>
    /// Setting null still makes the slots if there are none yet, but keeps the present data and
    /// bindings. Setting data, even the same object again, rebinds from the first entry.
    /// </summary>
    public virtual ScrollData? ScrollData
    {
        get => _scrollData;
        set
        {
            Initialize(false);
            if (value is null) return;
            // Must run while _scrollData is still the old data, because the pictures to send home
            // are found through its entries.
            ClearScrollController();
            _scrollData = value;
            value.Initialization(true);
            // -1 asks for no particular amount, so the pool just follows the entry count. With a
            // limit of 10, 4 entries leave 4 slots and 25 entries give 10.
            AdjustNbItemContainer(-1);
            InitContainers(0, false);
        }
    }

    public virtual float FixedPadding
    {
        get => _fixedPadding;
        set => _fixedPadding = value;
    }

    /// <summary>
    /// There is no motion at this level, so this, IsItemControllerMoved and IsItemContainerDragged
    /// answer false; a subclass that moves the strip overrides them.
    /// </summary>
    public virtual bool IsScrollingMomentum => false;

    public virtual bool IsItemControllerMoved => false;

    public virtual bool AllowInputOnControllerMove { get; set; }

    public virtual bool IsItemContainerDragged => false;

    public SceneObject ItemContainersParent
    {
        // Made on first use and made again if the kept object has been destroyed, so callers get a
        // live parent without an earlier setup step.
        get
        {
            if (_itemContainersParent is { IsDestroyed: false } parent) return parent;
            parent = new SceneObject("ItemContainer");
            parent.Transform.SetParent(Transform, false);
            parent.Transform.LocalPosition = Vector3.Zero;
            parent.Transform.LocalRotation = Quaternion.Identity;
            parent.Transform.LocalScale = Vector3.One;
            return _itemContainersParent = parent;
        }
        set => _itemContainersParent = value;
    }

    /// <summary>The strip's midpoint; the selected slot is the one nearest to it.</summary>
    public Transform CenterPoint
    {
        // The midpoint is worked out once, when the object is made: clipping points at x = -200
        // and x = 100 put it at -50. Moving them later does not move it. Without an end point it
        // sits on the begin point, and without a begin point this transform's position stands in
        // for that.
        get
        {
            if (_centerPoint is { IsDestroyed: false } centre) return centre;
            var obj = new SceneObject("CenterPoint");
            if (BeginClippingPoint?.Parent is { } parent) obj.Transform.SetParent(parent, false);
            var begin = BeginClippingPoint?.Position ?? Transform.Position;
            var end = EndClippingPoint?.Position ?? begin;
            obj.Transform.Position = begin + (end - begin) * 0.5f;
            obj.Transform.LocalScale = Vector3.One;
            obj.Transform.Rotation = Quaternion.Identity;
            return _centerPoint = obj.Transform;
        }
        set => _centerPoint = value;
    }

    public string LayerMask
    {
        get => _layerMask;
        // A new name is applied to the existing slots at once; slots made later get it from the
        // SetLayerMask call that follows their creation.
        set
        {
            if (_layerMask == value) return;
            _layerMask = value;
            SetLayerMask();
        }
    }

    protected override void Awake()
    {
        // Goes through the property, so the whole setup runs. Without initial data no slot is made
        // until ScrollData is set, or Initialize or GetSelectedComponent is called.
        if (InitialScrollData is { } data) ScrollData = data;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ItemContainers.Clear();
        SFXSelectionItems.Clear();
        BeginClippingPoint = EndClippingPoint = null;
        _centerPoint = null;
        _scrollData = null;
        _itemContainersParent = null;
    }

    public virtual void Initialize(bool force)
    {
        if (IsInitialized && !force) return;
        // Raised before the work, so an Initialize(false) reached from inside the calls below
        // returns at once instead of starting over.
        IsInitialized = true;
        // Pictures go back to their entries first, since CreateItemContainers destroys the slots
        // they hang under. After a forced run the new slots are unbound until InitContainers or
        // UpdateAllContainerImages is called.
        ClearScrollController();
        CreateItemContainers();
        _scrollData?.Initialization(true);
    }

    /// <summary>Every entry's picture goes back under the entry, hidden; every slot is unbound.</summary>
    public virtual void ClearScrollController()
    {
        // Walks the entries rather than the slots, so a picture is returned whether or not a slot
        // still refers to it.
        if (_scrollData is { } data)
        {
            foreach (var entry in data.ComponentList)
            {
                if (entry.ToBeDisplayed is not { IsDestroyed: false } shown) continue;
                shown.Transform.SetParent(entry.Transform, false);
                shown.SetActive(false);
            }
        }
        // The pictures have already moved, so the slots just drop their references. A slot object
        // without an ItemContainer is passed over.
        foreach (var obj in ItemContainers)
        {
            if (obj.GetComponent<ItemContainer>() is not { } slot) continue;
            slot.ScrollDataItem = null;
            slot.Item = null;
        }
    }

    /// <summary>
    /// Replaces the whole pool with NbItemContainer slots, whatever the entry count;
    /// AdjustNbItemContainer trims it later. It does not return pictures itself, so call
    /// ClearScrollController first, as Initialize does.
    /// </summary>
    public virtual void CreateItemContainers()
    {
        foreach (var obj in ItemContainers) SceneObject.DestroyImmediate(obj);
        ItemContainers.Clear();
        if (NbItemContainer < 0) NbItemContainer = 0;
        for (var i = 0; i < NbItemContainer; i++) CreateItemContainer("ItemContainer" + i);
        SetLayerMask();
    }

    public virtual void EnableItemContainers(bool isEnabled)
    {
        foreach (var obj in ItemContainers) obj.SetActive(isEnabled);
    }

    public virtual ItemContainer CreateItemContainer(string itemContainerName)
    {
        var obj = new SceneObject(itemContainerName);
        // Stays inactive while the slot gets its settings. Place activates it last, once its
        // parent, collider and place in the list are set, so it is not active half configured.
        obj.SetActive(false);
        var slot = obj.AddComponent<ItemContainer>();
        Configure(slot);
        slot.MoveThreshold = MoveThreshold;
        Place(obj, ItemContainersParent.Transform);
        return slot;
    }

    /// <summary>What every slot takes from its controller.</summary>
    protected void Configure(ItemContainer slot)
    {
        slot.IsVertical = IsVertical;
        slot.ScrollController = this;
        slot.TouchPriority = TouchPriority;
        slot.HandleMultipleTouch = HandleMultipleTouch;
        slot.AssignedCamera = AssignedCamera;
    }

    /// <summary>Puts a new slot object under its parent with a box collider and appends it to the slots.</summary>
    protected void Place(SceneObject obj, Transform parent)
    {
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        obj.AddComponent<BoxCollider>();
        // Appending fixes the slot's index, which binding uses to choose its entry, so the order
        // of creation matters.
        ItemContainers.Add(obj);
        obj.SetActive(true);
    }

    /// <summary>Sizes the pool to the entries: as many slots as entries, at most <see cref="NbItemContainer"/>.</summary>
    public virtual void AdjustNbItemContainer(int newNbItemContainerAmount)
    {
        // With a limit of 10: 4 entries and 10 slots shrink to 4; 25 entries and 4 slots grow to
        // 10; 25 entries and 10 slots fit already, and then the argument is looked at.
        if (_scrollData is not { } data) return;
        var entries = data.ComponentList.Count;
        var slots = ItemContainers.Count;
        if (entries < slots) ReduceContainerSize(entries);
        else if (slots < Math.Min(entries, NbItemContainer)) IncreaseContainerSize(Math.Min(entries, NbItemContainer));
        else if (newNbItemContainerAmount >= 0)
        {
            // Reached when the slot count needs no correction. A requested 12 gives 12 slots and
            // becomes the new limit; in the two branches above the request is ignored.
            AdjustContainerSize(newNbItemContainerAmount);
            NbItemContainer = newNbItemContainerAmount;
        }
    }

    public virtual void AdjustContainerSize(int n)
    {
        if (n < ItemContainers.Count) ReduceContainerSize(n);
        else if (n > ItemContainers.Count) IncreaseContainerSize(n);
    }

    public virtual void ReduceContainerSize(int n)
    {
        // Runs from the end, so RemoveAt shifts no slot still to be visited and the slots that
        // stay keep their indices. A negative n counts as 0 and removes them all.
        for (var i = ItemContainers.Count - 1; i >= Math.Max(0, n); i--)
        {
            var obj = ItemContainers[i];
            // The picture goes back to its entry before the slot is destroyed, otherwise it would
            // still be hanging under the slot.
            RemoveScrollDataItem(obj.GetComponent<ItemContainer>());
            SceneObject.DestroyImmediate(obj);
            ItemContainers.RemoveAt(i);
        }
    }

    public virtual void IncreaseContainerSize(int n)
    {
        // Starts at the present count, so names carry on from the last index: growing from 4 to 6
        // adds ItemContainer4 and ItemContainer5. An n at or below the count adds none.
        for (var i = ItemContainers.Count; i < n; i++) CreateItemContainer("ItemContainer" + i);
        SetLayerMask();
    }

    public virtual void RemoveScrollDataItem(ItemContainer? itemContainer)
    {
        // Acts only when both picture and entry are alive; otherwise the slot's references stay as
        // they are.
        if (itemContainer?.Item is not { IsDestroyed: false } item || itemContainer.ScrollDataItem is not { IsDestroyed: false } entry) return;
        item.Transform.SetParent(entry.Transform, false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.SetActive(false);
        itemContainer.ScrollDataItem = null;
        itemContainer.Item = null;
    }

    public virtual void SetLayerMask()
    {
        if (string.IsNullOrEmpty(_layerMask) || ItemContainers.Count == 0) return;
        var layer = Layers.NameToLayer(_layerMask);
        // An unknown layer name leaves the slots on the layer they have.
        if (layer < 0) return;
        foreach (var obj in ItemContainers) obj.Layer = layer;
    }

    public virtual void InitContainers(int startItemIndex, bool isSnapping)
    {
        EnableItemContainers(true);
        if (_scrollData is not { ComponentList.Count: > 0 }) return;
        // FindSelectedComponent chooses only when the index is -1, so without this reset the
        // choice made for earlier data would stay.
        SelectedIndex = -1;
        UpdateAllContainerImages(startItemIndex);
        // Placing comes after binding and before the selection, so an override can place slots by
        // what they show and then select by where they stand.
        AdjustItemContainerPosition();
        FindSelectedComponent();
    }

    public virtual void UpdateAllContainerImages(int startIndex)
    {
        for (var i = 0; i < ItemContainers.Count; i++) UpdateContainerImage(i);
    }

    /// <summary>Here slot i shows entry i; the scroll controller binds through its window instead.</summary>
    public virtual void UpdateContainerImage(int index)
    {
        // The cast to uint turns a negative index into a very large number, so one comparison
        // refuses both -1 and an index past the end.
        if (_scrollData is not { ComponentList.Count: > 0 } data || (uint)index >= (uint)ItemContainers.Count) return;
        // With more slots than entries, the surplus slots keep whatever binding they have.
        if (index >= data.ComponentList.Count) return;
        Bind(index, data.ComponentList[index]);
        // Here the collider is touched only when a fixed size is set. A fixed size of (80, 0)
        // gives a width of 80 and a measured height.
        if (FixedColliderSize.LengthSquared() >= SetSquared) AdjustItemObjectsColliderSize(ItemContainers[index], data.ComponentList[index]);
    }

    /// <summary>Returns the slot's picture to its entry and binds the slot to <paramref name="entry"/>.</summary>
    protected void Bind(int index, ScrollDataItem entry)
    {
        var obj = ItemContainers[index];
        if (obj.GetComponent<ItemContainer>() is not { } slot) return;
        slot.AssignItemAsScrollDataItemChild();
        // Must come before UpdateItemContainerData: it reads the slot's ScrollDataItem as the old
        // entry to hide, and the update overwrites that.
        SwapItemContainerData(obj, slot, entry);
        UpdateItemContainerData(slot, entry);
    }

    public virtual void SwapItemContainerData(SceneObject itemObj, ItemContainer currentItemContainer, ScrollDataItem? dataItem)
    {
        if (dataItem is null) return;
        // Rebinding the same entry skips the hiding. The old entry is hidden even when the new one
        // turns out to have no live picture.
        if (currentItemContainer.ScrollDataItem is { } old && !ReferenceEquals(old, dataItem)) _scrollData?.SetComponentVisible(old, false);
        if (dataItem.ToBeDisplayed is not { IsDestroyed: false } shown) return;
        shown.Transform.SetParent(itemObj.Transform, false);
        shown.Transform.LocalPosition = Vector3.Zero;
        // An entry with ShowInTray off still gets its picture under the slot, but it is set
        // invisible.
        _scrollData?.SetComponentVisible(dataItem, dataItem.ShowInTray);
    }

    /// <summary>
    /// Binds the slot to the entry: its picture, id, sounds and press feedback. An entry without press feedback leaves
    /// the slot with none, whatever the entry shown before it had.
    /// </summary>
    public virtual void UpdateItemContainerData(ItemContainer? itemContainer, ScrollDataItem? dataItem)
    {
        if (itemContainer is null) return;
        if (dataItem is null)
        {
            itemContainer.ScrollDataItem = null;
            itemContainer.Item = null;
            return;
        }
        // Taken off while the slot still holds the old picture and offsets; after the assignments
        // below it would see the new entry's values instead.
        itemContainer.RemoveTappedFeedback();
        itemContainer.ScrollDataItem = dataItem;
        itemContainer.Item = dataItem.ToBeDisplayed;
        itemContainer.ItemID = dataItem.ItemID;
        itemContainer.ApplyButtonDetection(DetectButtonsInItemContainer);
        itemContainer.SfxTouchBegin = dataItem.SfxTouchBegin;
        itemContainer.SfxTouchEnded = dataItem.SfxTouchEnded;
        itemContainer.SfxTap = dataItem.SfxTap;
        itemContainer.FeedbackPositionOffset = dataItem.ItemTappedFeedbackEnabled ? dataItem.FeedbackPositionOffset : Vector3.Zero;
        itemContainer.FeedbackScaleOffset = dataItem.ItemTappedFeedbackEnabled ? dataItem.FeedbackScaleOffset : Vector3.Zero;
    }

    public virtual ScrollDataItem? GetSelectedComponent()
    {
        // Makes the slots if nobody has yet, so this may be called before any data is set; it then
        // returns null.
        Initialize(false);
        if (SelectedIndex == -1) FindSelectedComponent();
        // SelectedIndex counts slots but is used on the entries, which agree here because slot i
        // shows entry i. A subclass that binds through a window needs its own lookup.
        if (_scrollData is not { ComponentList.Count: > 0 } data || (uint)SelectedIndex >= (uint)data.ComponentList.Count) return null;
        return data.ComponentList[SelectedIndex];
    }

    public virtual void FindSelectedComponent()
    {
        // With no positions to compare, the first slot is chosen, even in an empty pool;
        // GetSelectedComponent's range check covers that case.
        if (SelectedIndex == -1) SelectedIndex = 0;
    }

    /// <summary>
    /// This and the snapping and placing methods below are empty because slots do not move at this
    /// level; subclasses fill them in.
    /// </summary>
    public virtual void Scroll360Momentum() { }

    public virtual void SnapToItem(int index) { }

    public virtual void SnapToItem(string name) { }

    public virtual void AdjustItemContainerPosition() { }

    public int GetItemIndexByItemId(string itemId)
    {
        // No data and an unknown id both give 0, the same answer as for the first entry, so the
        // result does not prove that the id exists.
        var index = _scrollData?.GetIndex(itemId) ?? -1;
        return index < 0 ? 0 : index;
    }

    public int GetItemIndexByScrollDataItem(ScrollDataItem? dataItem)
    {
        var index = dataItem is null || _scrollData is null ? -1 : _scrollData.ComponentList.IndexOf(dataItem);
        return index < 0 ? 0 : index;
    }

    public virtual void PlayRandomSelectionSFX()
    {
        // Next(0) would return 0 and index an empty list, so an empty list leaves early.
        if (SFXSelectionItems.Count == 0) return;
        var random = SelectionRandom ?? Random.Shared;
        ScrollerSupport.Play(Engine, SFXSelectionItems[random.Next(SFXSelectionItems.Count)]);
    }

    /// <summary>
    /// The size and centre of an entry along both axes: its own collider, else its picture's box, else the largest of
    /// its picture's renderers; a hidden entry measures nothing. A fixed size above 0 stands in on its axis.
    /// </summary>
    public virtual void GetScrollDataItemColliderInfo(ScrollDataItem dataItem, SceneObject? toBeDisplayed, ref Vector3 colliderSize, ref Vector3 colliderCenter)
    {
        // Applied to each axis separately: a fixed size of (80, 0) over a measured 60 by 40 gives
        // 80 by 40.
        float Fixed(float fixedSize, float measured) => fixedSize > 0f ? fixedSize : measured;
        if (dataItem.ItemCollider is { IsDestroyed: false } own)
        {
            var bounds = own.Bounds;
            colliderSize = new Vector3(Fixed(FixedColliderSize.X, bounds.Size.X), Fixed(FixedColliderSize.Y, bounds.Size.Y), colliderSize.Z);
            colliderCenter = own is BoxCollider ownBox ? ownBox.Center : bounds.Center;
        }
        else if (toBeDisplayed?.GetComponent<BoxCollider>() is { } box)
        {
            var scale = box.Transform.LocalScale;
            // The box's size is in its own units, so it is multiplied by the local scale: 50 wide
            // at scale 2 measures 100. Depth stays as the caller passed it.
            colliderSize = new Vector3(Fixed(FixedColliderSize.X, box.Size.X * scale.X), Fixed(FixedColliderSize.Y, box.Size.Y * scale.Y), colliderSize.Z);
            colliderCenter = box.Center;
        }
        else if (toBeDisplayed is { IsDestroyed: false })
        {
            float width = 0f, height = 0f;
            _renderers.Clear();
            // Inactive renderers count too, since a picture may be measured while hidden. Each
            // axis takes its own maximum: 30 by 80 and 60 by 20 give 60 by 80. The centre is left
            // as passed in.
            toBeDisplayed.GetComponentsInChildren(_renderers, includeInactive: true);
            foreach (var renderer in _renderers)
            {
                var size = renderer.Bounds.Size;
                width = Math.Max(width, size.X);
                height = Math.Max(height, size.Y);
            }
            _renderers.Clear();
            colliderSize = new Vector3(Fixed(FixedColliderSize.X, width), Fixed(FixedColliderSize.Y, height), 0f);
        }
        // Comes last so that it overrules fixed sizes as well; only the depth survives.
        if (!dataItem.ShowInTray) colliderSize = colliderSize with { X = 0f, Y = 0f };
    }

    public virtual void AdjustItemObjectsColliderSize(SceneObject itemObj, ScrollDataItem dataItem)
    {
        if (itemObj.GetComponent<BoxCollider>() is not { } box) return;
        // Measuring starts from the box's present values, so whatever it does not set, such as the
        // centre for a picture with renderers only, stays as it was.
        var size = box.Size;
        var centre = box.Center;
        GetScrollDataItemColliderInfo(dataItem, dataItem.ToBeDisplayed, ref size, ref centre);
        // A changed box is rebuilt in the physics world; a recycled slot mostly keeps its size.
        if (box.Size != size) box.Size = size;
        if (box.Center != centre) box.Center = centre;
    }

    /// <summary>What a slot told: a button inside its entry, or its own press, move or release.</summary>
    public virtual void HandleItemContainerTouchEvents(ItemContainer itemContainer, object? args)
    {
        if (args is UIButton button)
        {
            // Logging needs a fired button, the switch on and a non-empty id; the click hook below
            // runs for every button state.
            if (button.ButtonComponentState == ButtonState.ButtonFire && LogButtonEvents && !string.IsNullOrEmpty(itemContainer.ItemID))
                TovelTelemetry.In(Engine).LogEvent(itemContainer.ItemID);
            OnItemContainerButtonClick(button);
            return;
        }
        // Any other touch state is ignored. A button notification returns above, so it does not
        // also count as a press, move or release.
        switch (itemContainer.TouchState)
        {
            case ItemContainerTouchStates.TouchStart:
                OnItemContainerTouchStart(itemContainer);
                break;
            case ItemContainerTouchStates.TouchMove:
                OnItemContainerTouchMoved(itemContainer);
                break;
            case ItemContainerTouchStates.TouchEnd:
                OnItemContainerTouchEnd(itemContainer);
                break;
        }
    }

    public virtual void OnItemContainerTouchStart(ItemContainer itemContainer) { }

    public virtual void OnItemContainerTouchMoved(ItemContainer itemContainer) { }

    public virtual void OnItemContainerTouchEnd(ItemContainer itemContainer) { }

    public virtual bool OnTouchStart(ScrollTouchController touchCtrl) => false;

    public virtual void OnTouchMoved(ScrollTouchController touchCtrl) { }

    public virtual void OnTouchEnd(ScrollTouchController touchCtrl) { }

    /// <summary>
    /// An override that does not call the base keeps the click from this controller's observers.
    /// </summary>
    public virtual void OnItemContainerButtonClick(UIButton button) => NotifyObservers(button);

    public override void OnNotify(ISubject subject, object? args)
    {
        // Notifications from subjects other than slots are dropped here.
        if (subject is ItemContainer slot) HandleItemContainerTouchEvents(slot, args);
    }
}
