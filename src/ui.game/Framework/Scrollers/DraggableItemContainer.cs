using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using static Tovel.UI.Scrollers.ScrollerSupport;

namespace Tovel.UI.Scrollers;

/// <summary>
/// A slot a child can pull out of its scroller: a finger that moves across the axis past the tolerance, before the
/// list has moved, takes the slot out to follow it, and a copy takes its place in the list. Released, the pulled slot
/// is destroyed unless told to stay. Observers hear the pull-out as a drag and the release as a drop.
/// </summary>
[DataName("DraggableItemContainer")]
public class DraggableItemContainer : ItemContainer
{
    private Action<DraggableItemContainer>? _onItemDraggedOut;
    private SceneObject? _originalContainer;
    private Vector3 _lastValidPosition;

    /// <summary>x: the tolerance of a vertical scroller; y: of a horizontal one.</summary>
    public Vector2 DragDeltaTolerance = new(30f, 30f);

    public bool AutoDestroy = true;
    public bool HandleTouchesOutOfBounds = true;
    public DraggableItemContainerManager? ItemContainersManager;

    /// <summary>Raised with the copy when the slot is pulled out.</summary>
    public event Action<SceneObject>? ContainerCloned;

    /// <summary>Raised when the pull-out begins; a handler is held once however often it is added.</summary>
    public event Action<DraggableItemContainer>? OnItemDraggedOut
    {
        add
        {
            _onItemDraggedOut -= value;
            _onItemDraggedOut += value;
        }
        remove => _onItemDraggedOut -= value;
    }

    public bool HasBeenCloned { get; protected set; }

    public bool IsReadyForDestruction { get; protected set; }

    /// <summary>The copy that took this slot's place in the scroller.</summary>
    public SceneObject? OriginalContainer
    {
        get => _originalContainer;
        set => _originalContainer = value;
    }

    public SceneObject? TrayPair
    {
        get => _originalContainer;
        set
        {
            _originalContainer = value;
            HasBeenCloned = value is not null;
        }
    }

    private bool ShowsDraggable => ScrollDataItem is DraggableScrollDataItem { IsDraggable: true };

    public bool IsDragging() => TouchState == ItemContainerTouchStates.TouchMove && TouchSubState == ItemContainerTouchSubStates.TouchDrag;

    protected override void Update()
    {
        var at = Transform.Position;
        if (float.IsNaN(at.X)) Transform.Position = _lastValidPosition;
        else _lastValidPosition = at;
    }

    protected override void OnDestroy()
    {
        ItemContainersManager = null;
        _onItemDraggedOut = null;
        ContainerCloned = null;
        base.OnDestroy();
    }

    public override bool OnTouchBegan(TouchEvent evt)
    {
        if (!HandleTouchesOutOfBounds && ScrollController is { } scroller && scroller.BeginClippingPoint is { } b && scroller.EndClippingPoint is { } e)
        {
            var at = Along(World(AssignedCamera, evt.Position), IsVertical);
            var low = Math.Min(Along(b.Position, IsVertical), Along(e.Position, IsVertical));
            var high = Math.Max(Along(b.Position, IsVertical), Along(e.Position, IsVertical));
            if (at < low || at > high) return false;
        }
        return base.OnTouchBegan(evt);
    }

    public override void OnTouchMoved(TouchEvent evt)
    {
        if (!ShowsDraggable)
        {
            base.OnTouchMoved(evt);
            return;
        }
        var scroller = ScrollController;
        if (IsAnimating || scroller is { IsItemControllerMoved: true } || scroller is { IsScrollingMomentum: true }) return;
        if (TouchSubState == ItemContainerTouchSubStates.TouchTap) return;
        RemoveTappedFeedback();
        var w = World(AssignedCamera, evt.Position, ScreenPoint.Z);
        var w0 = World(AssignedCamera, evt.Position);
        CurrentTouchedPosition = w0;
        if (HasBeenCloned)
        {
            Transform.Position = new Vector3(w.X + OffSet.X, w.Y + OffSet.Y, Transform.Position.Z);
            NotifyObservers(null);
            return;
        }
        // Pulling out needs the manager that puts a copy in this slot's place.
        if (ItemContainersManager is not { IsDestroyed: false }) return;
        var across = IsVertical ? w0.X - LastTouchedPosition.X : w0.Y - LastTouchedPosition.Y;
        var tolerance = IsVertical ? DragDeltaTolerance.X : DragDeltaTolerance.Y;
        if (MathF.Abs(across) <= tolerance) return;
        _onItemDraggedOut?.Invoke(this);
        TouchState = ItemContainerTouchStates.TouchMove;
        TouchSubState = ItemContainerTouchSubStates.TouchDrag;
        Clone(this);
    }

    public virtual void Clone(ItemContainer source)
    {
        if (ItemContainersManager?.Clone(source.Owner) is not { } copy) return;
        TrayPair = copy;
        OnContainerCloned(copy);
    }

    public virtual void OnContainerCloned(SceneObject copy)
    {
        HasBeenCloned = true;
        Play(Engine, SfxTouchBegin);
        NotifyObservers(null);
        ContainerCloned?.Invoke(copy);
    }

    public override void OnTouchEnded(TouchEvent evt)
    {
        if (!ShowsDraggable)
        {
            base.OnTouchEnded(evt);
            return;
        }
        RemoveTappedFeedback();
        if (IsAnimating) return;
        CurrentTouchedPosition = World(AssignedCamera, evt.Position);
        if (ScrollController is not { IsItemControllerMoved: true })
        {
            CheckEndTapAction(evt);
            if (IsDragging()) Play(Engine, SfxTouchEnded);
        }
        if (HasBeenCloned) IsReadyForDestruction = true;
        TouchState = ItemContainerTouchStates.TouchEnd;
        if (evt.Phase == TouchPhase.Canceled) TouchSubState = ItemContainerTouchSubStates.TouchFail;
        // The drop is told while the pulled slot still stands where it was let go; then it goes.
        NotifyObservers(null);
        ResetTouchStates();
        if (IsReadyForDestruction && AutoDestroy && ItemContainersManager is { IsDestroyed: false }) DestroyDraggableContainer();
    }

    public void CancelDragging()
    {
        TouchableComponent?.TouchHandler.CancelAllTouches();
        if (HasBeenCloned && ItemContainersManager is { IsDestroyed: false }) DestroyDraggableContainer();
    }

    public virtual void DestroyDraggableContainer()
    {
        if (ItemContainersManager is { IsDestroyed: false } manager && manager.IsManaged(this)) manager.DestroyDraggableItemContainer(this);
        else SceneObject.Destroy(Owner);
    }

    /// <summary>A slot pulled out when the game went to the background is cleared away when it comes back, and the list rebound.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !HasBeenCloned || IsAnimating || !ShowsDraggable) return;
        IsReadyForDestruction = true;
        if (!AutoDestroy || ItemContainersManager is not { IsDestroyed: false } manager) return;
        var scroller = manager.ScrollController;
        DestroyDraggableContainer();
        scroller?.ResetScrollController();
    }
}
