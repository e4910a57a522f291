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

public static class ItemPacksConfiguration
{
    [DataContract]
    public class Data
    {
        [DataMember]
        public ItemPack[]? Packs { get; set; }
    }
}

public static class ItemExchangesConfiguration
{
    [DataContract]
    public class Data
    {
        [DataMember]
        public ItemExchange[]? Exchanges { get; set; }
    }
}

public static class ItemDefinitionsConfiguration
{
    [DataContract]
    public class Data
    {
        [DataMember]
        public IDictionary<string, Hashtable>? Parameters { get; set; }
    }
}
