using System.Globalization;

namespace Tovel.Engine;

/// <summary>
/// Makes resources from their locations through the providers the locations name: dependencies first, one shared and
/// counted operation per location, chains of operations that run when the one before them is done, and groups that
/// can give back what they made when one member fails. Everything completes and is released on the main thread.
/// </summary>
public sealed class ResourceManager
{
    private readonly Dictionary<string, ResourceOperation> _operations = new(StringComparer.Ordinal);

    public List<IResourceProvider> ResourceProviders { get; } = new();

    /// <summary>Resources being made or held now.</summary>
    public int OperationCount => _operations.Count;

    /// <summary>Holders of the location's resource now; 0 when none is held.</summary>
    public int ReferenceCount(IResourceLocation location) =>
        _operations.TryGetValue(CacheKey(location ?? throw new ArgumentNullException(nameof(location))), out var operation) ? operation.ReferenceCount : 0;

    /// <summary>The location's resource: the one already made or being made (one more holder), or a new one.</summary>
    public AsyncOperationHandle<T> ProvideResource<T>(IResourceLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var key = CacheKey(location);
        if (_operations.TryGetValue(key, out var known))
        {
            known.ReferenceCount++;
            return new AsyncOperationHandle<T>(known);
        }
        var operation = new ResourceOperation(this, location, key);
        _operations[key] = operation;
        var provider = ResourceProviders.Find(p => string.Equals(p.ProviderId, location.ProviderId, StringComparison.Ordinal));
        if (provider is null)
        {
            operation.Complete(null, false, new InvalidOperationException("No provider '" + location.ProviderId + "' for '" + location.InternalId + "'."));
            return new AsyncOperationHandle<T>(operation);
        }
        operation.Provider = provider;
        foreach (var dependency in location.Dependencies) operation.Held.Add(ProvideResource<object>(dependency).Operation!);
        var waiting = operation.Held.Count;
        if (waiting == 0) Provide(operation, provider);
        foreach (var dependency in operation.Held.ToArray())
        {
            dependency.OnCompleted(_ =>
            {
                if (--waiting > 0) return;
                var failed = operation.Held.Find(static h => h.Status != AsyncStatus.Succeeded);
                if (failed is not null)
                {
                    operation.Complete(null, false, new InvalidOperationException("A dependency of '" + location.InternalId + "' failed.", failed.Exception));
                    return;
                }
                operation.DependencyResults.AddRange(operation.Held.Select(static h => h.Result));
                Provide(operation, provider);
            });
        }
        return new AsyncOperationHandle<T>(operation);
    }

    /// <summary>
    /// Runs <paramref name="next"/> once <paramref name="first"/> is done and completes with what it gives. The chain
    /// holds both; releasing the chain lets both go.
    /// </summary>
    public AsyncOperationHandle<T> CreateChainOperation<T, TFirst>(AsyncOperationHandle<TFirst> first, Func<AsyncOperationHandle<TFirst>, AsyncOperationHandle<T>> next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var chain = new ResourceOperation(this, null, null);
        if (first.Operation is not { } firstOperation)
        {
            chain.Complete(null, false, new ArgumentException("The first step is no operation.", nameof(first)));
            return new AsyncOperationHandle<T>(chain);
        }
        chain.Held.Add(firstOperation);
        firstOperation.OnCompleted(_ =>
        {
            if (chain.ReferenceCount <= 0) return;
            AsyncOperationHandle<T> second;
            try
            {
                second = next(first);
            }
            catch (Exception e)
            {
                chain.Complete(null, false, e);
                return;
            }
            if (second.Operation is not { } secondOperation)
            {
                chain.Complete(null, false, new InvalidOperationException("The chain's second step is no operation."));
                return;
            }
            chain.Held.Add(secondOperation);
            secondOperation.OnCompleted(done => chain.Complete(done.Result, done.Status == AsyncStatus.Succeeded, done.Exception));
        });
        return new AsyncOperationHandle<T>(chain);
    }

    /// <summary>
    /// Every location's resource, in order, as one list. When one fails, the group fails, and with
    /// <paramref name="releaseDependenciesOnFailure"/> it gives back at once what it made.
    /// </summary>
    public AsyncOperationHandle<IList<T>> ProvideResources<T>(IList<IResourceLocation> locations, bool releaseDependenciesOnFailure)
    {
        ArgumentNullException.ThrowIfNull(locations);
        var group = new ResourceOperation(this, null, null);
        foreach (var location in locations) group.Held.Add(ProvideResource<T>(location).Operation!);
        var waiting = group.Held.Count;
        if (waiting == 0) group.Complete(new List<T>(), true, null);
        foreach (var member in group.Held.ToArray())
        {
            member.OnCompleted(_ =>
            {
                if (--waiting > 0) return;
                var failed = group.Held.Find(static h => h.Status != AsyncStatus.Succeeded);
                if (failed is null)
                {
                    group.Complete(group.Held.Select(static h => h.Result is T t ? t : default!).ToList(), true, null);
                    return;
                }
                if (releaseDependenciesOnFailure)
                {
                    foreach (var held in group.Held.ToArray()) Release(held);
                    group.Held.Clear();
                }
                group.Complete(null, false, failed.Exception);
            });
        }
        return new AsyncOperationHandle<IList<T>>(group);
    }

    /// <summary>A finished operation holding the result, or failed with the error.</summary>
    public AsyncOperationHandle<T> CreateCompletedOperation<T>(T? result, string? error)
    {
        var operation = new ResourceOperation(this, null, null);
        operation.Complete(result, error is null, error is null ? null : new InvalidOperationException(error));
        return new AsyncOperationHandle<T>(operation);
    }

    public void Release<T>(AsyncOperationHandle<T> handle)
    {
        if (handle.Operation is { } operation) Release(operation);
    }

    internal void Release(ResourceOperation operation)
    {
        if (operation.ReferenceCount <= 0)
        {
            Log.Warning("ResourceManager: a resource was released more often than it was held (" + (operation.Location?.InternalId ?? "a chain") + ").");
            return;
        }
        if (--operation.ReferenceCount > 0) return;
        if (operation.CacheKey is { } key && _operations.TryGetValue(key, out var cached) && ReferenceEquals(cached, operation)) _operations.Remove(key);
        if (operation.Provider is { } provider && operation.Location is { } location)
        {
            // A resource let go before it was made goes back to its provider once it arrives.
            operation.OnCompleted(done =>
            {
                try
                {
                    provider.Release(location, done.Result);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Exception(e);
                }
            });
        }
        foreach (var held in operation.Held.ToArray()) Release(held);
        operation.Held.Clear();
    }

    private static void Provide(ResourceOperation operation, IResourceProvider provider)
    {
        try
        {
            provider.Provide(new ProvideHandle(operation.Manager, operation));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e);
            operation.Complete(null, false, e);
        }
    }

    private static string CacheKey(IResourceLocation location) =>
        string.Create(CultureInfo.InvariantCulture, $"{location.ProviderId}|{location.InternalId}|{location.ResourceType.FullName}|{location.GetType().FullName}");
}
