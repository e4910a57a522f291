using System.Runtime.Serialization;

namespace Tovel.Content;

/// <summary>The older form of the local manifest, still read to move its entries over.</summary>
[DataContract]
public class LegacyDLCManifestData
{
    public LegacyDLCManifestData()
    {
        DLCPacks = new OrderedDictionary<string, IDictionary<string, LegacyDLCManifestContentData>>(StringComparer.OrdinalIgnoreCase);
    }

    public LegacyDLCManifestData(IDictionary<string, IDictionary<string, LegacyDLCManifestContentData>>? dlcPacks)
    {
        DLCPacks = dlcPacks;
    }

    [DataMember]
    public IDictionary<string, IDictionary<string, LegacyDLCManifestContentData>>? DLCPacks { get; set; }
}
