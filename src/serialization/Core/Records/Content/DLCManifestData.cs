using System.Runtime.Serialization;

namespace Tovel.Content;

/// <summary>
/// A pack manifest: per pack, its contents by name. A new record's pack table keeps the order entries were added in and
/// compares pack names ordinally without regard to case; content tables read from a file compare names exactly.
/// </summary>
[DataContract]
public class DLCManifestData
{
    public DLCManifestData()
    {
        DLCPacks = NewPackTable();
    }

    public DLCManifestData(IDictionary<string, IDictionary<string, DLCManifestContentData>>? dlcPacks)
    {
        DLCPacks = dlcPacks;
    }

    [DataMember]
    public IDictionary<string, IDictionary<string, DLCManifestContentData>>? DLCPacks { get; set; }

    public static IDictionary<string, IDictionary<string, DLCManifestContentData>> NewPackTable() =>
        new OrderedDictionary<string, IDictionary<string, DLCManifestContentData>>(StringComparer.OrdinalIgnoreCase);

    public static IDictionary<string, DLCManifestContentData> NewContentTable() =>
        new OrderedDictionary<string, DLCManifestContentData>(StringComparer.OrdinalIgnoreCase);
}
