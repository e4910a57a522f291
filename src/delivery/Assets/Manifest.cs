using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>
/// A table of the downloader's files, from the path under its folder to the entry. Written as one JSON object with keys
/// sorted at every level; members that are not objects are skipped when read, and text that is not a JSON object reads
/// as an empty manifest.
/// </summary>
public abstract class Manifest<TData> : IEnumerable<string> where TData : ManifestData, new()
{
    private readonly Dictionary<string, TData?> _table = new(StringComparer.Ordinal);
    private List<string>? _keys;

    public abstract string LocalFileName { get; }

    /// <summary>The engine in whose downloader's folder the manifest's file lies; none for a manifest made on its own.</summary>
    public global::Tovel.Engine.Engine? Engine { get; init; }

    public string FilePath => Path.Combine(Files.PersistentAssets(OwnEngine).Path, LocalFileName);

    protected global::Tovel.Engine.Engine OwnEngine => Engine ?? throw new InvalidOperationException("The manifest " + LocalFileName + " was made without an engine and has no file.");

    public int Count => _table.Count;

    public bool Contains(string path) => _table.ContainsKey(path);

    public TData? this[string path] => _table.TryGetValue(path, out var data) ? data : null;

    public string GetHash(string path) => this[path]?.Hash ?? string.Empty;

    /// <summary>This platform's paths, sorted.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            if (_keys is null || _keys.Count != _table.Count(static e => e.Value is not null && ManifestManager.IsFileForCurrentPlatform(e.Key)))
                _keys = this.Where(ManifestManager.IsFileForCurrentPlatform).ToList();
            return _keys;
        }
    }

    public IEnumerator<string> GetEnumerator() => _table.Keys.OrderBy(static k => k, StringComparer.CurrentCulture).ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected void Set(string path, TData? data)
    {
        _table[path] = data;
        _keys = null;
    }

    protected bool RemoveEntry(string path)
    {
        _keys = null;
        return _table.Remove(path);
    }

    public string ToJson()
    {
        var output = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (path, data) in _table)
        {
            if (data is null)
            {
                Log.Info("ManifestData is null!", "Manifest");
                continue;
            }
            output[path] = data.ToTable();
        }
        return TovelJson.JSONEncode(output, humanReadable: true, sortKeysAlphabetically: true) ?? "{}";
    }

    public void ParseJSON(string? text) => TryParseJSON(text);

    /// <summary>Reads the text as <see cref="ParseJSON"/> does; false when it is not a JSON object at all (the manifest is then empty).</summary>
    public bool TryParseJSON(string? text)
    {
        _table.Clear();
        _keys = null;
        if (TovelJson.JSONDecode(text) is not Hashtable decoded) return false;
        foreach (DictionaryEntry member in decoded)
        {
            if (member.Key is not string path || member.Value is not IDictionary members) continue;
            var data = new TData();
            try { data.Fill(members); }
            catch (Exception e) when (e is InvalidCastException or FormatException)
            {
                Log.Warning($"The manifest entry {path} cannot be read; it is left out.", "Manifest");
                continue;
            }
            _table[path] = data;
        }
        return true;
    }

    public static T Create<T>(global::Tovel.Engine.Engine engine) where T : Manifest<TData>, new() => new() { Engine = engine };

    public static T FromJSON<T>(global::Tovel.Engine.Engine engine, string? text) where T : Manifest<TData>, new()
    {
        ArgumentNullException.ThrowIfNull(engine);
        var manifest = new T { Engine = engine };
        manifest.ParseJSON(text);
        return manifest;
    }

    /// <summary>
    /// The manifest file's contents, or an empty manifest when there is none or it is empty. A file that is not a JSON
    /// object is moved aside as "NAME.N.corrupt" with an error line, so the next save does not write over what it held.
    /// </summary>
    public static T CreateOrLoad<T>(global::Tovel.Engine.Engine engine) where T : Manifest<TData>, new()
    {
        ArgumentNullException.ThrowIfNull(engine);
        var manifest = new T { Engine = engine };
        try
        {
            if (File.Exists(manifest.FilePath) && File.ReadAllText(manifest.FilePath) is { Length: > 0 } text && !manifest.TryParseJSON(text))
            {
                var reason = TovelJson.GetLastErrorReason();
                var aside = CorruptCopies.MoveAside(manifest.FilePath);
                Log.Error($"{manifest.LocalFileName} cannot be read ({(reason.Length > 0 ? reason : "not a table")}); it is kept as '{aside}' and the manifest starts empty.", "Manifest");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{manifest.LocalFileName} cannot be read ({e.GetType().Name}); it counts as empty.", "Manifest");
        }
        return manifest;
    }
}
