using Tovel.Assets;
using Tovel.Engine;
using Tovel.Serialization;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Writes the proxy's file.</summary>
public abstract class SavingDataState : ObjectProxyState
{
    protected SavingDataState(string name, StateMachine? stateMachine) : base(name, stateMachine)
    {
    }

    /// <summary>Whether the last write of this state failed (the previous file was kept).</summary>
    public bool LastWriteFailed { get; protected set; }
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
            var files = TheatreFileSystem.In(_proxy.Engine);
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
