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
        if (!_synchronous)
        {
            var read = new Read(path, lookElsewhere, new TaskCompletionSource<byte[]?>());
            EngineJobs.Reads.Add(read);
            return read.Done.Task;
        }
        try { return Task.FromResult(ReadIfPresent(path, lookElsewhere)); }
        catch (Exception e) { return Task.FromException<byte[]?>(e); }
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
        if (!_synchronous)
        {
            var check = new Check(this, path, bytes, new TaskCompletionSource());
            EngineJobs.Checks.Add(check);
            return check.Done.Task;
        }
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
        if (!File.Exists(path)) Write(path, bytes, replace: false);
    }

    private sealed record Check(TheatreFileSystem Files, string Path, byte[] Bytes, TaskCompletionSource Done);

    private sealed record Read(string Path, Func<string, bool>? LookElsewhere, TaskCompletionSource<byte[]?> Done);

    /// <summary>
    /// The engine's background file jobs. A save's "is the file still there" checks are answered together: the job
    /// lists each folder of a batch once and writes only what is not there; a name the listing does not show is looked
    /// for on its own before it is written, so a listing that misses a file (another spelling, say) costs a look, never
    /// a lost or doubled file. The hundreds of reads of a room's files cost one background job, not one each. Asking
    /// costs the caller a place in a queue and no more: paths are worked out on the job. Each engine has its own, so a
    /// job works for the engine that asked.
    /// </summary>
    private sealed class Jobs
    {
        public readonly OneJob<Check> Checks = new(AnswerChecks);
        public readonly OneJob<Read> Reads = new(AnswerReads);
    }

    private static Jobs EngineJobs => EngineServices.Current.State<Jobs>();

    /// <summary>Reads of the running engine still waiting for their background job are done now, on the calling thread.</summary>
    public static void RunWaitingReads() => EngineServices.Current.PeekState<Jobs>()?.Reads.RunWaiting();

    /// <summary>
    /// Work handed to one background job at a time: what is asked while no job runs starts one, and the job takes all
    /// that waits, batch after batch, until nothing is left; what is asked after a batch is taken waits for the next.
    /// </summary>
    private sealed class OneJob<T>
    {
        private readonly Action<List<T>> _work;
        private readonly object _gate = new();
        private List<T> _waiting = new();
        private bool _running;

        public OneJob(Action<List<T>> work) => _work = work;

        /// <summary>
        /// Runs what still waits on the calling thread: a caller that would otherwise wait frames for a job that has not
        /// started yet (a busy machine) does the work itself. What a job has already taken is left to it.
        /// </summary>
        public void RunWaiting()
        {
            List<T> batch;
            lock (_gate)
            {
                if (_waiting.Count == 0) return;
                batch = _waiting;
                _waiting = new List<T>();
            }
            _work(batch);
        }

        public void Add(T item)
        {
            lock (_gate)
            {
                _waiting.Add(item);
                if (_running) return;
                _running = true;
            }
            Task.Run(Drain);
        }

        private void Drain()
        {
            while (true)
            {
                List<T> batch;
                lock (_gate)
                {
                    if (_waiting.Count == 0)
                    {
                        _running = false;
                        return;
                    }
                    batch = _waiting;
                    _waiting = new List<T>();
                }
                _work(batch);
            }
        }
    }

    private static void AnswerChecks(List<Check> checks)
    {
        var listings = new Dictionary<string, HashSet<string>?>(StringComparer.Ordinal);
        foreach (var check in checks)
        {
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(check.Path)) ?? string.Empty;
                if (!listings.TryGetValue(folder, out var present)) listings[folder] = present = ListNames(folder);
                if (present is null || !present.Contains(Path.GetFileName(check.Path))) check.Files.WriteIfMissing(check.Path, check.Bytes);
                check.Done.SetResult();
            }
            catch (Exception e)
            {
                check.Done.SetException(e);
            }
        }
    }

    private static void AnswerReads(List<Read> reads)
    {
        foreach (var read in reads)
        {
            try { read.Done.SetResult(ReadIfPresent(read.Path, read.LookElsewhere)); }
            catch (Exception e) { read.Done.SetException(e); }
        }
    }

    /// <summary>The names of the folder's files; none when it cannot be listed, and each file is then looked for on its own.</summary>
    private static HashSet<string>? ListNames(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? new HashSet<string>(Directory.EnumerateFiles(folder).Select(f => Path.GetFileName(f)), StringComparer.Ordinal) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <param name="replace">False for a file written only where none is: one that has appeared meanwhile (a newer save's) is left as it is.</param>
    private void Write(string path, byte[] bytes, bool replace = true)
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
            if (replace) File.Move(temporary, path, overwrite: true);
            else
            {
                try { File.Move(temporary, path, overwrite: false); }
                catch (IOException) when (File.Exists(path)) { }
            }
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
