using System.Runtime.Serialization;

namespace Tovel.Theatre;

/// <summary>The saved record of a stage: the proxies added to it at run time.</summary>
[DataContract]
public class StageData
{
    [DataMember]
    public List<ProxyEntry>? Proxies { get; set; } = new();
}

/// <summary>One proxy added to a stage at run time.</summary>
[DataContract]
public class ProxyEntry
{
    [DataMember]
    public string? ProxyObjectType { get; set; }

    [DataMember]
    public string? AssemblyName { get; set; }

    /// <summary>The proxy's identity as GUID text.</summary>
    [DataMember]
    public string? ID { get; set; }
}
