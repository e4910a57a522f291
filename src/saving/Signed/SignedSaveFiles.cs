using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// One signed-file object per file on disk in each engine, shared by every owner (the save manager and the saving
/// service's secure store open the same file). Two copies in memory would each write their whole table and undo the other's changes.
/// Opening also decides what to do with a file that does not verify: fall back to the backup copy, and when that
/// fails too, keep both aside for inspection and start a fresh file so that later secure values are still saved.
/// </summary>
public sealed class SignedSaveFiles
{
    public const string BackupExtension = ".ssfbackup";
    /// <summary>Files that could not be used are kept as numbered copies ending in this (see <see cref="CorruptCopies"/>).</summary>
    public const string CorruptSuffix = CorruptCopies.Suffix;

    private readonly Engine.Engine _engine;

    // The engine's open files by full path; they end with the app run that opened them.
    private readonly Dictionary<string, Entry> _open = new(StringComparer.Ordinal);

    private SignedSaveFiles(Engine.Engine engine) => _engine = engine;

    public static SignedSaveFiles In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new SignedSaveFiles(engine));
    }

    private sealed class Entry
    {
        public required SignedSaveFile File { get; init; }

        public int Owners { get; set; }
    }

    public static string GetBackupPath(string path) => Path.ChangeExtension(path, BackupExtension);

    /// <summary>The file object already open for <paramref name="path"/>, if any.</summary>
    public SignedSaveFile? Find(string path)
    {
        var open = _open;
        lock (open) return open.TryGetValue(Path.GetFullPath(path), out var entry) ? entry.File : null;
    }

    /// <summary>
    /// Joins the open object for the path, or loads it (with the backup fallback). Nothing when neither the file nor its
    /// backup could be read at all; the failures are reported to <paramref name="telemetry"/> under <paramref name="logType"/>.
    /// </summary>
    public SignedSaveFile? Acquire(string path, IReadOnlyList<string?> salts, SaveTelemetryQueue telemetry, string logType)
    {
        var key = Path.GetFullPath(path);
        var open = _open;
        lock (open)
        {
            if (open.TryGetValue(key, out var entry))
            {
                entry.Owners++;
                return entry.File;
            }
            var file = LoadWithBackup(path, salts, telemetry, logType);
            if (file is null) return null;
            open[key] = new Entry { File = file, Owners = 1 };
            return file;
        }
    }

    /// <summary>One owner lets go; the object is forgotten when no owner is left, and the next open reads the disk again.</summary>
    public void Release(SignedSaveFile? file)
    {
        if (file is null) return;
        var open = _open;
        lock (open)
        {
            var key = Path.GetFullPath(file.FilePath);
            if (!open.TryGetValue(key, out var entry) || !ReferenceEquals(entry.File, file)) return;
            if (--entry.Owners <= 0) open.Remove(key);
        }
    }

    /// <summary>Writes the file, then copies it over the backup. Failures are the caller's to report.</summary>
    public void SaveWithBackup(SignedSaveFile file)
    {
        // The file is signed with the device identifier: it must be on disk too, or the next start cannot verify this one.
        DeviceIdentifier.In(_engine).Keep();
        if (!file.Save()) throw new IOException("Failed to write content to file (\"" + file.FilePath + "\")");
        if (File.Exists(file.FilePath)) SaveFileIO.Copy(_engine.Services, file.FilePath, GetBackupPath(file.FilePath));
    }

    /// <summary>
    /// Writes the file and its backup; false when there is no file or the write failed, each reported to
    /// <paramref name="telemetry"/> as a save-failure event under <paramref name="logType"/>, never raised.
    /// </summary>
    public bool TrySaveWithBackup(SignedSaveFile? file, SaveTelemetryQueue telemetry, string logType)
    {
        if (file is null)
        {
            telemetry.LogException(logType, SavingTelemetryEventType.SaveFileWriteException, null);
            return false;
        }
        try
        {
            SaveWithBackup(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            telemetry.LogException(logType, SavingTelemetryEventType.SaveFileWriteException, e);
            return false;
        }
    }

    private SignedSaveFile? LoadWithBackup(string path, IReadOnlyList<string?> salts, SaveTelemetryQueue telemetry, string logType)
    {
        var first = TryLoad(path, salts, telemetry, logType, out _);
        if (first is { IsTrusted: true }) return first;
        // Whatever is there (a file that does not verify or does not parse) is kept aside before the backup replaces it.
        if (File.Exists(path))
        {
            var aside = CorruptCopies.MoveAside(path);
            if (aside is not null) Log.Warning($"SignedSaveFiles: '{path}' could not be used; it was kept as '{Path.GetFileName(aside)}'.", logType);
        }
        var backup = GetBackupPath(path);
        if (File.Exists(backup))
        {
            try
            {
                SaveFileIO.Copy(_engine.Services, backup, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"SignedSaveFiles: the backup '{backup}' could not be restored ({e.Message}).", logType);
            }
        }
        var second = TryLoad(path, salts, telemetry, logType, out var mismatched);
        if (second is not null || !mismatched) return second;
        // The backup does not verify either: keep it aside too and start again, so secure values written from now on
        // are saved rather than lost.
        TryDelete(path);
        CorruptCopies.MoveAside(backup);
        Log.Error($"SignedSaveFiles: neither '{path}' nor its backup verifies; both were kept aside and a new file is started.", logType);
        return new SignedSaveFile(_engine.Services, path, salts);
    }

    private SignedSaveFile? TryLoad(string path, IReadOnlyList<string?> salts, SaveTelemetryQueue telemetry, string logType, out bool mismatched)
    {
        mismatched = false;
        var file = new SignedSaveFile(_engine.Services, path, salts);
        try
        {
            file.Load();
            return file;
        }
        catch (InvalidSignatureException e)
        {
            mismatched = true;
            telemetry.LogException(logType, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            telemetry.LogException(logType, SavingTelemetryEventType.SaveFileReadException, e);
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"SignedSaveFiles: could not remove '{path}' ({e.Message}).", "SignedSaveFile");
        }
    }
}
