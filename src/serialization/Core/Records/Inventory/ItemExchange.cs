using System.Collections;
using System.Runtime.Serialization;

namespace Tovel.Inventory;

/// <summary>An exchange of items: what is gained for what is lost.</summary>
[DataContract]
public class ItemExchange
{
    [DataMember]
    public string? ID { get; set; }

    [DataMember]
    public IDictionary<string, int>? Gain { get; set; }

    [DataMember]
    public IDictionary<string, int>? Loss { get; set; }
}
