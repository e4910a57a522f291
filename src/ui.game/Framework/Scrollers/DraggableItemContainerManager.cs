using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Scrollers;

/// <summary>
/// Makes the copy that takes a pulled-out slot's place in its scroller, and owns the pulled-out slots until they are
/// destroyed. The copy shows the entry's own picture, so the list goes on recycling it; the pulled slot carries a
/// copy of the picture to wherever the finger takes it.
/// </summary>
[DataName("DraggableItemContainerManager")]
public class DraggableItemContainerManager : Component
{
    public const float DraggableItemContainerZoffset = 0.01f;

    public readonly List<DraggableItemContainer> CurrentDraggableItemContainers = new();

    public event Action<SceneObject>? ItemCloned;

    public DraggableScrollItemController? ScrollController { get; set; }

    protected override void OnDestroy()
    {
        DestroyDraggableItemContainer(null);
        ScrollController = null;
    }

    public bool IsManaged(DraggableItemContainer? container) => container is not null && CurrentDraggableItemContainers.Contains(container);

    /// <summary>Destroys one owned slot, or every one when given none; a slot it does not own is left alone.</summary>
    public void DestroyDraggableItemContainer(DraggableItemContainer? container)
    {
        if (container is null)
        {
            foreach (var owned in CurrentDraggableItemContainers)
            {
                if (!owned.IsDestroyed) SceneObject.Destroy(owned.Owner);
            }
            CurrentDraggableItemContainers.Clear();
            return;
        }
        if (!CurrentDraggableItemContainers.Remove(container)) return;
        if (!container.IsDestroyed) SceneObject.Destroy(container.Owner);
    }

    public virtual SceneObject? Clone(SceneObject? objToClone)
    {
        if (objToClone is null || objToClone.GetComponent<ItemContainer>() is not { } source || ScrollController is not { } scroller) return null;
        var slot = scroller.NewDraggableContainer(objToClone.Name);
        var copy = slot.Owner;
        copy.Transform.SetParent(Transform, false);
        copy.Layer = objToClone.Layer;
        var box = copy.AddComponent<BoxCollider>();
        if (objToClone.GetComponent<BoxCollider>() is { } sourceBox)
        {
            box.Size = sourceBox.Size;
            box.Center = sourceBox.Center;
        }
        copy.Transform.LocalPosition = objToClone.Transform.LocalPosition;
        copy.Transform.LocalRotation = objToClone.Transform.LocalRotation;
        copy.Transform.LocalScale = objToClone.Transform.LocalScale;
        if (source.ScrollDataItem is { } entry)
        {
            // The pulled slot keeps a copy of the picture; the entry's own goes to the slot left in the list.
            if (source.Item is { IsDestroyed: false } picture)
            {
                var carried = Instantiation.Instantiate(picture, objToClone.Transform);
                carried.Transform.LocalPosition = picture.Transform.LocalPosition;
                picture.Transform.SetParent(copy.Transform, false);
                picture.Transform.LocalPosition = Vector3.Zero;
                source.Item = carried;
            }
            scroller.UpdateItemContainerData(slot, entry);
            slot.ItemContainersManager = (source as DraggableItemContainer)?.ItemContainersManager ?? this;
        }
        var local = objToClone.Transform.LocalPosition;
        objToClone.Transform.LocalPosition = local with { Z = local.Z - DraggableItemContainerZoffset };
        copy.SetActive(true);
        OnClone(objToClone, copy);
        scroller.UpdateItemContainersList(ref copy, ref objToClone);
        if (source is DraggableItemContainer pulled && !CurrentDraggableItemContainers.Contains(pulled)) CurrentDraggableItemContainers.Add(pulled);
        OnItemCloned(copy);
        return copy;
    }

    public virtual void OnClone(SceneObject oldItemContainer, SceneObject newItemContainer) { }

    public virtual void OnItemCloned(SceneObject item) => ItemCloned?.Invoke(item);
}
