namespace Tovel.Engine;

/// <summary>
/// One resource being made, or a chain or group of them, shared by every handle on it and counted by its holders. When
/// the last holder lets it go, it gives its resource back to its provider and lets its own dependencies go.
/// </summary>
internal sealed class ResourceOperation
{
    private readonly List<Action<ResourceOperation>> _completed = new();

    public ResourceOperation(ResourceManager manager, IResourceLocation? location, string? cacheKey)
    {
        Manager = manager;
        Location = location;
        CacheKey = cacheKey;
    }

    public ResourceManager Manager { get; }

    public IResourceLocation? Location { get; }

    public string? CacheKey { get; }

    public IResourceProvider? Provider { get; set; }

    public int ReferenceCount { get; set; } = 1;

    public bool IsDone { get; private set; }

    public AsyncStatus Status { get; private set; }

    public object? Result { get; private set; }

    public Exception? Exception { get; private set; }

    public Func<float>? Progress { get; set; }

    public Func<ResourceDownloadStatus>? Download { get; set; }

    public Func<bool>? Wait { get; set; }

    /// <summary>What this operation holds and lets go with itself: its dependencies, or a chain's first and second step.</summary>
    public List<ResourceOperation> Held { get; } = new();

    public List<object?> DependencyResults { get; } = new();

    public float PercentComplete
    {
        get
        {
            if (IsDone) return 1f;
            var own = Progress?.Invoke() ?? 0f;
            if (Held.Count == 0) return float.IsFinite(own) ? Math.Clamp(own, 0f, 1f) : 0f;
            var sum = Held.Sum(static h => h.PercentComplete) + (Location is null ? 0f : own);
            var parts = Held.Count + (Location is null ? 0 : 1);
            return Math.Clamp(sum / parts, 0f, 1f);
        }
    }

    public ResourceDownloadStatus DownloadStatus
    {
        get
        {
            var own = Download?.Invoke() ?? new ResourceDownloadStatus(0, 0, IsDone);
            long total = own.TotalBytes, done = own.DownloadedBytes;
            foreach (var held in Held)
            {
                var status = held.DownloadStatus;
                total += status.TotalBytes;
                done += status.DownloadedBytes;
            }
            return new ResourceDownloadStatus(total, done, IsDone);
        }
    }

    public void OnCompleted(Action<ResourceOperation> handler)
    {
        if (IsDone) handler(this);
        else _completed.Add(handler);
    }

    public void Complete(object? result, bool succeeded, Exception? exception)
    {
        if (IsDone) return;
        IsDone = true;
        Result = result;
        Status = succeeded ? AsyncStatus.Succeeded : AsyncStatus.Failed;
        Exception = succeeded ? null : exception ?? new InvalidOperationException("The resource could not be made.");
        var handlers = _completed.ToArray();
        _completed.Clear();
        foreach (var handler in handlers) handler(this);
    }

    /// <summary>Blocks until done: asks the provider's wait callback and finishes the engine's bundle openings meanwhile.</summary>
    public bool WaitForCompletion(TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!IsDone)
        {
            var ready = false;
            foreach (var held in Held.ToArray())
            {
                if (!held.IsDone) held.WaitForCompletion(timeout - watch.Elapsed);
            }
            if (!IsDone && Wait is { } wait) ready = wait();
            if (Engine.HasCurrent) Engine.Current.Assets.StepBundles();
            if (IsDone) break;
            if (watch.Elapsed >= timeout)
            {
                Complete(null, false, new TimeoutException("The resource was not ready in time."));
                break;
            }
            if (!ready) Thread.Sleep(1);
        }
        return Status == AsyncStatus.Succeeded;
    }
}
