using System.Runtime.Serialization;

namespace Tovel.Inventory;

/// <summary>An item that belongs to several collections.</summary>
[DataContract]
public class MultiCollectionItemData
{
    [DataMember]
    public string[]? CollectionIds { get; set; }
}
