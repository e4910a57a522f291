/*
 * Maps string keys to whole-number amounts in Items, beside two optional identifiers; all three
 * are null until assigned.
 */
using System.Collections;
using System.Runtime.Serialization;

namespace Tovel.Inventory;

/// <summary>A pack of items granted together.</summary>
[DataContract]
public class ItemPack
{
    [DataMember]
    public string? ID { get; set; }

    [DataMember]
    public string? EntitlementID { get; set; }

    [DataMember]
    public IDictionary<string, int>? Items { get; set; }
}
