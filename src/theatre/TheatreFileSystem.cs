using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>The disk, through the engine's data folders.</summary>
public sealed class TheatreFileSystem : ITheatreFileSystem
{
    private readonly string _temporaryFolder;
    private readonly bool _synchronous;
    private readonly Action<Action> _startJob;

    /// <param name="temporaryFolder">Where writes are staged; on the same volume as the data folder, so the final move is a rename.</param>
    /// <param name="synchronous">Runs reads and writes at once on the calling thread (tools and tests that step frames exactly).</param>
    public TheatreFileSystem(string temporaryFolder, bool synchronous = false)
        : this(temporaryFolder, synchronous, null)
    {
    }

    /// <param name="startJob">Starts a background job: on the thread pool, unless a test holds the jobs to let them run in an order of its choosing.</param>
    internal TheatreFileSystem(string temporaryFolder, bool synchronous, Action<Action>? startJob)
    {
        _temporaryFolder = temporaryFolder ?? throw new ArgumentNullException(nameof(temporaryFolder));
        _synchronous = synchronous;
        _startJob = startJob ?? (static job => Task.Run(job));
    }

    /// <summary>The file layer registered in the engine's services, else the engine's disk.</summary>
    public static ITheatreFileSystem In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<ITheatreFileSystem>() ?? new TheatreFileSystem(engine.Paths.TemporaryCachePath);
    }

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
            EngineJobs.Reads.Add(read, _startJob);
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

    public Task WriteAllBytesAsync(string path, byte[] bytes) => Ask(path, bytes, onlyIfMissing: false);

    public Task WriteIfMissingAsync(string path, byte[] bytes) => Ask(path, bytes, onlyIfMissing: true);

    /// <summary>
    /// A write takes its turn when asked, on the asking thread, so the order of the asks is the order of the saves:
    /// whatever order the jobs then finish in, what the file ends up holding is what the last ask gave.
    /// </summary>
    private Task Ask(string path, byte[] bytes, bool onlyIfMissing)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);
        var jobs = EngineJobs;
        var write = new Write(this, jobs.Turns, path, bytes, jobs.Turns.Next(), onlyIfMissing, new TaskCompletionSource());
        if (_synchronous)
        {
            Commit(write, Stage(write));
            return write.Done.Task;
        }
        if (onlyIfMissing) jobs.Checks.Add(write, _startJob);
        else _startJob(() => StageThenCommit(write));
        return write.Done.Task;
    }

    /// <summary>A later write asked for the file is not undone by this one finishing after it.</summary>
    public void Delete(string path)
    {
        EngineJobs.Turns.Take(path, static path =>
        {
            if (File.Exists(path)) File.Delete(path);
        });
        ProxyFileSummaries.Forget(path);
    }

    /// <summary>A write, from its ask to the move that makes it the file.</summary>
    private sealed record Write(TheatreFileSystem Files, Turns Turns, string Path, byte[] Bytes, long Turn, bool OnlyIfMissing, TaskCompletionSource Done);

    private sealed record Read(string Path, Func<string, bool>? LookElsewhere, TaskCompletionSource<byte[]?> Done);

    /// <summary>
    /// The engine's background file jobs. A save's "is the file still there" checks are answered together: the job
    /// lists each folder of a batch once and writes only what is not there; a name the listing does not show is looked
    /// for again at the move, so a listing that misses a file (another spelling, say) costs a look, never a lost or
    /// doubled file. The hundreds of reads of a room's files cost one background job, not one each. Asking costs the
    /// caller a place in a queue and no more: paths are worked out on the job. Each engine has its own, so a job works
    /// for the engine that asked.
    /// </summary>
    private sealed class Jobs
    {
        public readonly Turns Turns = new();
        public readonly OneJob<Write> Checks = new(AnswerChecks);
        public readonly OneJob<Read> Reads = new(AnswerReads);
    }

#pragma warning disable RS0030 // a file layer is handed from engine to engine and asked on their flows: its jobs are those of the engine whose code asks
    private static Jobs EngineJobs => EngineServices.Current.State<Jobs>();
#pragma warning restore RS0030

    /// <summary>
    /// Removes the staged copies a write cut short left in <paramref name="temporaryFolder"/> (a process killed between
    /// staging and moving). A staged copy is never the only whole copy: the file it was meant for is replaced only by
    /// the move, so it still holds what it held before. Only copies written before <paramref name="startedUtc"/> go,
    /// so a write of this process that is under way is left alone. The number removed; failures are logged.
    /// </summary>
    public static int DiscardStagedLeftovers(string temporaryFolder, DateTime startedUtc)
    {
        ArgumentException.ThrowIfNullOrEmpty(temporaryFolder);
        var removed = 0;
        try
        {
            if (!Directory.Exists(temporaryFolder)) return 0;
            foreach (var file in Directory.EnumerateFiles(temporaryFolder, "*" + StagedExtension))
            {
                if (!Guid.TryParseExact(Path.GetFileNameWithoutExtension(file), "D", out _)) continue;
                try
                {
                    if (File.GetLastWriteTimeUtc(file) >= startedUtc) continue;
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"The staged copy '{file}' left by an earlier run could not be removed ({e.Message}).");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The staged copies in '{temporaryFolder}' could not be listed ({e.Message}).");
        }
        if (removed > 0) Log.Info($"Removed {removed} staged cop{(removed == 1 ? "y" : "ies")} left in '{temporaryFolder}' by a save cut short.");
        return removed;
    }

    /// <summary>How a staged copy's name ends: a GUID, then this.</summary>
    public const string StagedExtension = ".object";

    /// <summary>Reads of the engine still waiting for their background job are done now, on the calling thread.</summary>
    public static void RunWaitingReads(Engine.Engine engine) => engine.Services.PeekState<Jobs>()?.Reads.RunWaiting();

    /// <summary>
    /// The order of the engine's writes. Every ask (a write, a check, a delete) takes the next turn; the last step of
    /// each, the move over the file (or the look that finds it there, or the delete), is taken under the file's own
    /// lock, and is left out when a later turn has already had its say on that file. An unchanged prop's check and a
    /// moved prop's write asked just after it thus never end with the check's older bytes in place. One small entry is
    /// kept for each file the engine has written.
    /// </summary>
    private sealed class Turns
    {
        private readonly Dictionary<string, Said> _files = new(StringComparer.Ordinal);
        private long _last;

        private sealed class Said
        {
            public long Turn;
        }

        public long Next() => Interlocked.Increment(ref _last);

        /// <summary>A turn taken and had at once (a delete on the calling thread).</summary>
        public void Take(string path, Action<string> step) => Have(path, Next(), step);

        /// <summary>Runs the step unless a later turn has had its say on the file; true when it ran.</summary>
        public bool Have(string path, long turn, Action<string> step)
        {
            var full = Path.GetFullPath(path);
            Said said;
            lock (_files)
            {
                if (!_files.TryGetValue(full, out said!)) _files[full] = said = new Said();
            }
            lock (said)
            {
                if (said.Turn > turn) return false;
                step(full);
                said.Turn = turn;
                return true;
            }
        }
    }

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

        public void Add(T item, Action<Action> startJob)
        {
            lock (_gate)
            {
                _waiting.Add(item);
                if (_running) return;
                _running = true;
            }
            startJob(Drain);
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

    /// <summary>
    /// A file the listing shows, or a look of its own finds, is there: the check has had its say. A missing one is
    /// staged, then moved in if still missing at its turn.
    /// </summary>
    private static void AnswerChecks(List<Write> checks)
    {
        var listings = new Dictionary<string, HashSet<string>?>(StringComparer.Ordinal);
        foreach (var check in checks)
        {
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(check.Path)) ?? string.Empty;
                if (!listings.TryGetValue(folder, out var present)) listings[folder] = present = ListNames(folder);
                if ((present is not null && present.Contains(Path.GetFileName(check.Path))) || File.Exists(check.Path))
                {
                    check.Turns.Have(check.Path, check.Turn, static _ => { });
                    check.Done.SetResult();
                    continue;
                }
            }
            catch (Exception e)
            {
                check.Done.SetException(e);
                continue;
            }
            check.Files.StageThenCommit(check);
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

    /// <summary>The bytes are staged and flushed on one job; the move that makes them the file is a job of its own.</summary>
    private void StageThenCommit(Write write)
    {
        var staged = Stage(write);
        if (staged is not null) _startJob(() => Commit(write, staged));
    }

    /// <summary>The bytes in a flushed temporary file; none when that failed (the write then has failed, the previous file kept).</summary>
    private string? Stage(Write write)
    {
        string? temporary = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(write.Path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Directory.CreateDirectory(_temporaryFolder);
            temporary = Path.Combine(_temporaryFolder, Guid.NewGuid().ToString("D") + StagedExtension);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(write.Bytes);
                stream.Flush(flushToDisk: true);
            }
            return temporary;
        }
        catch (Exception e)
        {
            RemoveStaged(temporary);
            write.Done.SetException(e);
            return null;
        }
    }

    /// <summary>
    /// Moves the staged file over the file in one step, on the file's turn: left out when a later ask has had its say,
    /// and for a check when a file is there by then. Either way the ask is answered as done.
    /// </summary>
    private static void Commit(Write write, string? staged)
    {
        if (staged is null) return;
        try
        {
            write.Turns.Have(write.Path, write.Turn, path =>
            {
                if (!(write.OnlyIfMissing && File.Exists(path))) File.Move(staged, path, overwrite: true);
            });
            write.Done.SetResult();
        }
        catch (Exception e)
        {
            write.Done.SetException(e);
        }
        finally
        {
            ProxyFileSummaries.Forget(write.Path);
            RemoveStaged(staged);
        }
    }

    private static void RemoveStaged(string? temporary)
    {
        try
        {
            if (temporary is not null && File.Exists(temporary)) File.Delete(temporary);
        }
        catch (IOException e) { Log.Warning($"Could not remove the temporary file '{temporary}' ({e.Message})."); }
    }
}
