namespace Tovel.Engine;

/// <summary>
/// A pending or finished asset load. <see cref="Completed"/> runs on the main thread; a handler added to a finished
/// handle runs at once. Release the handle when the asset is no longer needed.
/// </summary>
public sealed class AssetHandle<T> : IPendingOperation where T : class
{
    private readonly AssetSystem? _owner;
    private Action<AssetHandle<T>>? _completed;
    private TaskCompletionSource<T?>? _task;

    internal AssetHandle(AssetSystem? owner, string key)
    {
        _owner = owner;
        Key = key;
    }

    public string Key { get; }

    /// <summary>False once released (or for a handle that never was one).</summary>
    public bool IsValid { get; private set; } = true;

    public bool IsDone => Status != AsyncStatus.None;

    public AsyncStatus Status { get; private set; }

    public T? Result { get; private set; }

    public string? Error { get; private set; }

    public float PercentComplete => IsDone ? 1f : 0f;

    internal object? Tracked { get; set; }

    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Completes on the main thread with the result (null on failure).</summary>
    public Task<T?> Task
    {
        get
        {
            if (_task is null)
            {
                _task = new TaskCompletionSource<T?>();
                if (IsDone) _task.TrySetResult(Result);
            }
            return _task.Task;
        }
    }

    public void Release() => _owner?.Release(this);

    /// <summary>Finishes this load now instead of in the next frame, blocking the caller; the result, or none.</summary>
    public T? WaitForCompletion()
    {
        if (!IsDone) RunNow?.Invoke();
        if (!IsDone) Waiter?.Invoke();
        return Result;
    }

    /// <summary>Runs this load's queued work now rather than in the next frame; other loads keep their frame.</summary>
    internal Action? RunNow { get; set; }

    /// <summary>Blocks until the work behind a started load has ended, for a load that takes longer than a frame.</summary>
    internal Action? Waiter { get; set; }

    internal void Invalidate() => IsValid = false;

    internal void Finish(T? result, string? error)
    {
        Result = result;
        Error = error;
        Status = error is null ? AsyncStatus.Succeeded : AsyncStatus.Failed;
        _task?.TrySetResult(result);
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (Action<AssetHandle<T>> handler in handlers.GetInvocationList())
        {
            try { handler(this); }
            catch (Exception e) { Log.Exception(e, $"AssetHandle<{typeof(T).Name}>.Completed ({Key})"); }
        }
    }
}
