using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>A file as the server lists it: its hash and date, compared and carried as opaque text.</summary>
public class ManifestData
{
    public const string HashKey = "hash";
    public const string DateKey = "date";

    public string Hash { get; set; } = string.Empty;

    public string Date { get; set; } = string.Empty;

    /// <summary>The entry's members, every value as text; empty texts left out.</summary>
    public virtual Dictionary<string, string> ToTable()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Hash.Length > 0) table[HashKey] = Hash;
        if (Date.Length > 0) table[DateKey] = Date;
        return table;
    }

    /// <summary>Sets each field whose key is present; other members are ignored.</summary>
    public virtual void Fill(IDictionary members)
    {
        if (members[HashKey] is { } hash) Hash = Text(hash);
        if (members[DateKey] is { } date) Date = Text(date);
    }

    protected static string Text(object value) => value is IFormattable formattable ? formattable.ToString(null, CultureInfo.InvariantCulture) : value.ToString() ?? string.Empty;

    /// <summary>Equal when both are absent, or both present with the same hash.</summary>
    public static bool operator ==(ManifestData? a, ManifestData? b) => a is null ? b is null : b is not null && string.Equals(a.Hash, b.Hash, StringComparison.Ordinal);

    public static bool operator !=(ManifestData? a, ManifestData? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => "[ManifestData" + Environment.NewLine + string.Join(Environment.NewLine, ToTable().Select(static m => "  " + m.Key + " = " + m.Value)) + Environment.NewLine + "]";
}

/// <summary>A file as the device holds it: the server's hash and date it was fetched with, and its two flags.</summary>
public sealed class LocalManifestData : ManifestData
{
    public const string DownloadingKey = "downloading";
    public const string ExistsKey = "exists";

    public LocalManifestData()
    {
    }

    public LocalManifestData(ManifestData data) => Update(data);

    public bool Downloading { get; set; }

    public bool Exists { get; set; }

    /// <summary>Takes the source's non-empty members over this entry's.</summary>
    public void Update(ManifestData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Hash.Length > 0) Hash = data.Hash;
        if (data.Date.Length > 0) Date = data.Date;
        if (data is LocalManifestData local)
        {
            Downloading = local.Downloading;
            Exists = local.Exists;
        }
    }

    public LocalManifestData Copy() => new(this);

    public override Dictionary<string, string> ToTable()
    {
        var table = base.ToTable();
        table[DownloadingKey] = Downloading ? "True" : "False";
        table[ExistsKey] = Exists ? "True" : "False";
        return table;
    }

    public override void Fill(IDictionary members)
    {
        base.Fill(members);
        if (Flag(members[DownloadingKey]) is { } downloading) Downloading = downloading;
        if (Flag(members[ExistsKey]) is { } exists) Exists = exists;
    }

    /// <summary>A JSON boolean or "true"/"false" in any case; anything else leaves the flag as it was.</summary>
    private static bool? Flag(object? value) => value switch
    {
        bool flag => flag,
        string text when bool.TryParse(text, out var parsed) => parsed,
        _ => null,
    };
}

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

    public string FilePath => Path.Combine(Files.PersistentAssets.Path, LocalFileName);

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

    public static T Create<T>() where T : Manifest<TData>, new() => new();

    public static T FromJSON<T>(string? text) where T : Manifest<TData>, new()
    {
        var manifest = new T();
        manifest.ParseJSON(text);
        return manifest;
    }

    /// <summary>
    /// The manifest file's contents, or an empty manifest when there is none or it is empty. A file that is not a JSON
    /// object is moved aside as "NAME.N.corrupt" with an error line, so the next save does not write over what it held.
    /// </summary>
    public static T CreateOrLoad<T>() where T : Manifest<TData>, new()
    {
        var manifest = new T();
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

/// <summary>The server's list of files, "Manifest.json".</summary>
public sealed class ServerManifest : Manifest<ManifestData>
{
    public override string LocalFileName => "Manifest.json";
}

/// <summary>The device's record of its files, "Local.json", written only after a change.</summary>
public sealed class LocalManifest : Manifest<LocalManifestData>
{
    public const string LogCategory = "LocalManifest";

    public bool HasChanged { get; private set; }

    public override string LocalFileName => "Local.json";

    public void Add(string path, LocalManifestData data, bool saveImmediate)
    {
        Log.Info("Adding " + path, LogCategory);
        if (Contains(path)) throw new ArgumentException("The local manifest already lists " + path, nameof(path));
        Set(path, data);
        HasChanged = true;
        if (saveImmediate) Save();
    }

    public void Add(string path, ManifestData data, bool saveImmediate) => Add(path, new LocalManifestData(data), saveImmediate);

    public void AddFromServerManifest(string path, bool saveImmediate)
    {
        if (ManifestManager.ServerManifest[path] is { } entry) Add(path, entry, saveImmediate);
    }

    public void Update(string path, LocalManifestData? data, bool saveImmediate)
    {
        if (data is null) return;
        data.Exists = true;
        Set(path, data);
        HasChanged = true;
        if (saveImmediate) Save();
    }

    public void Remove(string path, bool saveImmediate)
    {
        Log.Info("Removing " + path, LogCategory);
        RemoveEntry(path);
        Files.PersistentAssets.Delete(path);
        HasChanged = true;
        if (saveImmediate) Save();
    }

    /// <summary>Removes every entry without touching files or saving per entry.</summary>
    public void RemoveAllEntries()
    {
        foreach (var path in this.ToList()) RemoveEntry(path);
        HasChanged = true;
    }

    public void Save()
    {
        if (!HasChanged) return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        AtomicFile.WriteAllText(FilePath, ToJson());
        Log.Info("Saving", LogCategory);
        HasChanged = false;
    }

    public IReadOnlyList<string> GetActiveDownloads() => this.Where(p => this[p] is { Downloading: true }).ToList();

    public int ActiveDownloadCount => GetActiveDownloads().Count;
}

/// <summary>
/// A small manifest served beside one content file: which content it describes and the hash it was built with. The copy
/// for which the content on the device was fetched lies beside the content as ".asset_manifest".
/// </summary>
public sealed class AssetManifestEntry
{
    public const string RequestExtension = ".manifest";
    public const string AssetExtension = ".asset_manifest";
    public const string EngineVersionKey = "BuildEngineVersion";

    public string RelativePath { get; set; } = string.Empty;

    public string AssetFileHash { get; set; } = string.Empty;

    public string BuildEngineVersion { get; set; } = string.Empty;

    public string FilePath { get; set; } = string.Empty;

    /// <summary>The entry of a file in the downloader's folder; none for a missing or unreadable file.</summary>
    public static AssetManifestEntry? LoadFromDisk(string relativePath)
    {
        var path = Files.PersistentAssets.Contained(relativePath);
        if (path is null || !File.Exists(path)) return null;
        try
        {
            var json = JObject.Parse(File.ReadAllText(path));
            return new AssetManifestEntry
            {
                RelativePath = (string?)json[nameof(RelativePath)] ?? string.Empty,
                AssetFileHash = (string?)json[nameof(AssetFileHash)] ?? string.Empty,
                BuildEngineVersion = (string?)json[EngineVersionKey] ?? string.Empty,
                FilePath = path,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or ArgumentException or InvalidCastException)
        {
            return null;
        }
    }

    public string AssetManifestPath => RelativePath.Length == 0 ? string.Empty : Path.ChangeExtension(RelativePath, AssetExtension);

    public AssetManifestEntry? GetAssetManifest() => RelativePath.Length == 0 ? null : LoadFromDisk(AssetManifestPath);

    public bool RequiresContentDownload() => GetAssetManifest() is not { } current || current != this;

    /// <summary>Records this manifest as the one the content was fetched for.</summary>
    public void OverwriteAssetManifest()
    {
        if (Files.PersistentAssets.Contained(AssetManifestPath) is not { } target || FilePath.Length == 0) return;
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(FilePath, target, overwrite: true);
    }

    public static bool operator ==(AssetManifestEntry? a, AssetManifestEntry? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return string.Equals(a.RelativePath, b.RelativePath, StringComparison.Ordinal) && string.Equals(a.AssetFileHash, b.AssetFileHash, StringComparison.Ordinal)
            && (a.BuildEngineVersion.Length == 0 || b.BuildEngineVersion.Length == 0 || string.Equals(a.BuildEngineVersion, b.BuildEngineVersion, StringComparison.Ordinal));
    }

    public static bool operator !=(AssetManifestEntry? a, AssetManifestEntry? b) => !(a == b);

    public override bool Equals(object? obj) => obj is AssetManifestEntry other && this == other;

    public override int GetHashCode()
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var field in new[] { RelativePath, AssetFileHash, BuildEngineVersion }) hash = (hash * 16777619) ^ field.GetHashCode(StringComparison.Ordinal);
            return hash;
        }
    }
}

/// <summary>Telemetry event names of the manifest manager.</summary>
public enum ManifestErrors
{
    InternetNotAvailable = 0,
    ServerManifestMissing = 1,
    ServerMissingFile = 2,
    ServerNotAvailable = 3,
}
