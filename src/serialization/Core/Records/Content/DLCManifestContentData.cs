using System.Runtime.Serialization;

namespace Tovel.Content;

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
