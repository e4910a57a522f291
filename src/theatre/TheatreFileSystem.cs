using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>
/// The file layer under proxy and stage files. Reads and writes run off the main thread; their tasks are polled from
/// the main thread, so every completion step runs there. A write never leaves a half-written file in place.
/// </summary>
public interface ITheatreFileSystem
{
    bool Exists(string path);

    Task<byte[]> ReadAllBytesAsync(string path);

    /// <summary>
    /// Writes the bytes to a temporary file, flushes it and moves it over <paramref name="path"/> in one step. On any
    /// failure the previous file is left as it was and the temporary file is removed.
    /// </summary>
    Task WriteAllBytesAsync(string path, byte[] bytes);

    /// <summary>
    /// Writes the bytes as <see cref="WriteAllBytesAsync"/> does only when no file is at <paramref name="path"/>: for a
    /// file known to hold them already, which may have been taken away since. A file layer that works in the
    /// background asks there too, so that a room of unchanged props costs the frame nothing.
    /// </summary>
    Task WriteIfMissingAsync(string path, byte[] bytes) => Exists(path) ? Task.CompletedTask : WriteAllBytesAsync(path, bytes);

    void Delete(string path);

    /// <summary>
    /// Moves a file that could not be used aside as <c>NAME.N.corrupt</c> (see <see cref="CorruptCopies"/>), so that
    /// what a child made is never written over; the path of the copy, or nothing when there was no file or it stayed.
    /// </summary>
    string? KeepAside(string path) => CorruptCopies.MoveAside(path);
}

/// <summary>What is done with a proxy or stage file that was there but could not be read or decoded.</summary>
public static class UnreadableFiles
{
    /// <summary>
    /// Moves the file aside as <c>NAME.N.corrupt</c> and logs it (<paramref name="kind"/> names the file, e.g. "Proxy
    /// file"; <paramref name="then"/> says what happens instead). True when it could not be moved and is still there:
    /// then it must never be written over, since it may hold what a child made.
    /// </summary>
    public static bool SetAside(ITheatreFileSystem files, string path, string kind, string problem, string then)
    {
        string? aside = null;
        try { aside = files.KeepAside(path); }
        catch (Exception e) { Log.Warning($"{kind} '{path}' could not be moved aside ({e.Message})."); }
        if (aside is null && files.Exists(path))
        {
            Log.Error($"{kind} '{path}' {problem}; it could not be moved aside, so it is left as it is and not written over; {then}.");
            return true;
        }
        Log.Error($"{kind} '{path}' {problem}; it was kept as '{(aside is null ? "(gone)" : Path.GetFileName(aside))}'; {then}.");
        return false;
    }
}

/// <summary>The disk, through the engine's data folders.</summary>
public sealed class TheatreFileSystem : ITheatreFileSystem
{
    private readonly string _temporaryFolder;
    private readonly bool _synchronous;

    /// <param name="temporaryFolder">Where writes are staged; on the same volume as the data folder, so the final move is a rename.</param>
    /// <param name="synchronous">Runs reads and writes at once on the calling thread (tools and tests that step frames exactly).</param>
    public TheatreFileSystem(string temporaryFolder, bool synchronous = false)
    {
        _temporaryFolder = temporaryFolder ?? throw new ArgumentNullException(nameof(temporaryFolder));
        _synchronous = synchronous;
    }

    /// <summary>The file layer registered in the services, else the disk of the running engine.</summary>
    public static ITheatreFileSystem Current =>
        CoreServices.Get<ITheatreFileSystem>() ?? new TheatreFileSystem(Engine.Engine.Current.Paths.TemporaryCachePath);

    public bool Exists(string path) => File.Exists(path);

    public Task<byte[]> ReadAllBytesAsync(string path)
    {
        if (!_synchronous) return File.ReadAllBytesAsync(path);
        try { return Task.FromResult(File.ReadAllBytes(path)); }
        catch (Exception e) { return Task.FromException<byte[]>(e); }
    }

    public Task WriteAllBytesAsync(string path, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);
        if (!_synchronous) return Task.Run(() => Write(path, bytes));
        try
        {
            Write(path, bytes);
            return Task.CompletedTask;
        }
        catch (Exception e) { return Task.FromException(e); }
    }

    public Task WriteIfMissingAsync(string path, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);
        if (!_synchronous) return PresenceChecks.Enqueue(this, path, bytes);
        try
        {
            WriteIfMissing(path, bytes);
            return Task.CompletedTask;
        }
        catch (Exception e) { return Task.FromException(e); }
    }

    public void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        ProxyFileSummaries.Forget(path);
    }

    private void WriteIfMissing(string path, byte[] bytes)
    {
        if (!File.Exists(path)) Write(path, bytes);
    }

    /// <summary>
    /// The "is the file still there" checks of a save, answered together: the checks asked for one folder while none of
    /// its checks is running wait for one background job, which lists the folder once and writes only what is not
    /// there. A name the listing does not show is looked for on its own before it is written, so a listing that misses
    /// a file (another spelling, say) costs a look, never a lost or doubled file.
    /// </summary>
    private static class PresenceChecks
    {
        private sealed record Check(TheatreFileSystem Files, string Path, byte[] Bytes, TaskCompletionSource Done);

        private static readonly Dictionary<string, List<Check>> s_waiting = new(StringComparer.Ordinal);
        private static readonly object s_lock = new();

        public static Task Enqueue(TheatreFileSystem files, string path, byte[] bytes)
        {
            string folder;
            try { folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? string.Empty; }
            catch (Exception e) { return Task.FromException(e); }
            var check = new Check(files, path, bytes, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
            lock (s_lock)
            {
                if (s_waiting.TryGetValue(folder, out var waiting))
                {
                    waiting.Add(check);
                    return check.Done.Task;
                }
                s_waiting[folder] = new List<Check> { check };
            }
            Task.Run(() => Answer(folder));
            return check.Done.Task;
        }

        private static void Answer(string folder)
        {
            // The batch is taken when the job starts: checks asked from now on wait for a listing taken after them.
            List<Check> checks;
            lock (s_lock)
            {
                checks = s_waiting[folder];
                s_waiting.Remove(folder);
            }
            HashSet<string>? present = null;
            try
            {
                if (Directory.Exists(folder)) present = new HashSet<string>(Directory.EnumerateFiles(folder).Select(f => Path.GetFileName(f)), StringComparer.Ordinal);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Each file is then looked for on its own.
            }
            foreach (var check in checks)
            {
                try
                {
                    if (present is null || !present.Contains(Path.GetFileName(check.Path))) check.Files.WriteIfMissing(check.Path, check.Bytes);
                    check.Done.SetResult();
                }
                catch (Exception e)
                {
                    check.Done.SetException(e);
                }
            }
        }
    }

    private void Write(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Directory.CreateDirectory(_temporaryFolder);
        var temporary = Path.Combine(_temporaryFolder, Guid.NewGuid().ToString("D") + ".object");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            ProxyFileSummaries.Forget(path);
            try
            {
                if (File.Exists(temporary)) File.Delete(temporary);
            }
            catch (IOException e) { Log.Warning($"Could not remove the temporary file '{temporary}' ({e.Message})."); }
        }
    }
}
