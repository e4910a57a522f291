using System.Runtime.Serialization;

namespace Tovel.Inventory;

/// <summary>One held item of an inventory collection.</summary>
[DataContract]
public class ItemData
{
    [DataMember]
    public bool HasEntitlement { get; set; }

    [DataMember]
    public string? ID { get; set; }

    [DataMember]
    public string? InstanceID { get; set; }

    [DataMember]
    public bool IsNew { get; set; }

    [DataMember]
    public int Quantity { get; set; }
}

/// <summary>An item kept in unlock and tray order within its collection.</summary>
[DataContract]
public class OrderedItemData : ItemData
{
    [DataMember]
    public string? CollectionID { get; set; }

    [DataMember]
    public int UnlockOrder { get; set; }

    [DataMember]
    public int TrayIndex { get; set; }
}

/// <summary>An item that belongs to several collections.</summary>
[DataContract]
public class MultiCollectionItemData
{
    [DataMember]
    public string[]? CollectionIds { get; set; }
}
