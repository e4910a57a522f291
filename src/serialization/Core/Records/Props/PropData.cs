using System.Runtime.Serialization;
using Tovel.Theatre;

namespace Tovel.Props;

/// <summary>The saved record of a prop: its proxy fields plus a table of values its components keep.</summary>
[DataContract]
public class PropData : ObjectProxyData
{
    [DataMember]
    public Dictionary<string, object?>? Data { get; set; } = new();
}
