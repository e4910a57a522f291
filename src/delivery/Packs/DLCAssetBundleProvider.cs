using Tovel.Content;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>
/// The asset system's provider of bundles that belong to content packs. Asked for a bundle, it finds the bundle's pack
/// by the hash of its file name in the manifests, asks the pack service for that pack (which downloads it, or answers
/// at once when it is there), and opens the bundle where the finished request says it lies: a downloaded file, or a
/// store pack's file at a byte offset. Every pack bundle goes through the pack service this way.
/// </summary>
public class DLCAssetBundleProvider : AssetBundleProvider
{
    public const string PackFolderMarker = "AddressableAssetPack";

    private readonly Tovel.Engine.Engine _engine;

    /// <summary>A provider of <paramref name="engine"/>'s pack bundles.</summary>
    public DLCAssetBundleProvider(Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public override string ProviderId => typeof(DLCAssetBundleProvider).FullName!;

    public override void Provide(ProvideHandle handle) => new DLCAssetBundleResource(_engine).Start(handle);

    public override void Release(IResourceLocation location, object? asset)
    {
        ArgumentNullException.ThrowIfNull(location);
        switch (asset)
        {
            case null:
                WarnNothingReleased(location);
                return;
            case DLCAssetBundleResource resource:
                resource.Release(out _);
                return;
            default:
                base.Release(location, asset);
                return;
        }
    }

    /// <summary>The warning of a bundle provider let go of a location whose bundle never loaded.</summary>
    internal static void WarnNothingReleased(IResourceLocation location) =>
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Releasing null asset bundle from location {0}.  This is an indication that the bundle failed to load.", location), DLCService.LogTag);

    /// <summary>The first pack, in table order, with a content listing a bundle of that name hash; none when no pack does.</summary>
    public static string? GetPackNameFromBundleNameHash(NameHash bundleNameHash, DLCManifestData? manifestData)
    {
        foreach (var (packName, contents) in manifestData?.DLCPacks ?? new Dictionary<string, IDictionary<string, DLCManifestContentData>>())
        {
            foreach (var content in contents?.Values ?? Array.Empty<DLCManifestContentData>())
            {
                if (content?.AssetBundles is not { } bundles) continue;
                if (Array.Exists(bundles, b => b is not null && b.NameHash == bundleNameHash)) return packName;
            }
        }
        return null;
    }
}
