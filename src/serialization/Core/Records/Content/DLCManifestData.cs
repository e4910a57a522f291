using System.Runtime.Serialization;

namespace Tovel.Content;

/// <summary>
/// One installed content entry of the local pack manifest; its members belong to the content-delivery module. A record
/// of its own, so that a manifest holding entries can be written and read back.
/// </summary>
[DataContract]
public class DLCManifestContentData
{
}

/// <summary>One content entry of the older manifest form.</summary>
[DataContract]
public class LegacyDLCManifestContentData
{
}

/// <summary>The local content-pack manifest: per pack, its installed contents by name.</summary>
[DataContract]
public class DLCManifestData
{
    public DLCManifestData(IDictionary<string, IDictionary<string, DLCManifestContentData>>? dlcPacks)
    {
        DLCPacks = dlcPacks;
    }

    [DataMember]
    public IDictionary<string, IDictionary<string, DLCManifestContentData>>? DLCPacks { get; set; }
}

/// <summary>The older form of the local manifest, still read to move its entries over.</summary>
[DataContract]
public class LegacyDLCManifestData
{
    public LegacyDLCManifestData(IDictionary<string, IDictionary<string, LegacyDLCManifestContentData>>? dlcPacks)
    {
        DLCPacks = dlcPacks;
    }

    [DataMember]
    public IDictionary<string, IDictionary<string, LegacyDLCManifestContentData>>? DLCPacks { get; set; }
}
