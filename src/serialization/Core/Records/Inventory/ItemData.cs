/*
 * Holds the plain state of an item, which OrderedItemData extends with collection and order
 * fields; Quantity accepts any int and starts at zero.
 */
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
