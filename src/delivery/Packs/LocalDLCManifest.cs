using System.Globalization;
using Tovel.Content;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Delivery;

/// <summary>
/// The manifest of the bundles this device fetched: "LocalDLCManifest.json" in the data folder's "DLCManifest"
/// folder, with each bundle's MD5 as stored and the day of its last use. Changes are written together five seconds
/// of real time after the first one, and at once when the app is paused, quits or lets the manifest go; every write
/// goes to a new file that then takes the old one's place. A file that cannot be read is kept aside as
/// "NAME.N.corrupt" and the manifest starts empty, so the bundles are checked or fetched again.
/// </summary>
public sealed class LocalDLCManifest : IDisposable
{
    public const string FolderName = "DLCManifest";
    public const string FileName = "LocalDLCManifest.json";
    public const float SaveDelaySeconds = 5f;

    /// <summary>How a bundle's last use is written: the invariant culture's general date and time, in UTC.</summary>
    public const string LastAccessFormat = "MM/dd/yyyy HH:mm:ss";

    private readonly global::Tovel.Engine.Engine _engine;
    private readonly TimeProvider _clock;
    private AutoTimer? _saveTimer;
    private bool _dirty;

    /// <summary>The manifest in <paramref name="persistentDataPath"/>, its delayed write timed by <paramref name="engine"/>.</summary>
    public LocalDLCManifest(global::Tovel.Engine.Engine engine, string persistentDataPath, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(persistentDataPath);
        _engine = engine;
        FilePath = Path.Combine(persistentDataPath, FolderName, FileName);
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    public DLCManifestData? Data { get; private set; }

    /// <summary>Whether changes wait to be written.</summary>
    public bool IsDirty => _dirty;

    /// <summary>Reads the file, or starts empty when there is none or it cannot be read. An older form is converted and written again soon.</summary>
    public void Load()
    {
        if (!File.Exists(FilePath))
        {
            Data = new DLCManifestData();
            return;
        }
        try
        {
            var bytes = PackJson.Utf8.GetBytes(File.ReadAllText(FilePath, PackJson.Utf8));
            var legacy = PackJson.Read<LegacyDLCManifestData>(bytes, PackJson.ManifestSettings());
            if (legacy is not null && LegacyManifests.IsLegacyFormat(legacy))
            {
                Data = LegacyManifests.UpdateFormat(legacy);
                Log.Info("The local pack manifest is in the older form; it is converted and written again.", PackConfiguration.LogTag);
                SetDirty();
                return;
            }
            // Text that holds no manifest at all ("", null, nothing) is damage too: what it held must not be written over.
            Data = PackJson.Read<DLCManifestData>(bytes, PackJson.ManifestSettings()) ?? throw new FormatException("the file holds no manifest");
            Data.DLCPacks ??= DLCManifestData.NewPackTable();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or OverflowException or InvalidCastException or IOException or UnauthorizedAccessException)
        {
            var kept = CorruptCopies.MoveAside(FilePath);
            Log.Error($"The local pack manifest cannot be read ({e.Message}); it is kept as \"{kept ?? "(not moved)"}\" and the manifest starts empty, so downloaded bundles are checked again.", PackConfiguration.LogTag);
            Data = new DLCManifestData();
        }
    }

    /// <summary>Records a verified bundle's MD5 (compared exactly, so another letter case is a change).</summary>
    public void UpdateHash(string packName, string contentName, string bundleName, string hash)
    {
        if (Data is null) return;
        if (Data.UpdateHash(packName, contentName, bundleName, hash)) SetDirty();
    }

    /// <summary>Records a use of a bundle, at most once a day; a last use that cannot be read is never written over.</summary>
    public void ContentAccessed(string packName, string contentName, string bundleName)
    {
        if (Data is null) return;
        Data.DLCPacks ??= DLCManifestData.NewPackTable();
        if (!Data.DLCPacks.TryGetValue(packName, out var contents) || contents is null)
        {
            contents = new OrderedDictionary<string, DLCManifestContentData>(StringComparer.Ordinal);
            Data.DLCPacks[packName] = contents;
        }
        var contentHash = NameHash.Of(contentName);
        var content = ManifestTables.FirstByHash(contents, contentHash).Content;
        if (content is null)
        {
            content = new DLCManifestContentData(contentHash);
            contents[contentName] = content;
        }
        var now = _clock.GetUtcNow().UtcDateTime;
        var bundleHash = NameHash.Of(bundleName);
        var bundle = content.GetFileData(bundleHash);
        if (!string.IsNullOrEmpty(bundle?.LastAccess))
        {
            if (!DateTime.TryParse(bundle.LastAccess, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var last)) return;
            if (now - last < TimeSpan.FromDays(1)) return;
        }
        if (bundle is null)
        {
            bundle = new DLCManifestFileData(bundleName, bundleHash, null);
            content.AddBundle(bundle);
        }
        bundle.LastAccess = now.ToString(LastAccessFormat, CultureInfo.InvariantCulture);
        SetDirty();
    }

    /// <summary>Asks for a write: the first change starts a five-second timer of real time, and later changes join that write.</summary>
    public void SetDirty()
    {
        _dirty = true;
        if (_saveTimer is not null) return;
        _saveTimer = new AutoTimer(_engine, SaveDelaySeconds, useUnscaledTime: true);
        _saveTimer.Completed += OnSaveTimerCompleted;
        _saveTimer.Start();
    }

    /// <summary>Writes now if anything waits to be written (the app pauses, quits or lets the manifest go).</summary>
    public void Flush()
    {
        if (_dirty) Save();
    }

    /// <summary>
    /// Writes the file now: packs in name order (the invariant culture's), contents and bundles as held. The text goes to
    /// a new file in the same folder that then takes the old one's place, so a cut-off write leaves the last good file.
    /// </summary>
    public void Save()
    {
        StopTimer();
        if (Data is null) return;
        if (Data.DLCPacks is { } packs)
        {
            var sorted = DLCManifestData.NewPackTable();
            foreach (var (name, contents) in packs.OrderBy(static p => p.Key, StringComparer.InvariantCulture)) sorted[name] = contents;
            Data.DLCPacks = sorted;
        }
        var text = PackJson.Write(Data, PackJson.ManifestSettings());
        var folder = Path.GetDirectoryName(FilePath);
        if (string.IsNullOrEmpty(folder))
        {
            Log.Error("Unable to save LocalDLCManifest to file path: " + FilePath, PackConfiguration.LogTag);
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(FilePath, PackJson.Utf8.GetBytes(text));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The local pack manifest could not be written ({e.Message}); it stays in memory and is written at the next change.", PackConfiguration.LogTag);
        }
    }

    public void Dispose()
    {
        Flush();
        StopTimer();
    }

    private void OnSaveTimerCompleted(Tovel.Timing.ITimer timer) => Save();

    private void StopTimer()
    {
        if (_saveTimer is null) return;
        _saveTimer.Completed -= OnSaveTimerCompleted;
        _saveTimer.Dispose();
        _saveTimer = null;
    }
}
