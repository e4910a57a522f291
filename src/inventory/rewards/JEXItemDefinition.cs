using System.Collections;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>The base of the game's item kinds: stacked items carrying their collection, unlock order and tray index.</summary>
public abstract class JEXItemDefinition<TItem> : ItemDefinition<TItem> where TItem : OrderedItem, new()
{
    public override string ID { get; set; } = string.Empty;

    public string? CollectionID { get; set; }

    public int UnlockOrder { get; set; }

    public int TrayIndex { get; set; }

    public string Guid { get; set; } = string.Empty;

    /// <summary>A new item with one unit and this kind's values as they are now; later parameter changes leave it alone.</summary>
    public override IItem Create()
    {
        var item = (TItem)base.Create();
        item.CollectionID = CollectionID;
        item.UnlockOrder = UnlockOrder;
        item.TrayIndex = TrayIndex;
        return item;
    }

    /// <summary>Reads the three parameters; a missing or unreadable one keeps the current value.</summary>
    public override void SetParameters(IDictionary? parameters)
    {
        if (parameters is null) return;
        CollectionID = parameters.GetValue(ItemParameterKeys.CollectionID, CollectionID);
        UnlockOrder = parameters.GetValue(ItemParameterKeys.UnlockOrder, UnlockOrder);
        TrayIndex = parameters.GetValue(ItemParameterKeys.TrayIndex, TrayIndex);
    }
}
