using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// The asset catalogue of the packs the download network offers: each entry names a bundle (its internal id ends in
/// "AddressableAssetPack/" and its file name) and the assets inside it. Every asset becomes an address of the engine's
/// asset system, "CONTENT/NAME" (the content's name, then the asset's path without its extension), that loads through
/// the pack bundle provider: the pack is downloaded first when the device lacks it, then the bundle is opened and the
/// asset taken out of it.
/// </summary>
public static class PackCatalogueLocations
{
    /// <summary>The catalogue a development build reads from its data folder, beside the download key.</summary>
    public const string FileName = "PackCatalogue.json";

    /// <summary>The addresses the catalogue's text gives the asset system; a catalogue that cannot be read gives none, with a log line.</summary>
    public static IReadOnlyList<string> Register(AssetSystem assets, string catalogueText)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(catalogueText);
        var addresses = new List<string>();
        JArray entries;
        try
        {
            entries = JArray.Parse(catalogueText);
        }
        catch (JsonException e)
        {
            Log.Error("The pack catalogue could not be read (" + e.Message + "); no pack asset has an address.", DLCService.LogTag);
            return addresses;
        }
        var bundleProvider = assets.ResourceManager.ResourceProviders.OfType<DLCAssetBundleProvider>().FirstOrDefault()?.ProviderId;
        foreach (var entry in entries.OfType<JObject>())
        {
            var content = (string?)entry["PrimaryKey"];
            var internalId = (string?)entry["InternalId"];
            var provider = (string?)entry["ProviderId"];
            if (string.IsNullOrEmpty(content) || string.IsNullOrEmpty(internalId) || string.IsNullOrEmpty(provider) || !internalId.Contains(DLCAssetBundleProvider.PackFolderMarker + "/", StringComparison.Ordinal))
            {
                Log.Warning("A pack catalogue entry needs a content, a pack bundle's internal id and a provider; it is passed over.", DLCService.LogTag);
                continue;
            }
            if (!string.Equals(provider, bundleProvider, StringComparison.Ordinal))
            {
                Log.Warning("The pack catalogue names the bundle provider \"" + provider + "\", which the asset system does not have; \"" + content + "\" is passed over.", DLCService.LogTag);
                continue;
            }
            var bundle = new ResourceLocationBase(content, internalId, provider, typeof(IAssetBundleResource));
            foreach (var asset in (entry["Assets"] as JArray)?.Select(static a => (string?)a) ?? Enumerable.Empty<string?>())
            {
                if (string.IsNullOrEmpty(asset)) continue;
                var address = content + "/" + WithoutExtension(asset);
                assets.AddLocation(address, new ResourceLocationBase(address, asset, typeof(BundledAssetProvider).FullName!, typeof(object), bundle));
                addresses.Add(address);
            }
        }
        return addresses;
    }

    /// <summary>Registers the catalogue file in the data folder's "DLC" folder, when there is one.</summary>
    public static IReadOnlyList<string> LoadFromDeployment(AssetSystem assets, string persistentDataPath)
    {
        var file = Path.Combine(persistentDataPath, PackDownloadKey.Folder, FileName);
        if (!File.Exists(file)) return Array.Empty<string>();
        try
        {
            var addresses = Register(assets, File.ReadAllText(file));
            Log.Info("Pack catalogue: " + addresses.Count + " assets load from packs of the download network.", DLCService.LogTag);
            return addresses;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The pack catalogue could not be read (" + e.Message + "); no pack asset has an address.", DLCService.LogTag);
            return Array.Empty<string>();
        }
    }

    private static string WithoutExtension(string asset)
    {
        foreach (var compound in new[] { ".template.json", ".asset.json" })
        {
            if (asset.EndsWith(compound, StringComparison.Ordinal)) return asset[..^compound.Length];
        }
        var extension = Path.GetExtension(asset);
        return extension.Length > 0 ? asset[..^extension.Length] : asset;
    }
}
