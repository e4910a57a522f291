namespace Tovel.Props;

/// <summary>
/// Plays the model's changes to the reactions that still listen on the slot's and the child's own lists: the slot's
/// <see cref="IAnchor"/>s and its <c>PropAnchored*</c> events, the child's <see cref="IAnchorable"/>s, in the order
/// they have always heard of a child coming and going.
/// </summary>
internal static class SlotReactionsBridge
{
    /// <summary>The slot's side: the pre-movement event then its behaviours; the shadow, its behaviours then the event; the event then its behaviours.</summary>
    public static void OnSlotChange(SlotChange change)
    {
        var slot = change.Slot;
        var child = change.Child;
        var tags = ParentAnchorComponent.ChildTags(child);
        switch (change.Kind)
        {
            case SlotChangeKind.Placed:
                slot.PropAnchoredPreMovement?.Invoke(child);
                slot.CollectionHandler?.ForEach<IAnchor>(a => a.OnPreAnchored(tags));
                break;
            case SlotChangeKind.Arrived:
                child.GetCachedComponent<VisualComponent>()?.SetShadowVisibility(slot.ShowsShadowOf(tags));
                slot.CollectionHandler?.ForEach<IAnchor>(a => a.OnAnchored(tags));
                slot.PropAnchored?.Invoke(child);
                break;
            case SlotChangeKind.Left:
                slot.PropDetached?.Invoke(child);
                if (change.HadArrived) slot.CollectionHandler?.ForEach<IAnchor>(a => a.OnDetached(tags));
                break;
        }
    }

    /// <summary>The child's side: its behaviours, told with the slot.</summary>
    public static void OnChildChange(SlotChange change)
    {
        var child = change.Child;
        switch (change.Kind)
        {
            case SlotChangeKind.Placed:
                if (child is ChildAnchorComponent { CollectionHandler: { } handler }) handler.ForEach<IAnchorable>(a => a.OnAnchoredPreMovement(change.Slot));
                break;
            case SlotChangeKind.Arrived:
                child.PlayAnchorAnimation(change.Slot);
                break;
            case SlotChangeKind.Left:
                child.PlayDetachedAnimation(change.Slot);
                break;
        }
    }
}
