using Tovel.Assets;
using Tovel.Engine;
using Tovel.Serialization;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Reads the proxy's file.</summary>
public abstract class LoadingDataState : ObjectProxyState
{
    protected LoadingDataState(string name, StateMachine? stateMachine) : base(name, stateMachine)
    {
    }
}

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
    private Task<Decoded>? _read;

    /// <summary>What the file gave: its bytes (none without a file) and the record they decode to, or what is wrong with it.</summary>
    private readonly record struct Decoded(byte[]? Bytes, TData? Record, string? Problem);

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
            // The file is looked for (under another spelling too) and read in one job; no file is the normal first visit.
            // The record is decoded where the read ends (on the job, mostly), so the frame only applies it.
            var serializer = _serializer;
            _read = TheatreFileSystem.In(_proxy.Engine).ReadIfPresentAsync(_filePath, ObjectProxyFiles.AdoptOtherSpelling)
                .ContinueWith(static (read, state) => Decode(read, (MessagePackSerializer)state!), serializer, CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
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
        // A frame has passed since the read was asked for: if its job has not even started, this frame does it.
        if (!IsDone && _read is { IsCompleted: false }) TheatreFileSystem.RunWaitingReads(_proxy.Engine);
        if (!IsDone && _read is { IsCompleted: true }) Complete();
        return base.Update();
    }

    private void Complete()
    {
        var read = _read!;
        _read = null;
        IsDone = true;
        if (_proxy.IsDestroyed) return;
        var (bytes, record, problem) = read.Result;
        if (problem is not null)
        {
            SetAside(problem);
            return;
        }
        if (bytes is null || record is null) return;
        _proxy.ApplyLoadedRecord(record);
        _proxy.LastFileBytes = bytes;
    }

    private static Decoded Decode(Task<byte[]?> read, MessagePackSerializer serializer)
    {
        if (!read.IsCompletedSuccessfully) return new Decoded(null, null, $"could not be read ({read.Exception?.GetBaseException().Message})");
        if (read.Result is not { } bytes) return default;
        TData? record;
        try { record = serializer.FromBytes<TData>(bytes); }
        catch (Exception e) { return new Decoded(bytes, null, $"could not be decoded ({e.GetBaseException().Message})"); }
        return record is null ? new Decoded(bytes, null, "holds no record") : new Decoded(bytes, record, null);
    }

    private void SetAside(string problem)
    {
        _proxy.LastFileBytes = null;
        if (UnreadableFiles.SetAside(TheatreFileSystem.In(_proxy.Engine), _filePath, "Proxy file", problem, "the authored values are used")) _proxy.KeepsUnreadFile = true;
    }
}
