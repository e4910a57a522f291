using Tovel.Engine;
using Tovel.Serialization;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>
/// Reads the proxy's file and applies it before the object is loaded. A missing file is the normal first visit. A file
/// that cannot be read or decoded is the child's work all the same: it is moved aside as <c>NAME.N.corrupt</c>, the
/// authored values stay, and only then may a new file be written in its place (if it cannot be moved, it is never
/// written over). The state always ends.
/// </summary>
public sealed class LoadingDataState<TData> : LoadingDataState where TData : ObjectProxyData, new()
{
    private readonly ObjectProxy<TData> _proxy;
    private readonly MessagePackSerializer _serializer;
    private readonly string _filePath;
    private Task<byte[]>? _read;

    public LoadingDataState(string name, ObjectProxy<TData> proxy, MessagePackSerializer serializer, string filePath, StateMachine? stateMachine)
        : base(name, stateMachine)
    {
        _proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
        _serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
        _filePath = filePath ?? throw new ArgumentNullException(nameof(filePath));
    }

    public override void Enter()
    {
        IsDone = false;
        _read = null;
        StartStepping();
        try
        {
            var files = TheatreFileSystem.Current;
            if (!files.Exists(_filePath)) ObjectProxyFiles.AdoptOtherSpelling(_filePath);
            if (!files.Exists(_filePath)) IsDone = true;
            else _read = files.ReadAllBytesAsync(_filePath);
        }
        catch (Exception e)
        {
            Log.Error($"Proxy file '{_filePath}' could not be opened ({e.Message}); the authored values are kept.");
            IsDone = true;
        }
        base.Enter();
        if (_read is { IsCompleted: true }) Complete();
    }

    public override string Update()
    {
        if (!IsDone && _read is { IsCompleted: true }) Complete();
        return base.Update();
    }

    private void Complete()
    {
        var read = _read!;
        _read = null;
        IsDone = true;
        if (_proxy.IsDestroyed) return;
        if (!read.IsCompletedSuccessfully)
        {
            SetAside($"could not be read ({read.Exception?.GetBaseException().Message})");
            return;
        }
        TData? record;
        try { record = _serializer.FromBytes<TData>(read.Result); }
        catch (Exception e)
        {
            SetAside($"could not be decoded ({e.GetBaseException().Message})");
            return;
        }
        if (record is null)
        {
            SetAside("holds no record");
            return;
        }
        _proxy.ApplyLoadedRecord(record);
        _proxy.LastFileBytes = read.Result;
    }

    private void SetAside(string problem)
    {
        _proxy.LastFileBytes = null;
        if (UnreadableFiles.SetAside(TheatreFileSystem.Current, _filePath, "Proxy file", problem, "the authored values are used")) _proxy.KeepsUnreadFile = true;
    }
}

/// <summary>
/// Writes the proxy's record to its file. The bytes go to a temporary file that replaces the proxy file in one step
/// once flushed; a failed write is logged, ends the state and leaves the previous file in place.
/// </summary>
public sealed class SavingDataState<TData> : SavingDataState where TData : ObjectProxyData, new()
{
    private readonly ObjectProxy<TData> _proxy;
    private readonly MessagePackSerializer _serializer;
    private readonly string _filePath;
    private Task? _write;
    private byte[]? _writing;

    public SavingDataState(string name, ObjectProxy<TData> proxy, MessagePackSerializer serializer, string filePath, StateMachine? stateMachine)
        : base(name, stateMachine)
    {
        _proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
        _serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
        _filePath = filePath ?? throw new ArgumentNullException(nameof(filePath));
    }

    public override void Enter()
    {
        IsDone = false;
        _write = null;
        StartStepping();
        try
        {
            if (_proxy.KeepsUnreadFile)
            {
                // The file could not be read nor moved aside: it may still hold what the child made.
                LastWriteFailed = true;
                IsDone = true;
                Log.Warning($"Proxy file '{_filePath}' is not written: the file there could not be read and is kept as it is.");
                base.Enter();
                return;
            }
            var bytes = _serializer.ToBytes(_proxy.Data!);
            var files = TheatreFileSystem.Current;
            // Most props of a room have not moved since the last visit: their file already holds these bytes, and is
            // written again only if it has gone.
            _writing = bytes;
            _write = _proxy.LastFileBytes is { } last && last.AsSpan().SequenceEqual(bytes)
                ? files.WriteIfMissingAsync(_filePath, bytes)
                : files.WriteAllBytesAsync(_filePath, bytes);
        }
        catch (Exception e)
        {
            Fail(e);
        }
        base.Enter();
        if (_write is { IsCompleted: true }) Complete();
    }

    public override string Update()
    {
        if (!IsDone && _write is { IsCompleted: true }) Complete();
        return base.Update();
    }

    private void Complete()
    {
        var write = _write!;
        _write = null;
        if (write.IsCompletedSuccessfully)
        {
            LastWriteFailed = false;
            IsDone = true;
            _proxy.LastFileBytes = _writing;
        }
        else Fail(write.Exception?.GetBaseException() ?? new IOException("The write was cancelled."));
    }

    private void Fail(Exception e)
    {
        // What the file holds is no longer known; the next save writes it whatever it holds.
        _proxy.LastFileBytes = null;
        LastWriteFailed = true;
        IsDone = true;
        Log.Error($"Proxy file '{_filePath}' could not be written ({e.Message}); the previous file is kept.");
    }
}
