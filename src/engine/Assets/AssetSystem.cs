using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tovel.Engine;

/// <summary>
/// Loads assets for one engine: built-in resources by path under "Resources/", and addressable assets by address or label
/// through the catalogue ("catalog.json", plus every file under "Addressables/" by its path without extension).
/// Addressable loads are reference-counted: the asset is unloaded when its last handle is released.
/// </summary>
public sealed partial class AssetSystem
{
    public const string CatalogFile = "catalog.json";
    public const string AddressablesFolder = "Addressables";

    private readonly Engine _engine;
    private readonly Dictionary<(string Path, Type Type), EngineObject> _resources = new();
    private readonly Dictionary<string, CatalogEntry> _catalog = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineObject, int> _referenceCounts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string Path, Type Type), EngineObject> _addressed = new();
    private readonly List<Action> _pending = new();

    internal AssetSystem(Engine engine)
    {
        _engine = engine;
        ReadCatalog();
    }

    private ContentStore Content => _engine.Content;

    internal sealed record CatalogEntry(string Address, string Path, string[] Labels);

    public IEnumerable<string> Addresses => _catalog.Keys;

    public bool HasAddress(string address) => _catalog.ContainsKey(address) || _locations.ContainsKey(address);

    /// <summary>Addresses that carry a label, in catalogue order.</summary>
    public IReadOnlyList<string> AddressesWithLabel(string label) =>
        _catalog.Values.Where(e => e.Labels.Contains(label, StringComparer.Ordinal)).Select(e => e.Address).ToList();

    /// <summary>Loads a built-in resource by path under "Resources/" (no extension). The same path gives the same asset until unloaded.</summary>
    public EngineObject? LoadResource(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = ContentStore.ResourcesFolder + "/" + path.TrimStart('/');
        if (FindLoaded(_resources, full, type) is { } cached) return cached;
        var asset = AssetLoader.Load(Content, full, type);
        if (asset is not null) _resources[(full, type)] = asset;
        return asset;
    }

    public T? LoadResource<T>(string path) where T : EngineObject => LoadResource(path, typeof(T)) as T;

    public bool ResourceExists<T>(string path) where T : EngineObject => ResourceExists(path, typeof(T));

    public bool ResourceExists(string path, Type type) =>
        AssetLoader.Candidates(ContentStore.ResourcesFolder + "/" + path.TrimStart('/'), type).Any(Content.Exists)
        || (type == typeof(Mesh) && Mesh.Builtin(path) is not null);

    /// <summary>Every resource of a type directly inside a folder under "Resources/", by file name order.</summary>
    public List<T> LoadAllResources<T>(string folder) where T : EngineObject
    {
        var list = new List<T>();
        var dir = Content.ResolvePath(ContentStore.ResourcesFolder + "/" + folder.Trim('/'));
        if (dir is null || !Directory.Exists(dir)) return list;
        var names = Directory.GetFiles(dir).Select(f => StripExtensions(Path.GetFileName(f))).Distinct().OrderBy(n => n, StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (LoadResource(folder.Trim('/') + "/" + name, typeof(T)) is T asset) list.Add(asset);
        }
        return list;
    }

    public void UnloadResource(EngineObject asset)
    {
        foreach (var key in _resources.Where(p => ReferenceEquals(p.Value, asset)).Select(p => p.Key).ToList()) _resources.Remove(key);
        _engine.Lifecycle.DestroyImmediate(asset);
    }

    /// <summary>
    /// Loads synchronously by resource path, catalogue address or content path, for data files that name assets.
    /// Meshes also resolve the built-in primitives by name ("Cube", "Sphere", "Cylinder", "Plane", "Quad").
    /// </summary>
    internal EngineObject? LoadNow(string key, Type type)
    {
        if (type == typeof(Mesh) && Mesh.Builtin(key) is { } builtin) return builtin;
        if (_catalog.TryGetValue(key, out var entry)) return LoadAddressed(entry, type);
        return LoadResource(key, type) ?? AssetLoader.Load(Content, key, type);
    }

    private EngineObject? LoadAddressed(CatalogEntry entry, Type type)
    {
        if (FindLoaded(_addressed, entry.Path, type) is { } cached) return cached;
        var full = StripExtensions(entry.Path);
        var asset = Content.Exists(entry.Path) && type == typeof(TextAsset)
            ? new TextAsset(Path.GetFileNameWithoutExtension(entry.Path), Content.ReadBytes(entry.Path)!)
            : AssetLoader.Load(Content, full, type);
        if (asset is not null) _addressed[(entry.Path, type)] = asset;
        return asset;
    }

    /// <summary>
    /// The live asset already loaded from this path that serves the wanted type, also when it was first asked for by
    /// another type (a base class, say): one file must not become two assets with separate values and counts.
    /// </summary>
    private static EngineObject? FindLoaded(Dictionary<(string Path, Type Type), EngineObject> cache, string path, Type type)
    {
        if (cache.TryGetValue((path, type), out var exact) && !exact.IsDestroyed) return exact;
        foreach (var ((loadedPath, _), asset) in cache)
        {
            if (loadedPath != path || asset.IsDestroyed || !type.IsInstanceOfType(asset)) continue;
            cache[(path, type)] = asset;
            return asset;
        }
        return null;
    }

    private static string StripExtensions(string fileName)
    {
        foreach (var compound in new[] { ".template.json", ".asset.json", ".scene.json", ".mesh.json", MaterialFile.Extension })
        {
            if (fileName.EndsWith(compound, StringComparison.Ordinal)) return fileName[..^compound.Length];
        }
        var ext = Path.GetExtension(fileName);
        return ext.Length > 0 ? fileName[..^ext.Length] : fileName;
    }

    private void ReadCatalog()
    {
        var addressables = Content.ResolvePath(AddressablesFolder);
        if (addressables is not null && Directory.Exists(addressables))
        {
            foreach (var file in Directory.GetFiles(addressables, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
            {
                var relative = Path.GetRelativePath(Content.Root, file).Replace('\\', '/');
                var inFolder = Path.GetRelativePath(addressables, file).Replace('\\', '/');
                var dir = Path.GetDirectoryName(inFolder)?.Replace('\\', '/');
                var address = (string.IsNullOrEmpty(dir) ? string.Empty : dir + "/") + StripExtensions(Path.GetFileName(inFolder));
                _catalog.TryAdd(address, new CatalogEntry(address, relative, Array.Empty<string>()));
            }
        }
        var text = Content.ReadText(CatalogFile);
        if (text is null) return;
        try
        {
            var json = JObject.Parse(text);
            if (json["entries"] is not JArray entries)
            {
                Log.Error($"AssetSystem: {CatalogFile} has no \"entries\" list; only folder addresses are known.");
                return;
            }
            foreach (var item in entries)
            {
                var address = ObjectFile.TextOf((item as JObject)?["address"]);
                var path = ObjectFile.TextOf((item as JObject)?["path"]);
                if (string.IsNullOrEmpty(address) || string.IsNullOrEmpty(path) || Content.ResolvePath(path) is null)
                {
                    Log.Error($"AssetSystem: a {CatalogFile} entry needs an address and a path inside the content folder (line {ObjectFile.LineOf(item)}).");
                    continue;
                }
                var labels = (item["labels"] as JArray)?.Select(l => ObjectFile.TextOf(l) ?? string.Empty).ToArray() ?? Array.Empty<string>();
                _catalog[address] = new CatalogEntry(address, path, labels);
            }
        }
        catch (JsonException e)
        {
            Log.Error($"AssetSystem: {CatalogFile} could not be read ({e.Message}); only folder addresses are known.");
        }
    }
}
