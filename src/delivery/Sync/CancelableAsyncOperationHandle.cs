using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// Lets an owner cancel an asynchronous load: a cancel gives the handle back at once (destroying its result first when
/// destructive), and a result that arrives after it is given back too. The handle is released exactly once.
/// </summary>
public sealed class CancelableAsyncOperationHandle<T>
{
    private readonly AsyncOperationHandle<T> _handle;
    private bool _isCancelled;
    private bool _isCancelDestructive;
    private bool _released;

    public CancelableAsyncOperationHandle(AsyncOperationHandle<T> handle)
    {
        if (!handle.IsValid) throw new ArgumentException("handle", nameof(handle));
        _handle = handle;
        handle.Completed += OnCompleted;
    }

    public event Action<AsyncOperationHandle<T>>? Cancelled;

    public event Action<AsyncOperationHandle<T>>? Completed;

    public bool IsCancelled => _isCancelled;

    public static implicit operator AsyncOperationHandle<T>(CancelableAsyncOperationHandle<T> wrapper) => wrapper._handle;

    public void Cancel(bool isDestructive)
    {
        if (_isCancelled) return;
        _isCancelDestructive = isDestructive;
        _isCancelled = true;
        Release();
        Cancelled?.Invoke(_handle);
    }

    /// <summary>Gives the handle back unless it is no longer valid, destroying its result first when destructive.</summary>
    public static void TryRelease(AsyncOperationHandle<T> handle, bool isDestructive)
    {
        if (!handle.IsValid) return;
        if (isDestructive && handle.Result is EngineObject made && !made.IsDestroyed && CanDestroy) SceneObject.DestroyImmediate(made);
        handle.Release();
    }

    private void OnCompleted(AsyncOperationHandle<T> handle)
    {
        if (_isCancelled)
        {
            // A result that came after the cancel is destroyed when the cancel asked for it; the handle is not released twice.
            if (_isCancelDestructive && handle.Result is EngineObject made && !made.IsDestroyed && CanDestroy) SceneObject.DestroyImmediate(made);
            return;
        }
        Completed?.Invoke(handle);
    }

#pragma warning disable RS0030 // a result is destroyed through the engine's destroy facade, which only works while an engine runs
    private static bool CanDestroy => Engine.Engine.HasCurrent;
#pragma warning restore RS0030

    private void Release()
    {
        if (_released) return;
        _released = true;
        TryRelease(_handle, _isCancelDestructive);
    }
}
