/*
 * Finds the content file behind an extensionless path and decodes it into an engine asset. Load
 * walks the paths Candidates lists for the wanted type, and the first one that exists and decodes
 * to that type wins. FromBytes picks the decoder mainly from the ending of the file name, so Load
 * checks the resulting type afterwards. It also accepts bytes that did not come from the content
 * store, with only a name to go by.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tovel.Engine;

/// <summary>Turns a content file into an asset of a wanted type, choosing the file by the extensions that type uses.</summary>
internal static class AssetLoader
{
    private static readonly string[] s_textExtensions = { ".json", ".txt", ".xml", ".bytes", ".csv" };
    private static readonly string[] s_audioExtensions = { ".wav", ".ogg", ".mp3" };
    private static readonly string[] s_fontExtensions = { ".ttf", ".otf" };

    /// <summary>
    /// The order is the priority, since Load stops at the first match: for a Font, "ui/title" gives
    /// "ui/title.ttf" and then "ui/title.otf". A type with no case here yields no paths, so Load
    /// returns null for it.
    /// </summary>
    public static IEnumerable<string> Candidates(string basePath, Type type)
    {
        if (type == typeof(Template)) return new[] { basePath + ".template.json" };
        if (typeof(DataAsset).IsAssignableFrom(type)) return new[] { basePath + ".asset.json" };
        // The path as given comes first, so a key that already carries its extension, such as
        // "notes.txt", is found before "notes.txt.json" is tried.
        if (type == typeof(TextAsset)) return s_textExtensions.Select(e => basePath + e).Prepend(basePath);
        if (type == typeof(Texture2D)) return new[] { basePath + ".png" };
        if (type == typeof(Font)) return s_fontExtensions.Select(e => basePath + e);
        if (type == typeof(AudioClip)) return s_audioExtensions.Select(e => basePath + e);
        if (type == typeof(Mesh)) return new[] { basePath + ".mesh.json" };
        if (type == typeof(Material)) return new[] { basePath + MaterialFile.Extension };
        if (type == typeof(EngineObject) || type == typeof(object))
        {
            return new[] { basePath + ".template.json", basePath + ".asset.json", basePath + ".png" }
                .Concat(s_audioExtensions.Select(e => basePath + e))
                .Concat(s_textExtensions.Select(e => basePath + e));
        }
        return Array.Empty<string>();
    }

    /// <summary>Loads the first existing candidate; null (with a log line for bad files) when none serves.</summary>
    public static EngineObject? Load(ContentStore content, string basePath, Type type)
    {
        // Only the last path segment is compared and the content store is not asked, so a built-in
        // mesh name takes precedence over a file.
        if (type == typeof(Mesh) && Mesh.Builtin(System.IO.Path.GetFileName(basePath)) is { } builtin) return builtin;
        foreach (var candidate in Candidates(basePath, type))
        {
            if (!content.Exists(candidate)) continue;
            var asset = LoadFile(content, candidate, type);
            // A file that fails to decode or gives another type does not end the search; the next
            // candidate is tried.
            if (asset is not null && type.IsInstanceOfType(asset)) return asset;
        }
        return null;
    }

    private static EngineObject? LoadFile(ContentStore content, string path, Type wanted)
    {
        var bytes = content.ReadBytes(path);
        return bytes is null ? null : FromBytes(path, bytes, wanted);
    }

    /// <summary>Turns the bytes of a file of that name (a content path, or an asset's name inside a bundle) into an asset.</summary>
    internal static EngineObject? FromBytes(string path, byte[] bytes, Type wanted)
    {
        var name = System.IO.Path.GetFileName(path);
        // The compound endings must be tested before GetExtension, which sees only ".json" in
        // "hero.template.json" and would let it fall through to a TextAsset.
        if (path.EndsWith(".template.json", StringComparison.Ordinal))
        {
            var file = ObjectFile.Parse(path, System.Text.Encoding.UTF8.GetString(bytes));
            return file is null ? null : new Template(file);
        }
        if (path.EndsWith(".asset.json", StringComparison.Ordinal)) return LoadDataAsset(path, bytes, wanted);
        if (path.EndsWith(MaterialFile.Extension, StringComparison.Ordinal)) return MaterialFile.Read(path, bytes, Engine.Current.Assets);
        var extension = System.IO.Path.GetExtension(path).ToLowerInvariant();
        if (extension == ".png") return Texture2D.FromPng(name[..^4], bytes);
        if (s_fontExtensions.Contains(extension)) return new Font(name[..^extension.Length], bytes);
        if (s_audioExtensions.Contains(extension)) return AudioClip.FromFile(name[..^extension.Length], bytes, extension);
        return new TextAsset(extension.Length > 0 ? name[..^extension.Length] : name, bytes);
    }

    /// <summary>The file's JSON object, or null with a log line naming what kind of file it was meant to be.</summary>
    internal static JObject? ParseObject(string path, byte[] bytes, string kind)
    {
        // JObject.Parse also throws a JsonException when the root is not an object, so a file
        // holding only an array ends here too.
        try
        {
            return JObject.Parse(System.Text.Encoding.UTF8.GetString(bytes));
        }
        catch (JsonException e)
        {
            Log.Error($"{kind} '{path}' is not valid JSON: {e.Message}");
            return null;
        }
    }

    private static DataAsset? LoadDataAsset(string path, byte[] bytes, Type wanted)
    {
        if (ParseObject(path, bytes, "Data asset") is not { } json) return null;
        var typeName = ObjectFile.TextOf(json["type"]);
        var type = typeName is null ? null : DataTypeRegistry.Find(typeName);
        // An abstract type is refused here because Activator.CreateInstance would throw on it.
        if (type is null || !typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
        {
            Log.Error($"Data asset '{path}': unknown data type '{typeName}'.");
            return null;
        }
        if (!wanted.IsAssignableFrom(type))
        {
            Log.Error($"Data asset '{path}' is a {type.Name}, not a {wanted.Name}.");
            return null;
        }
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        // Cuts the whole compound ending, so "sword.asset.json" is named "sword" and not
        // "sword.asset".
        asset.Name = System.IO.Path.GetFileName(path)[..^".asset.json".Length];
        asset.SourceFile = path;
        // Fields are bound before the load hook runs, so the hook sees the file's values; without
        // a "fields" object the asset keeps its constructor defaults.
        if (json["fields"] is JObject fields) FieldBinder.Bind(asset, fields, new BindContext(Engine.Current, path));
        asset.RunLoadHook();
        return asset;
    }
}
