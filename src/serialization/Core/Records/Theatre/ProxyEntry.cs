using System.Runtime.Serialization;

namespace Tovel.Theatre;

/// <summary>One proxy added to a stage at run time: its class and its identity.</summary>
[DataContract]
public class ProxyEntry
{
    /// <summary>The full name of the proxy's class.</summary>
    [DataMember]
    public string? ProxyObjectType { get; set; }

    /// <summary>The full name of the module that defines the class.</summary>
    [DataMember]
    public string? AssemblyName { get; set; }

    /// <summary>The proxy's identity as GUID text.</summary>
    [DataMember]
    public string? ID { get; set; }
}
