using Tovel.Content;

namespace Tovel.Delivery;

/// <summary>The older form of the local manifest (one assets and one scenes bundle per content): how it is told apart and moved over.</summary>
public static class LegacyManifests
{
    public const string AssetsBundleSuffix = "_assets_all.bundle";
    public const string ScenesBundleSuffix = "_scenes_all.bundle";

    /// <summary>The first pack with a content decides: older when that content has an assets or a scenes bundle.</summary>
    public static bool IsLegacyFormat(LegacyDLCManifestData data)
    {
        foreach (var contents in (data.DLCPacks ?? new Dictionary<string, IDictionary<string, LegacyDLCManifestContentData>>()).Values)
        {
            if (contents is null || contents.Count == 0) continue;
            var first = contents.Values.First();
            return first is not null && (first.AssetBundle is not null || first.SceneBundle is not null);
        }
        return false;
    }

    /// <summary>
    /// The current form: per content, its assets bundle then its scenes bundle added with their MD5s, so the scenes
    /// bundle stands first. Last uses are not carried over.
    /// </summary>
    public static DLCManifestData UpdateFormat(LegacyDLCManifestData data)
    {
        var result = new DLCManifestData();
        foreach (var (packName, contents) in data.DLCPacks ?? new Dictionary<string, IDictionary<string, LegacyDLCManifestContentData>>())
        {
            var table = DLCManifestData.NewContentTable();
            result.DLCPacks![packName] = table;
            foreach (var (contentName, legacy) in contents ?? new Dictionary<string, LegacyDLCManifestContentData>())
            {
                var content = new DLCManifestContentData(NameHash.Of(contentName));
                if (legacy?.AssetBundle is { } assets) content.AddBundle(new DLCManifestFileData(contentName + AssetsBundleSuffix, assets.Hash));
                if (legacy?.SceneBundle is { } scenes) content.AddBundle(new DLCManifestFileData(contentName + ScenesBundleSuffix, scenes.Hash));
                table[contentName] = content;
            }
        }
        return result;
    }
}
