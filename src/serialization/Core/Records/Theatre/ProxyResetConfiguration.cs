using System.Runtime.Serialization;

namespace Tovel.Theatre;

/// <summary>The records of the proxy-reset configuration: which saved proxies to reset.</summary>
public static class ProxyResetConfiguration
{
    [DataContract]
    public class Data
    {
        [DataMember]
        public Request[]? Requests { get; set; }
    }

    [DataContract]
    public class Request
    {
        [DataMember]
        public string? ID { get; set; }

        [DataMember]
        public string[]? ProxyGuids { get; set; }
    }
}
