namespace Tovel.Engine;

/// <summary>
/// A holder of a resource being made by the <see cref="ResourceManager"/>. Handles on the same resource share it and
/// are counted; each holder releases its handle once, and the resource goes when the last one does.
/// </summary>
public readonly struct AsyncOperationHandle<T>
{
    private readonly ResourceOperation? _operation;

    internal AsyncOperationHandle(ResourceOperation operation)
    {
        _operation = operation;
    }

    internal ResourceOperation? Operation => _operation;

    /// <summary>False for an empty handle and once its resource has gone.</summary>
    public bool IsValid => _operation is not null && _operation.ReferenceCount > 0;

    public bool IsDone => _operation?.IsDone ?? false;

    public AsyncStatus Status => _operation?.Status ?? AsyncStatus.None;

    public T? Result => _operation?.Result is T result ? result : default;

    public Exception? OperationException => _operation?.Exception;

    public float PercentComplete => _operation?.PercentComplete ?? 0f;

    public ResourceDownloadStatus GetDownloadStatus() => _operation?.DownloadStatus ?? default;

    /// <summary>Runs once the resource is made (at once when it already is).</summary>
    public event Action<AsyncOperationHandle<T>> Completed
    {
        add
        {
            var handle = this;
            _operation?.OnCompleted(_ => value(handle));
        }
        remove { }
    }

    /// <summary>Blocks the calling thread until the resource is made, for up to a minute; the result, or none.</summary>
    public T? WaitForCompletion()
    {
        _operation?.WaitForCompletion(TimeSpan.FromMinutes(1));
        return Result;
    }

    /// <summary>The same resource seen as another type.</summary>
    public AsyncOperationHandle<TOther> Convert<TOther>() => _operation is null ? default : new AsyncOperationHandle<TOther>(_operation);

    public void Release() => _operation?.Manager.Release(_operation);

    public override string ToString() => $"{typeof(T).Name} {(_operation?.Location?.InternalId ?? "(chain)")} {Status}";
}
