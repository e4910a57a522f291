using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Scrollers;

/// <summary>
/// A scroller whose entries can be pulled out across its axis: its slots are draggable ones, made under the slot
/// manager that copies a pulled slot so the list stays whole.
/// </summary>
[DataName("DraggableScrollItemController")]
public class DraggableScrollItemController : ScrollItemController
{
    public Vector2 ItemDragDeltaTolerance = new(30f, 30f);
    public DraggableItemContainerManager? ItemContainersManager;
    public bool ItemContainerIsDraggable = true;
    public bool AutoDestroyDraggableItemContainer = true;
    public bool HandleTouchesOutOfBounds = true;

    public bool HandleMultipleTouches => HandleMultipleTouch;

    public override void Initialize(bool force)
    {
        if (force || !IsInitialized)
        {
            if (ItemContainersManager is { IsDestroyed: false } manager) manager.ScrollController = this;
        }
        base.Initialize(force);
    }

    public override ItemContainer CreateItemContainer(string itemContainerName)
    {
        if (!ItemContainerIsDraggable) return base.CreateItemContainer(itemContainerName);
        var slot = NewDraggableContainer(itemContainerName);
        Place(slot.Owner, ItemContainersManager is { IsDestroyed: false } manager ? manager.Transform : Transform);
        return slot;
    }

    /// <summary>A draggable slot configured by this scroller, inactive and not yet in the slot list.</summary>
    public DraggableItemContainer NewDraggableContainer(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var slot = obj.AddComponent<DraggableItemContainer>();
        Configure(slot);
        slot.DragDeltaTolerance = ItemDragDeltaTolerance;
        slot.ItemContainersManager = ItemContainersManager;
        slot.AutoDestroy = AutoDestroyDraggableItemContainer;
        slot.HandleTouchesOutOfBounds = HandleTouchesOutOfBounds;
        return slot;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ItemContainersManager = null;
    }
}
