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
    private Task<byte[]?>? _read;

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
            _read = TheatreFileSystem.Current.ReadIfPresentAsync(_filePath, ObjectProxyFiles.AdoptOtherSpelling);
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
        if (!IsDone && _read is { IsCompleted: false }) TheatreFileSystem.RunWaitingReads();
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
        if (read.Result is not { } bytes) return;
        TData? record;
        try { record = _serializer.FromBytes<TData>(bytes); }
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
        _proxy.LastFileBytes = bytes;
    }

    private void SetAside(string problem)
    {
        _proxy.LastFileBytes = null;
        if (UnreadableFiles.SetAside(TheatreFileSystem.Current, _filePath, "Proxy file", problem, "the authored values are used")) _proxy.KeepsUnreadFile = true;
    }
}
