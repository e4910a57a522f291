using System.Runtime.Serialization;

namespace Tovel.Inventory;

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
