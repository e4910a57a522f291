using System.Globalization;
using System.IO.Compression;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Saving;

/// <summary>
/// One JSON file per key under "Saves", captured as zip snapshots under "Zips", restorable into "Saves", and the
/// keys written during a stretch of play captured as a recording archive.
/// </summary>
public sealed class SnapshotKeyValueStorage : IKeyValueStorage
{
    public const string SnapshotDirectoryName = "Snapshot";
    public const string SaveFilesDirectoryName = "Saves";
    public const string SaveZipsDirectoryName = "Zips";
    public const string SaveZipFileExtension = ".zip";
    public const string TempDirectoryName = "Temp";
    public const string RecordingDirectoryName = "Recording";
    public const string RecordingPrefix = "Recording ";

    private readonly string _directory;
    private readonly List<string> _recordedKeys = new();
    private bool _isRecording;

    public SnapshotKeyValueStorage() : this(GetSnapshotSaveDirectory())
    {
    }

    public SnapshotKeyValueStorage(string directory)
    {
        _directory = Path.GetFullPath(directory ?? throw new ArgumentNullException(nameof(directory)));
        CreateSubDirectories();
    }

    public bool IsLoaded { get; private set; }

    public bool IsRecording => _isRecording;

    public string SavesDirectory => Path.Combine(_directory, SaveFilesDirectoryName);

    public string ZipsDirectory => Path.Combine(_directory, SaveZipsDirectoryName);

    public static string GetSnapshotSaveDirectory() => Path.Combine(AndroidFileStorage.GetInternalFilesPath(), SnapshotDirectoryName);

    public bool ContainsKey(string key) => File.Exists(SnapshotKeys.PathIn(SavesDirectory, key));

    public T Get<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return SavedValueJson.FromBytes<T>(File.ReadAllBytes(SnapshotKeys.PathIn(SavesDirectory, key)))!;
    }

    public void Set<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        SaveFileIO.WriteAllBytes(SnapshotKeys.PathIn(SavesDirectory, key), SavedValueJson.ToBytes(value));
        if (_isRecording) _recordedKeys.Add(key);
    }

    public void AddKey(string key) => Set(key, string.Empty);

    public void Remove(string key)
    {
        var path = SnapshotKeys.PathIn(SavesDirectory, key);
        if (File.Exists(path)) File.Delete(path);
    }

    public void Clear()
    {
        if (Directory.Exists(SavesDirectory)) Directory.Delete(SavesDirectory, recursive: true);
        Directory.CreateDirectory(SavesDirectory);
    }

    /// <summary>
    /// Takes a snapshot: the "Saves" folder zipped into "Zips", named by the local time to the second; a later snapshot
    /// of the same second gets a numbered suffix.
    /// </summary>
    public void Save() => CreateArchive(SavesDirectory, TimeText());

    /// <summary>
    /// Restores every archive into "Saves", plain snapshots first and recordings last, each oldest first, so a key's
    /// file ends up with its value from the last archive holding it. Entries that would land outside the working
    /// folder are refused, and an archive that cannot be read is skipped, each with a log line.
    /// </summary>
    public void Load()
    {
        DeleteSubDirectories();
        var temp = Path.Combine(ZipsDirectory, TempDirectoryName);
        Directory.CreateDirectory(temp);
        var archives = Directory.GetFiles(ZipsDirectory, "*" + SaveZipFileExtension, SearchOption.TopDirectoryOnly).ToList();
        // Ordinal, so the order is the order the names were given in on every device, whatever its language.
        archives.Sort(StringComparer.Ordinal);
        foreach (var archive in archives)
        {
            // What a broken archive yielded before it failed is thrown away with it rather than restored half.
            var extracted = ExtractInto(archive, temp);
            foreach (var file in Directory.GetFiles(temp))
            {
                if (extracted) SaveFileIO.Copy(file, Path.Combine(SavesDirectory, Path.GetRelativePath(temp, file)));
                File.Delete(file);
            }
            foreach (var folder in Directory.GetDirectories(temp)) Directory.Delete(folder, recursive: true);
        }
        IsLoaded = true;
    }

    public void StartRecording()
    {
        _recordedKeys.Clear();
        _isRecording = true;
    }

    /// <summary>Archives the files of the keys written since recording started, each once; recording then stops.</summary>
    public void SaveRecording()
    {
        try
        {
            if (!_isRecording || _recordedKeys.Count == 0) return;
            var staging = Path.Combine(_directory, RecordingDirectoryName);
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            Directory.CreateDirectory(staging);
            foreach (var key in _recordedKeys.Distinct(StringComparer.Ordinal))
            {
                var source = SnapshotKeys.PathIn(SavesDirectory, key);
                if (!File.Exists(source))
                {
                    Log.Warning($"SnapshotKeyValueStorage.SaveRecording: '{key}' was removed after it was recorded; it is left out.", SavingService.LogTag);
                    continue;
                }
                File.Copy(source, Path.Combine(staging, Path.GetFileName(source)));
            }
            CreateArchive(staging, RecordingPrefix + TimeText());
        }
        finally
        {
            _isRecording = false;
        }
    }

    private void CreateSubDirectories()
    {
        Directory.CreateDirectory(_directory);
        Directory.CreateDirectory(SavesDirectory);
        Directory.CreateDirectory(ZipsDirectory);
    }

    private void DeleteSubDirectories()
    {
        foreach (var folder in Directory.GetDirectories(SavesDirectory)) Directory.Delete(folder, recursive: true);
    }

    private static string TimeText() => TrustedTime.LocalNow.ToString("s", CultureInfo.InvariantCulture).Replace(':', '-');

    // The archive is built beside its final name and then renamed, so a snapshot cut short leaves no broken archive.
    private void CreateArchive(string folder, string name)
    {
        var archive = UnusedArchivePath(name);
        var temporary = archive + AtomicFile.TemporarySuffix;
        if (File.Exists(temporary)) File.Delete(temporary);
        ZipFile.CreateFromDirectory(folder, temporary);
        File.Move(temporary, archive, overwrite: false);
    }

    /// <summary>
    /// The archive path for the name, or, when an archive of that second exists, the name with the first free suffix
    /// "_01", "_02"... An underscore sorts after the dot of the extension and the digits are padded, so the ordinal
    /// order of the names stays the order they were taken in.
    /// </summary>
    private string UnusedArchivePath(string name)
    {
        var path = Path.Combine(ZipsDirectory, name + SaveZipFileExtension);
        for (var suffix = 1; File.Exists(path); suffix++)
        {
            path = Path.Combine(ZipsDirectory, name + "_" + suffix.ToString("D2", CultureInfo.InvariantCulture) + SaveZipFileExtension);
        }
        return path;
    }

    /// <summary>Extracts every entry inside the folder; false, with a log line, when the archive cannot be read.</summary>
    private static bool ExtractInto(string archive, string destination)
    {
        var root = Path.GetFullPath(destination) + Path.DirectorySeparatorChar;
        try
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\')) continue;
                var target = Path.GetFullPath(Path.Combine(root, entry.FullName));
                if (!target.StartsWith(root, StringComparison.Ordinal))
                {
                    Log.Warning($"SnapshotKeyValueStorage.Load: the entry '{entry.FullName}' of '{Path.GetFileName(archive)}' points outside its folder and was refused.", SavingService.LogTag);
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                entry.ExtractToFile(target, overwrite: true);
            }
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Error($"SnapshotKeyValueStorage.Load: '{Path.GetFileName(archive)}' is not a readable archive ({e.Message}); it was skipped.", SavingService.LogTag);
            return false;
        }
    }
}
