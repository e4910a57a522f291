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

    /// <summary>The largest value file an archive may restore; saved values are a few kilobytes.</summary>
    public const long MostEntryBytes = 4L << 20;

    /// <summary>The most an archive may restore in all.</summary>
    public const long MostArchiveBytes = 32L << 20;

    /// <summary>The longest name of a value file (the longest file name drives allow).</summary>
    public const int MostNameLength = 255;

    private readonly Engine.Engine _engine;
    private readonly string _directory;
    private readonly List<string> _recordedKeys = new();
    private bool _isRecording;

    /// <summary>The store in the snapshot folder of <paramref name="engine"/>.</summary>
    public SnapshotKeyValueStorage(Engine.Engine engine) : this(engine, GetSnapshotSaveDirectory(engine))
    {
    }

    public SnapshotKeyValueStorage(Engine.Engine engine, string directory)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _directory = Path.GetFullPath(directory ?? throw new ArgumentNullException(nameof(directory)));
        CreateSubDirectories();
    }

    public bool IsLoaded { get; private set; }

    public bool IsRecording => _isRecording;

    public string SavesDirectory => Path.Combine(_directory, SaveFilesDirectoryName);

    public string ZipsDirectory => Path.Combine(_directory, SaveZipsDirectoryName);

    public static string GetSnapshotSaveDirectory(Engine.Engine engine) => Path.Combine(AndroidFileStorage.GetInternalFilesPath(engine), SnapshotDirectoryName);

    public bool ContainsKey(string key) => File.Exists(SnapshotKeys.PathIn(SavesDirectory, key));

    public T Get<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return SavedValueJson.FromBytes<T>(File.ReadAllBytes(SnapshotKeys.PathIn(SavesDirectory, key)))!;
    }

    public void Set<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        SaveFileIO.WriteAllBytes(_engine.Services, SnapshotKeys.PathIn(SavesDirectory, key), SavedValueJson.ToBytes(value));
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
    /// folder are refused, each with a log line. An archive is read whole and checked before anything of it is
    /// written: one that cannot be read, or holds an entry that is not a value file (a name with a folder or a control
    /// character, or too long), is larger than its limits, or fails its checksum, is skipped whole with a log line,
    /// so the saved values stay as they were.
    /// </summary>
    public void Load()
    {
        DeleteSubDirectories();
        // Archives were once extracted here; the folder is kept, and emptied of anything a cut-short restore left.
        var temp = Path.Combine(ZipsDirectory, TempDirectoryName);
        if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        Directory.CreateDirectory(temp);
        var archives = Directory.GetFiles(ZipsDirectory, "*" + SaveZipFileExtension, SearchOption.TopDirectoryOnly).ToList();
        // Ordinal, so the order is the order the names were given in on every device, whatever its language.
        archives.Sort(StringComparer.Ordinal);
        foreach (var archive in archives)
        {
            if (ReadArchive(archive) is not { } values) continue;
            foreach (var (name, bytes) in values)
            {
                try
                {
                    SaveFileIO.WriteAllBytes(_engine.Services, Path.Combine(SavesDirectory, name), bytes);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"SnapshotKeyValueStorage.Load: '{name}' of '{Path.GetFileName(archive)}' could not be written ({e.Message}).", SavingService.LogTag);
                }
            }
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

    private string TimeText() => TrustedTime.In(_engine.Services).LocalNow.ToString("s", CultureInfo.InvariantCulture).Replace(':', '-');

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

    /// <summary>
    /// The value files of the archive by name, each read and checked against its size and checksum; nothing, with a
    /// log line, when any entry is bad or the archive cannot be read. Entries that point outside the folder are left
    /// out with a warning.
    /// </summary>
    private static Dictionary<string, byte[]>? ReadArchive(string archive)
    {
        var shown = Path.GetFileName(archive);
        var values = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            using var zip = ZipFile.OpenRead(archive);
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                var name = entry.FullName;
                if (name.Length is 0 or > MostNameLength || name.Any(char.IsControl)) return Refuse(shown, $"an entry's name is not a file name ('{Printable(name)}')");
                if (name.EndsWith('/') || name.EndsWith('\\')) continue;
                if (name.Split('/', '\\').Any(part => part is ".." || part.Length == 0) || Path.IsPathRooted(name))
                {
                    Log.Warning($"SnapshotKeyValueStorage.Load: the entry '{Printable(name)}' of '{shown}' points outside its folder and was refused.", SavingService.LogTag);
                    continue;
                }
                if (name.Contains('/') || name.Contains('\\') || name is ".") return Refuse(shown, $"the entry '{Printable(name)}' is not a value file");
                if (entry.Length > MostEntryBytes || (total += entry.Length) > MostArchiveBytes) return Refuse(shown, $"the entry '{name}' is larger than a value may be");
                var bytes = ReadEntry(entry);
                if (bytes is null || bytes.Length != entry.Length) return Refuse(shown, $"the entry '{name}' is not the size it says");
                if (ZipChecksum.Of(bytes) != entry.Crc32) return Refuse(shown, $"the entry '{name}' fails its checksum");
                values[name] = bytes;
            }
            return values;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(shown, e.Message);
        }
    }

    private static Dictionary<string, byte[]>? Refuse(string archive, string reason)
    {
        Log.Error($"SnapshotKeyValueStorage.Load: '{archive}' is not a readable archive ({reason}); it was skipped.", SavingService.LogTag);
        return null;
    }

    /// <summary>The entry's bytes, read until its stated size and one byte more at most; nothing when it holds more than it states.</summary>
    private static byte[]? ReadEntry(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, entry.Length + 1 - bytes.Length))) > 0)
        {
            bytes.Write(buffer, 0, read);
            if (bytes.Length > entry.Length) return null;
        }
        return bytes.ToArray();
    }

    private static string Printable(string name) => new(name.Take(80).Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
