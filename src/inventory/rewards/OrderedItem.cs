namespace Tovel.Inventory;

/// <summary>The game's item: a character or a colour, ordered by when it unlocks and where it sits in its tray.</summary>
public class OrderedItem : Item<OrderedItemData>, IComparable<OrderedItem>
{
    public string? CollectionID
    {
        set => Data.CollectionID = value;
    }

    public int UnlockOrder
    {
        get => Data.UnlockOrder;
        set => Data.UnlockOrder = value;
    }

    public int TrayIndex
    {
        set => Data.TrayIndex = value;
    }

    /// <summary>As the base clones, and the unlock order with it; the collection id and tray index stay unset.</summary>
    public override IItem Clone()
    {
        var clone = (OrderedItem)base.Clone();
        clone.UnlockOrder = UnlockOrder;
        return clone;
    }

    public int CompareTo(OrderedItem? other) => other is null ? 1 : Math.Sign(UnlockOrder.CompareTo(other.UnlockOrder));
}
