using System.Text;
using Tovel.Content;

namespace Tovel.Delivery;

/// <summary>
/// What the manifests do with their records: find contents and bundles by name hash, record and remove bundles, and
/// compare two records. Every lookup inside a pack goes by the hash of a name, never by the text key. Comparisons change
/// neither record; the records they return are copies.
/// </summary>
public static class ManifestTables
{
    /// <summary>False when both are absent, true when one is; otherwise whether the MD5 texts differ ignoring case.</summary>
    public static bool IsFileDataDifferent(DLCManifestFileData? primary, DLCManifestFileData? secondary)
    {
        if (primary is null && secondary is null) return false;
        if (primary is null || secondary is null) return true;
        return !string.Equals(primary.Hash, secondary.Hash, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The first content of the pack, in table order, with that name hash.</summary>
    public static DLCManifestContentData? GetContentData(IDictionary<string, IDictionary<string, DLCManifestContentData>>? table, string packName, NameHash contentNameHash)
    {
        if (table is null || !table.TryGetValue(packName, out var contents) || contents is null) return null;
        return FirstByHash(contents, contentNameHash).Content;
    }

    /// <summary>
    /// The content of the pack: stored under its name when given, else found by the hash of its name, else made with
    /// that hash and no bundles. The table and the pack's entry are made when missing.
    /// </summary>
    public static DLCManifestContentData GetOrCreateContentData(ref IDictionary<string, IDictionary<string, DLCManifestContentData>>? table, string packName, string contentName, DLCManifestContentData? contentData)
    {
        table ??= DLCManifestData.NewPackTable();
        if (!table.TryGetValue(packName, out var contents) || contents is null)
        {
            contents = DLCManifestData.NewContentTable();
            table[packName] = contents;
        }
        if (contentData is not null)
        {
            contents[contentName] = contentData;
            return contentData;
        }
        var hash = NameHash.Of(contentName);
        if (FirstByHash(contents, hash).Content is { } found) return found;
        var made = new DLCManifestContentData(hash);
        contents[contentName] = made;
        return made;
    }

    public static DLCManifestContentData GetOrCreateContentData(this DLCManifestData data, string packName, string contentName, DLCManifestContentData? contentData = null)
    {
        var table = data.DLCPacks;
        var content = GetOrCreateContentData(ref table, packName, contentName, contentData);
        data.DLCPacks = table;
        return content;
    }

    /// <summary>
    /// Records a bundle's MD5: a new bundle is added first, a known one gets the new text. The text is compared exactly,
    /// so the same digest in another letter case counts as a change. Answers whether anything changed.
    /// </summary>
    public static bool UpdateHash(this DLCManifestData data, string packName, string contentName, string bundleName, string hash)
    {
        var content = data.GetOrCreateContentData(packName, contentName);
        var bundleHash = NameHash.Of(bundleName);
        if (content.GetFileData(bundleHash) is { } bundle)
        {
            if (string.Equals(bundle.Hash, hash, StringComparison.Ordinal)) return false;
            bundle.Hash = hash;
            return true;
        }
        content.AddBundle(new DLCManifestFileData(bundleName, bundleHash, hash));
        return true;
    }

    /// <summary>Sets every bundle's hash from its name, then each content's from its key; the hashes a document gave are not trusted.</summary>
    public static void ComputeNameHashes(this DLCManifestData data)
    {
        foreach (var contents in (data.DLCPacks ?? Empty).Values)
        {
            if (contents is null) continue;
            foreach (var (name, content) in contents)
            {
                if (content is null) continue;
                foreach (var bundle in content.AssetBundles ?? Array.Empty<DLCManifestFileData>())
                {
                    if (bundle is not null) bundle.NameHash = NameHash.Of(bundle.Name);
                }
                content.NameHash = NameHash.Of(name);
            }
        }
    }

    public static void RemovePack(this DLCManifestData data, string packName) => data.DLCPacks?.Remove(packName);

    /// <summary>Removes the first content with the hash; a pack left empty goes too.</summary>
    public static void RemoveContent(this DLCManifestData data, string packName, NameHash contentNameHash)
    {
        if (data.DLCPacks is not { } packs || !packs.TryGetValue(packName, out var contents) || contents is null) return;
        var (key, content) = FirstByHash(contents, contentNameHash);
        if (content is null) return;
        contents.Remove(key!);
        if (contents.Count == 0) packs.Remove(packName);
    }

    /// <summary>Removes the bundle from the first content with the hash; a content left without bundles goes, and so may its pack.</summary>
    public static void RemoveBundle(this DLCManifestData data, string packName, NameHash contentNameHash, NameHash bundleNameHash)
    {
        if (data.DLCPacks is not { } packs || !packs.TryGetValue(packName, out var contents) || contents is null) return;
        var content = FirstByHash(contents, contentNameHash).Content;
        if (content is null) return;
        content.RemoveBundle(bundleNameHash);
        if (content.AssetBundles is null or { Length: 0 }) data.RemoveContent(packName, contentNameHash);
    }

    /// <summary>What <paramref name="other"/> lists that this record lacks: whole packs, whole contents, or single bundles.</summary>
    public static IDictionary<string, IDictionary<string, DLCManifestContentData>> GetMissingPacks(this DLCManifestData data, DLCManifestData other)
    {
        IDictionary<string, IDictionary<string, DLCManifestContentData>>? result = DLCManifestData.NewPackTable();
        foreach (var (packName, otherContents) in other.DLCPacks ?? Empty)
        {
            if (otherContents is null) continue;
            if (data.DLCPacks is not { } mine || !mine.TryGetValue(packName, out var myContents) || myContents is null)
            {
                foreach (var (contentName, content) in otherContents)
                {
                    if (content is not null) GetOrCreateContentData(ref result, packName, contentName, content.Clone());
                }
                continue;
            }
            foreach (var (contentName, content) in otherContents)
            {
                if (content?.AssetBundles is not { } bundles) continue;
                var myContent = FirstByHash(myContents, content.NameHash).Content;
                if (myContent?.AssetBundles is not { } myBundles)
                {
                    GetOrCreateContentData(ref result, packName, contentName, content.Clone());
                    continue;
                }
                foreach (var bundle in bundles)
                {
                    if (bundle is null || Array.Exists(myBundles, b => b is not null && b.NameHash == bundle.NameHash)) continue;
                    GetOrCreateContentData(ref result, packName, contentName, null).AddBundle(bundle.Clone());
                }
            }
        }
        return result ?? DLCManifestData.NewPackTable();
    }

    /// <summary>This record's bundles that <paramref name="other"/> lists with another MD5 (ignoring case); bundles only one side lists are left out.</summary>
    public static IDictionary<string, IDictionary<string, DLCManifestContentData>> GetOutOfDatePacks(this DLCManifestData data, DLCManifestData other)
    {
        var result = DLCManifestData.NewPackTable();
        foreach (var (packName, myContents) in data.DLCPacks ?? Empty)
        {
            if (myContents is null || other.DLCPacks is not { } theirs || !theirs.TryGetValue(packName, out var otherContents) || otherContents is null) continue;
            foreach (var (contentName, content) in myContents)
            {
                if (content?.AssetBundles is not { Length: > 0 } bundles) continue;
                var otherContent = FirstByHash(otherContents, content.NameHash).Content;
                if (otherContent?.AssetBundles is null) continue;
                DLCManifestContentData? outOfDate = null;
                foreach (var bundle in bundles)
                {
                    if (bundle is null) continue;
                    var theirBundle = otherContent.GetFileData(bundle.NameHash);
                    if (theirBundle is null || string.Equals(theirBundle.Hash, bundle.Hash, StringComparison.OrdinalIgnoreCase)) continue;
                    if (outOfDate is null)
                    {
                        if (!result.TryGetValue(packName, out var resultContents))
                        {
                            resultContents = DLCManifestData.NewContentTable();
                            result[packName] = resultContents;
                        }
                        outOfDate = new DLCManifestContentData(content.NameHash);
                        resultContents[contentName] = outOfDate;
                    }
                    outOfDate.AddBundle(bundle.Clone());
                }
            }
        }
        return result;
    }

    /// <summary>
    /// What <paramref name="other"/> lists for one pack that this record lacks or holds with another MD5: the target
    /// state, <paramref name="other"/>'s records, by content name.
    /// </summary>
    public static IDictionary<string, DLCManifestContentData> GetOutOfDateOrMissingContent(this DLCManifestData data, DLCManifestData other, string packName)
    {
        var result = DLCManifestData.NewContentTable();
        if (other.DLCPacks is not { } theirs || !theirs.TryGetValue(packName, out var otherContents) || otherContents is null) return result;
        if (data.DLCPacks is not { } mine || !mine.TryGetValue(packName, out var myContents) || myContents is null)
        {
            foreach (var (contentName, content) in otherContents)
            {
                if (content is not null) result[contentName] = content.Clone();
            }
            return result;
        }
        foreach (var (contentName, content) in otherContents)
        {
            if (content is null) continue;
            var myContent = FirstByHash(myContents, content.NameHash).Content;
            if (myContent?.AssetBundles is not { Length: > 0 })
            {
                result[contentName] = content.Clone();
                continue;
            }
            if (content.AssetBundles is not { } bundles) continue;
            DLCManifestContentData? wanted = null;
            foreach (var bundle in bundles)
            {
                if (bundle is null) continue;
                var mineBundle = myContent.GetFileData(bundle.NameHash);
                if (mineBundle is not null && string.Equals(mineBundle.Hash, bundle.Hash, StringComparison.OrdinalIgnoreCase)) continue;
                if (wanted is null)
                {
                    wanted = new DLCManifestContentData(content.NameHash);
                    result[contentName] = wanted;
                }
                wanted.AddBundle(bundle.Clone());
            }
        }
        return result;
    }

    /// <summary>A diagnostic listing of every pack, content and bundle, one line each.</summary>
    public static string ToText(this DLCManifestData data)
    {
        var text = new StringBuilder();
        foreach (var (packName, contents) in data.DLCPacks ?? Empty)
        {
            text.Append("Pack: ").Append(packName).Append('\n');
            foreach (var (contentName, content) in contents ?? new Dictionary<string, DLCManifestContentData>())
            {
                text.Append("Content name: ").Append(contentName).Append(". Content value(s): ").Append(content is null ? string.Empty : ToText(content)).Append('\n');
            }
        }
        return text.ToString();
    }

    public static string ToText(this DLCManifestContentData content)
    {
        var text = new StringBuilder();
        foreach (var bundle in content.AssetBundles ?? Array.Empty<DLCManifestFileData>())
        {
            if (bundle is null) continue;
            text.Append('\n').Append("Bundle: '").Append(bundle.Name).Append("' hash: '").Append(bundle.Hash).Append("' last access date: '").Append(bundle.LastAccess).Append('\'');
        }
        return text.ToString();
    }

    /// <summary>The first content of the table, in table order, with the hash, and the key it is stored under.</summary>
    internal static (string? Key, DLCManifestContentData? Content) FirstByHash(IDictionary<string, DLCManifestContentData> contents, NameHash hash)
    {
        foreach (var (key, content) in contents)
        {
            if (content is not null && content.NameHash == hash) return (key, content);
        }
        return (null, null);
    }

    private static readonly IDictionary<string, IDictionary<string, DLCManifestContentData>> Empty =
        new Dictionary<string, IDictionary<string, DLCManifestContentData>>().AsReadOnly();
}
