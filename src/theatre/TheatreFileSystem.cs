using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Theatre;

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

    public Task<byte[]?> ReadIfPresentAsync(string path, Func<string, bool>? lookElsewhere = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!_synchronous) return EngineServices.Current.State<Reads>().Enqueue(path, lookElsewhere);
        try { return Task.FromResult(ReadIfPresent(path, lookElsewhere)); }
        catch (Exception e) { return Task.FromException<byte[]?>(e); }
    }

    /// <summary>
    /// The engine's background reads: one asked for while no read job runs starts one, and the job takes every read
    /// asked for until none is left, so the hundreds of files of a room cost one background job, not one each. Reads
    /// are answered in the order asked.
    /// </summary>
    private sealed class Reads
    {
        private readonly Queue<(string Path, Func<string, bool>? LookElsewhere, TaskCompletionSource<byte[]?> Done)> _waiting = new();
        private bool _running;

        public Task<byte[]?> Enqueue(string path, Func<string, bool>? lookElsewhere)
        {
            var done = new TaskCompletionSource<byte[]?>();
            lock (_waiting)
            {
                _waiting.Enqueue((path, lookElsewhere, done));
                if (_running) return done.Task;
                _running = true;
            }
            Task.Run(Drain);
            return done.Task;
        }

        private void Drain()
        {
            while (true)
            {
                (string Path, Func<string, bool>? LookElsewhere, TaskCompletionSource<byte[]?> Done) next;
                lock (_waiting)
                {
                    if (!_waiting.TryDequeue(out next))
                    {
                        _running = false;
                        return;
                    }
                }
                try { next.Done.SetResult(ReadIfPresent(next.Path, next.LookElsewhere)); }
                catch (Exception e) { next.Done.SetException(e); }
            }
        }
    }

    /// <summary>A file gone between the look and the read was not there.</summary>
    private static byte[]? ReadIfPresent(string path, Func<string, bool>? lookElsewhere)
    {
        if (!File.Exists(path) && !(lookElsewhere?.Invoke(path) == true && File.Exists(path))) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return null; }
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
