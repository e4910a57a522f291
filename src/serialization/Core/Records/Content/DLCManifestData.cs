using System.Runtime.Serialization;

namespace Tovel.Content;

/// <summary>One bundle of a manifest content: its file name, the hash of that name, the file's MD5 and its last use.</summary>
[DataContract]
public class DLCManifestFileData
{
    public DLCManifestFileData()
    {
    }

    public DLCManifestFileData(string? name) : this(name, NameHash.Of(name), null)
    {
    }

    public DLCManifestFileData(string? name, string? hash) : this(name, NameHash.Of(name), hash)
    {
    }

    public DLCManifestFileData(string? name, string? hash, string? lastAccess) : this(name, NameHash.Of(name), hash)
    {
        LastAccess = lastAccess;
    }

    public DLCManifestFileData(string? name, NameHash nameHash, string? hash)
    {
        Name = name;
        NameHash = nameHash;
        Hash = hash;
    }

    [DataMember]
    public string? Name { get; set; }

    [DataMember]
    public NameHash NameHash { get; set; }

    /// <summary>The MD5 of the bundle file, 32 hexadecimal digits (lower case when this game writes it).</summary>
    [DataMember]
    public string? Hash { get; set; }

    /// <summary>When the bundle was last used, as the manifest writes it, or none.</summary>
    [DataMember]
    public string? LastAccess { get; set; }

    /// <summary>A copy from the name, hash and last use; the name hash is worked out again from the name.</summary>
    public DLCManifestFileData Clone() => new(Name, Hash, LastAccess);
}

/// <summary>
/// One content of a pack in a manifest: the hash of its name and its bundles. The bundle array is replaced, never
/// changed in place, and the newest bundle stands first.
/// </summary>
[DataContract]
public class DLCManifestContentData
{
    public DLCManifestContentData()
    {
    }

    public DLCManifestContentData(string? name) : this(NameHash.Of(name))
    {
    }

    public DLCManifestContentData(NameHash nameHash) : this(nameHash, null)
    {
    }

    public DLCManifestContentData(NameHash nameHash, DLCManifestFileData[]? assetBundles)
    {
        NameHash = nameHash;
        AssetBundles = assetBundles;
    }

    [DataMember]
    public NameHash NameHash { get; set; }

    [DataMember]
    public DLCManifestFileData[]? AssetBundles { get; set; }

    /// <summary>Puts the bundle first, before the ones already held.</summary>
    public void AddBundle(DLCManifestFileData bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        var old = AssetBundles ?? Array.Empty<DLCManifestFileData>();
        var bundles = new DLCManifestFileData[old.Length + 1];
        bundles[0] = bundle;
        old.CopyTo(bundles, 1);
        AssetBundles = bundles;
    }

    public void RemoveBundle(string? bundleName) => RemoveBundle(NameHash.Of(bundleName));

    /// <summary>Drops the first bundle with the name hash; none, no change.</summary>
    public void RemoveBundle(NameHash bundleNameHash)
    {
        if (AssetBundles is not { } bundles) return;
        var index = Array.FindIndex(bundles, b => b is not null && b.NameHash == bundleNameHash);
        if (index < 0) return;
        var left = new DLCManifestFileData[bundles.Length - 1];
        Array.Copy(bundles, 0, left, 0, index);
        Array.Copy(bundles, index + 1, left, index, bundles.Length - index - 1);
        AssetBundles = left;
    }

    public DLCManifestFileData? GetFileData(NameHash bundleNameHash) =>
        AssetBundles is { } bundles ? Array.Find(bundles, b => b is not null && b.NameHash == bundleNameHash) : null;

    /// <summary>A copy with a copy of each bundle; an empty bundle array copies to none.</summary>
    public DLCManifestContentData Clone() =>
        new(NameHash, AssetBundles is { Length: > 0 } bundles ? bundles.Where(static b => b is not null).Select(static b => b.Clone()).ToArray() : null);
}

/// <summary>One bundle of the older local manifest form.</summary>
[DataContract]
public class LegacyDLCManifestFileData
{
    public LegacyDLCManifestFileData()
    {
    }

    public LegacyDLCManifestFileData(string? hash, string? lastAccess)
    {
        Hash = hash;
        LastAccess = lastAccess;
    }

    [DataMember]
    public string? Hash { get; set; }

    [DataMember]
    public string? LastAccess { get; set; }
}

/// <summary>One content entry of the older manifest form: an assets bundle and a scenes bundle.</summary>
[DataContract]
public class LegacyDLCManifestContentData
{
    public LegacyDLCManifestContentData()
    {
    }

    public LegacyDLCManifestContentData(LegacyDLCManifestFileData? assetBundle, LegacyDLCManifestFileData? sceneBundle)
    {
        AssetBundle = assetBundle;
        SceneBundle = sceneBundle;
    }

    [DataMember]
    public LegacyDLCManifestFileData? AssetBundle { get; set; }

    [DataMember]
    public LegacyDLCManifestFileData? SceneBundle { get; set; }
}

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
