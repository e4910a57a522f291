/*
 * Keeps the table of files the device holds and writes it back as JSON. Changes go through Add,
 * Update, Remove and RemoveAllEntries, which set HasChanged; Save writes only when that flag is
 * set. Callers making many changes can pass false for saveImmediate and call Save once at the end.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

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

    /// <summary>
    /// Wraps the server's entry in a new record, so later changes to its flags do not touch the
    /// server manifest.
    /// </summary>
    public void Add(string path, ManifestData data, bool saveImmediate) => Add(path, new LocalManifestData(data), saveImmediate);

    public void AddFromServerManifest(string path, bool saveImmediate)
    {
        // A path the server manifest does not list is passed over without an error.
        if (ManifestManager.In(OwnEngine).ServerManifest[path] is { } entry) Add(path, entry, saveImmediate);
    }

    public void Update(string path, LocalManifestData? data, bool saveImmediate)
    {
        if (data is null) return;
        // Changes the caller's own object, which the table then holds; unlike Add, this accepts a
        // path already listed.
        data.Exists = true;
        Set(path, data);
        HasChanged = true;
        if (saveImmediate) Save();
    }

    public void Remove(string path, bool saveImmediate)
    {
        Log.Info("Removing " + path, LogCategory);
        RemoveEntry(path);
        Files.PersistentAssets(OwnEngine).Delete(path);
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
        // Cleared only after the write, so a write that throws leaves the change pending for the
        // next Save.
        HasChanged = false;
    }

    public IReadOnlyList<string> GetActiveDownloads() => this.Where(p => this[p] is { Downloading: true }).ToList();

    public int ActiveDownloadCount => GetActiveDownloads().Count;
}
