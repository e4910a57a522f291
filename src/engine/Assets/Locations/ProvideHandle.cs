namespace Tovel.Engine;

/// <summary>
/// A provider's side of one resource being made: the location, the made dependencies, the callbacks through which the
/// asset system asks for progress, download status and a blocking wait, and the one completion.
/// </summary>
public sealed class ProvideHandle
{
    private readonly ResourceOperation _operation;

    internal ProvideHandle(ResourceManager manager, ResourceOperation operation)
    {
        ResourceManager = manager;
        _operation = operation;
    }

    public ResourceManager ResourceManager { get; }

    public IResourceLocation Location => _operation.Location!;

    public Type Type => _operation.Location!.ResourceType;

    /// <summary>Whether the resource has been completed.</summary>
    public bool IsDone => _operation.IsDone;

    public void SetProgressCallback(Func<float> callback) => _operation.Progress = callback;

    public void SetDownloadProgressCallbacks(Func<ResourceDownloadStatus> callback) => _operation.Download = callback;

    /// <summary>Asked during a blocking wait: true once the resource can be completed without waiting.</summary>
    public void SetWaitForCompletionCallback(Func<bool> callback) => _operation.Wait = callback;

    /// <summary>The made dependencies, in the location's order.</summary>
    public void GetDependencies(IList<object?> dependencies)
    {
        ArgumentNullException.ThrowIfNull(dependencies);
        dependencies.Clear();
        foreach (var dependency in _operation.DependencyResults) dependencies.Add(dependency);
    }

    /// <summary>Completes the resource once; a later completion is ignored.</summary>
    public void Complete<T>(T? result, bool status, Exception? exception) => _operation.Complete(result, status, exception);
}
