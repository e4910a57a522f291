using System.Xml.Linq;
using Tovel.Content;
using Tovel.Delivery;
using Tovel.Engine;

namespace Tovel.PackBuilder;

/// <summary>
/// Builds content packs for the download network from "packs/&lt;pack&gt;/&lt;content&gt;/&lt;files&gt;": one bundle
/// per content in the game's bundle format, each with its lower-case MD5, laid out as
/// "live/&lt;version&gt;/&lt;revision&gt;/&lt;bundle&gt;" as the signed links ask for them, with the configuration's
/// pack entries, the generated manifest and the catalogue entries beside them. It also writes the game's built-in pack
/// configuration, manifests and settings asset, where every room and every character is a pack inside the app.
/// </summary>
public static class PackBuilding
{
    public const string BundleSuffix = "_assets_all.bundle";
    public const string ConfigurationFile = "DLCPacks.json";
    public const string ManifestFile = "DLCManifest.json";
    public const string CatalogueFile = "catalogue.json";

    /// <summary>Builds every pack under <paramref name="sourceRoot"/> into <paramref name="outputRoot"/>, in name order.</summary>
    public static BuiltPacks Build(string sourceRoot, string outputRoot, string appVersion, string revision)
    {
        var release = Path.Combine(outputRoot, "live", appVersion, DownloadToken.Revision(revision));
        Directory.CreateDirectory(release);
        var packs = new Dictionary<string, DLCConfiguration.Data.DLCPack>(StringComparer.Ordinal);
        var manifest = new DLCManifestData();
        var catalogue = new List<BundleCatalogueEntry>();
        var files = new List<string>();
        foreach (var packFolder in SortedFolders(sourceRoot))
        {
            var packName = Path.GetFileName(packFolder);
            var contents = new Dictionary<string, string>(StringComparer.Ordinal);
            ulong size = 0;
            foreach (var contentFolder in SortedFolders(packFolder))
            {
                var contentName = Path.GetFileName(contentFolder);
                var bundleName = contentName + BundleSuffix;
                var assets = Directory.EnumerateFiles(contentFolder, "*", SearchOption.AllDirectories)
                    .Select(f => Path.GetRelativePath(contentFolder, f).Replace('\\', '/'))
                    .OrderBy(static n => n, StringComparer.Ordinal)
                    .Select(n => (n, File.ReadAllBytes(Path.Combine(contentFolder, n))))
                    .ToList();
                var bytes = PackBundle.ToBytes(assets);
                var path = Path.Combine(release, bundleName);
                Tovel.Engine.AtomicFile.WriteAllBytes(path, bytes);
                files.Add(path);
                size += (ulong)bytes.Length;
                contents[contentName] = bundleName;
                manifest.GetOrCreateContentData(packName, contentName).AddBundle(new DLCManifestFileData(bundleName, DLCManifest.GenerateHash(bytes)));
                catalogue.Add(BundleCatalogueEntry.For(packName, contentName, bundleName, assets.Select(static a => a.n).ToArray()));
            }
            packs[packName] = new DLCConfiguration.Data.DLCPack(PackDeliveryMode.TovelDownload, PackDeliveryMode.TovelDownload, PackDeliveryMode.TovelDownload,
                updateOutdatedContent: true, contents, size, isSynchronous: false, isDownloadSynchronous: false);
        }
        var built = new BuiltPacks(packs, manifest, catalogue, files, release);
        Tovel.Engine.AtomicFile.WriteAllText(Path.Combine(outputRoot, ConfigurationFile), ConfigurationText(packs));
        Tovel.Engine.AtomicFile.WriteAllText(Path.Combine(outputRoot, ManifestFile), ManifestText(manifest));
        Tovel.Engine.AtomicFile.WriteAllText(Path.Combine(outputRoot, CatalogueFile), PackJson.Write(catalogue, PackJson.ConfigurationSettings()));
        return built;
    }

    /// <summary>A pack configuration text holding the packs, with the built-in hosts and limits.</summary>
    public static string ConfigurationText(IDictionary<string, DLCConfiguration.Data.DLCPack> packs) =>
        PackConfiguration.ToBuiltInText(new DLCConfiguration.Data(packs));

    public static string ManifestText(DLCManifestData manifest) => PackJson.Write(manifest, PackJson.ManifestSettings());

    /// <summary>
    /// The game's built-in pack files by their path under content/: every room (a stage view of the screen flow) and
    /// every character (a folder of the characters' templates) as a pack inside the app, empty manifests (nothing of the
    /// game comes from the download network yet) and the settings asset, which holds no key.
    /// </summary>
    public static IReadOnlyList<(string Path, string Text)> GameDefaults(string contentRoot)
    {
        var packs = new Dictionary<string, DLCConfiguration.Data.DLCPack>(StringComparer.Ordinal);
        foreach (var room in Rooms(contentRoot)) packs[room] = BuiltIn(room, "Scenes/" + room);
        foreach (var character in Characters(contentRoot)) packs[character] = BuiltIn("Character_" + character, "Addressables/Characters/" + character);
        var empty = ManifestText(new DLCManifestData());
        return new[]
        {
            ("Resources/Configs/DLCPacks.json", ConfigurationText(packs)),
            ("Resources/Configs/DLCManifest.json", empty),
            ("Resources/Configs/RequiredDLCManifest.json", empty),
            ("Resources/" + DLCSettings.ResourcesAssetPath + ".asset.json", SettingsText),
        };
    }

    /// <summary>The committed files that differ from what the builder writes now, by path under content/.</summary>
    public static IReadOnlyList<string> StaleDefaults(string contentRoot) =>
        GameDefaults(contentRoot)
            .Where(d => !File.Exists(Path.Combine(contentRoot, d.Path)) || File.ReadAllText(Path.Combine(contentRoot, d.Path)) != d.Text)
            .Select(static d => d.Path)
            .ToList();

    public static void WriteDefaults(string contentRoot)
    {
        foreach (var (path, text) in GameDefaults(contentRoot))
        {
            var full = Path.Combine(contentRoot, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Tovel.Engine.AtomicFile.WriteAllText(full, text);
        }
    }

    /// <summary>The rooms: the names of the screen flow's stage views, once each, in the flow's order.</summary>
    public static IReadOnlyList<string> Rooms(string contentRoot)
    {
        var flow = XDocument.Load(Path.Combine(contentRoot, "Resources", "XML", "Flow.xml"));
        return flow.Descendants("view")
            .Where(static v => ((string?)v.Attribute("key"))?.EndsWith("_STAGE", StringComparison.Ordinal) == true)
            .Select(static v => (string?)v.Attribute("name"))
            .OfType<string>()
            .Distinct(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The characters: the folders that hold a character's descriptor, in name order (the shared animations, data and wardrobe are not characters).</summary>
    public static IReadOnlyList<string> Characters(string contentRoot) =>
        SortedFolders(Path.Combine(contentRoot, "Addressables", "Characters"))
            .Where(static dir => File.Exists(Path.Combine(dir, Path.GetFileName(dir) + "Descriptor.asset.json")))
            .Select(Path.GetFileName)
            .OfType<string>()
            .ToList();

    private static DLCConfiguration.Data.DLCPack BuiltIn(string content, string where) =>
        new(PackDeliveryMode.Required, PackDeliveryMode.Required, PackDeliveryMode.Required, updateOutdatedContent: true,
            new Dictionary<string, string>(StringComparer.Ordinal) { [content] = where }, byteSize: 0, isSynchronous: false, isDownloadSynchronous: false);

    private static IEnumerable<string> SortedFolders(string root) =>
        Directory.Exists(root) ? Directory.EnumerateDirectories(root).OrderBy(static d => Path.GetFileName(d), StringComparer.Ordinal) : Enumerable.Empty<string>();

    /// <summary>The settings asset: 30 downloads at once, automatic downloads on, no key.</summary>
    public const string SettingsText = """
        {
          "type": "DLCSettings",
          "fields": {
            "concurrentDownloadLimit": 30,
            "automaticDownloadsEnabled": true,
            "useCustomDownloadHost": false,
            "customDownloadHost": "127.0.0.1:8000",
            "useCustomBuildVersion": false,
            "testAllBundlesAsRequiredDeliveryMode": false,
            "enableSynchronousDownloadOption": false
          }
        }

        """;
}
