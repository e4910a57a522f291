using Tovel.Engine;
using Tovel.Serialization;

namespace Tovel.Theatre;

/// <summary>
/// Stores one stage's record in one MessagePack file, reading and writing off the main thread, one operation at a time.
/// A write asked for while the store is busy is not dropped: the latest record asked for is written as soon as the
/// store is idle, so the last state of the room is what reaches the disk. A file that cannot be read or decoded is
/// moved aside as <c>NAME.N.corrupt</c> before anything new is written there, and <see cref="ReadFailed"/> lets the stage
/// rebuild its record from what is left.
/// </summary>
public sealed class StageDataSerializer
{
    public const string FolderName = "StageData";

    private static readonly MessagePackSerializer s_serializer = new();
    private readonly Engine.Engine _engine;
    private StageData? _data;
    private bool _isBusy;
    private Task<ReadRecord>? _read;
    private Task? _write;
    private string? _pendingWritePath;
    private StageData? _pendingWriteData;
    private byte[]? _lastBytes;
    private byte[]? _writing;
    private string? _readPath;

    /// <param name="engine">The engine whose data folder and file layer the stage's file is kept in.</param>
    public StageDataSerializer(Engine.Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>Raised when a read has produced a record.</summary>
    public event Action? ReadObjectComplete;

    /// <summary>Raised when the file was there but gave no record: it has been moved aside (or, failing that, is never written over).</summary>
    public event Action? ReadFailed;

    public StageData? Data
    {
        get => _data;
        set => _data = value;
    }

    public bool IsBusy => _isBusy;

    /// <summary>Busy, or holding a write that waits for the store to be idle.</summary>
    public bool HasWorkPending => _isBusy || _pendingWritePath is not null;

    /// <summary>The file is being read: until it is in, the store does not know the room's record.</summary>
    public bool IsReading => _read is not null;

    /// <summary>Whether the last write failed (the previous file was kept).</summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary><c>&lt;persistent data&gt;/StageData/&lt;id&gt;.object</c> of the engine.</summary>
    public static string GetFilePath(Engine.Engine engine, string id) =>
        Path.Combine(engine.Paths.PersistentDataPath, FolderName, id + ObjectProxyFiles.Extension);

    public void Load(string? id)
    {
        if (!string.IsNullOrEmpty(id)) LoadData(GetFilePath(_engine, id));
    }

    public void Save(StageData? data, string? id)
    {
        _data = data;
        _pendingWriteData = data;
        if (!string.IsNullOrEmpty(id)) SaveData(GetFilePath(_engine, id));
    }

    /// <summary>The file could be neither read nor moved aside: it is left as it is and never written over.</summary>
    public bool KeepsUnreadFile { get; private set; }

    public void LoadData(string path)
    {
        if (_isBusy) return;
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            var files = TheatreFileSystem.In(_engine);
            if (!files.Exists(path)) return;
            _readPath = path;
            // The record is decoded where the read ends, off the main thread; the frame that sees it done only takes it.
            _read = files.ReadAllBytesAsync(path).ContinueWith(static read => Decode(read), CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            _data = null;
            _isBusy = true;
        }
        catch (Exception e)
        {
            _isBusy = false;
            Log.Error($"Stage file '{path}' could not be opened ({e.Message}).");
        }
        Poll();
    }

    public void SaveData(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_isBusy)
        {
            // Only the latest record asked for is written, once the store is idle; a read in progress does not replace it.
            _pendingWritePath = path;
            _pendingWriteData = _data;
            return;
        }
        var data = _pendingWritePath is not null ? _pendingWriteData : _data;
        _pendingWritePath = null;
        if (KeepsUnreadFile)
        {
            LastWriteFailed = true;
            Log.Warning($"Stage file '{path}' is not written: the file there could not be read and is kept as it is.");
            return;
        }
        try
        {
            using var buffer = new MemoryStream();
            s_serializer.WriteObject(buffer, data);
            var bytes = buffer.ToArray();
            var files = TheatreFileSystem.In(_engine);
            if (_lastBytes is not null && _lastBytes.AsSpan().SequenceEqual(bytes) && files.Exists(path)) return;
            _writing = bytes;
            _write = files.WriteAllBytesAsync(path, bytes);
            _isBusy = true;
        }
        catch (Exception e)
        {
            _isBusy = false;
            LastWriteFailed = true;
            Log.Error($"Stage file '{path}' could not be written ({e.Message}); the previous file is kept.");
        }
        Poll();
    }

    /// <summary>Runs the completion steps of finished operations; the stage calls it from the main thread every frame.</summary>
    public void Poll()
    {
        if (_read is { IsCompleted: true } read)
        {
            _read = null;
            _isBusy = false;
            CompleteRead(read);
        }
        if (_write is { IsCompleted: true } write)
        {
            _write = null;
            _isBusy = false;
            LastWriteFailed = !write.IsCompletedSuccessfully;
            _lastBytes = LastWriteFailed ? null : _writing;
            if (LastWriteFailed) Log.Error($"A stage file could not be written ({write.Exception?.GetBaseException().Message}); the previous file is kept.");
        }
        if (!_isBusy && _pendingWritePath is { } pending) SaveData(pending);
    }

    /// <summary>Writes the held record at once, waiting at most <paramref name="timeout"/> (the app is closing).</summary>
    public bool Flush(string id, TimeSpan timeout)
    {
        try { _write?.Wait(timeout); }
        catch (AggregateException) { }
        _write = null;
        _isBusy = _read is not null;
        _pendingWritePath = null;
        // With no record in hand (the file is still being read) the file on disk is the room's record: it stays.
        if ((_pendingWriteData ?? _data) is not { } data || KeepsUnreadFile) return true;
        try
        {
            using var buffer = new MemoryStream();
            s_serializer.WriteObject(buffer, data);
            return TheatreFileSystem.In(_engine).WriteAllBytesAsync(GetFilePath(_engine, id), buffer.ToArray()).Wait(timeout);
        }
        catch (Exception e)
        {
            Log.Error($"Stage file of '{id}' could not be written while closing ({e.GetBaseException().Message}); the previous file is kept.");
            return false;
        }
    }

    /// <summary>What a read of the stage file gave: its bytes and their record, or what is wrong with it.</summary>
    private readonly record struct ReadRecord(byte[]? Bytes, StageData? Data, string? Problem);

    private static ReadRecord Decode(Task<byte[]> read)
    {
        if (!read.IsCompletedSuccessfully) return new ReadRecord(null, null, $"could not be read ({read.Exception?.GetBaseException().Message})");
        try { return new ReadRecord(read.Result, s_serializer.FromBytes<StageData?>(read.Result), null); }
        catch (Exception e) { return new ReadRecord(read.Result, null, $"could not be decoded ({e.GetBaseException().Message})"); }
    }

    private void CompleteRead(Task<ReadRecord> read)
    {
        var (bytes, data, problem) = read.Result;
        if (problem is not null)
        {
            _data = null;
            SetAside(problem);
            return;
        }
        _lastBytes = bytes;
        _data = data;
        // A file that holds no record (a room saved before anything was added to it) is read too: the props' own files
        // may name the room since.
        ReadObjectComplete?.Invoke();
    }

    private void SetAside(string problem)
    {
        _lastBytes = null;
        if (UnreadableFiles.SetAside(TheatreFileSystem.In(_engine), _readPath!, "Stage file", problem, "the stage rebuilds what it can")) KeepsUnreadFile = true;
        ReadFailed?.Invoke();
    }
}
