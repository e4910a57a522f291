namespace Tovel.Theatre;

/// <summary>A named set of proxies added to a room while it runs.</summary>
public interface IProxyCollection
{
    string CollectionId { get; }
}

/// <summary>A named set of proxies of one type.</summary>
public interface IProxyCollection<TProxy> : IProxyCollection where TProxy : ObjectProxy
{
    List<TProxy> CachedProxies { get; }

    void AddProxy(TProxy proxy);

    void RemoveProxy(TProxy proxy);
}

/// <summary>The per-stage finder of run-time collections by name.</summary>
public interface IProxyCollectionService
{
    IProxyCollection<T>? GetProxyCollection<T>(string id) where T : ObjectProxy;

    void AddProxyCollection<T>(IProxyCollection<T> collection) where T : ObjectProxy;

    void RemoveProxyCollection<T>(IProxyCollection<T> collection) where T : ObjectProxy;
}

/// <summary>Keeps the stage's run-time collections in the order they were added.</summary>
public sealed class ProxyCollectionService : IProxyCollectionService
{
    private readonly List<IProxyCollection> _proxyCollections = new();

    /// <summary>The first collection with exactly this id; asking with another proxy type than its own is an invalid cast.</summary>
    public IProxyCollection<T>? GetProxyCollection<T>(string id) where T : ObjectProxy
    {
        foreach (var collection in _proxyCollections)
        {
            if (string.Equals(collection.CollectionId, id, StringComparison.Ordinal)) return (IProxyCollection<T>)collection;
        }
        return null;
    }

    public void AddProxyCollection<T>(IProxyCollection<T> collection) where T : ObjectProxy => _proxyCollections.Add(collection);

    public void RemoveProxyCollection<T>(IProxyCollection<T> collection) where T : ObjectProxy => _proxyCollections.Remove(collection);
}

/// <summary>
/// Proxies of one type gathered under a name and handed to a culling group, so the probes stream them exactly like the
/// room's authored proxies. Disposing forgets them; it leaves them in the group and in the scene.
/// </summary>
public sealed class RuntimeProxyCollection<TProxy> : IProxyCollection<TProxy>, IDisposable where TProxy : ObjectProxy
{
    private readonly List<TProxy> _cachedProxies = new();
    private ProxyCullingGroup? _proxyCullingGroup;

    public RuntimeProxyCollection(string collectionId, ProxyCullingGroup proxyCullingGroup)
    {
        CollectionId = collectionId ?? throw new ArgumentNullException(nameof(collectionId));
        _proxyCullingGroup = proxyCullingGroup ?? throw new ArgumentNullException(nameof(proxyCullingGroup));
    }

    public string CollectionId { get; }

    public bool AreAllProxiesLoaded { get; private set; }

    public List<TProxy> CachedProxies => _cachedProxies;

    public void AddProxy(TProxy proxy)
    {
        var group = _proxyCullingGroup ?? throw new ObjectDisposedException(nameof(RuntimeProxyCollection<TProxy>), $"The collection '{CollectionId}' was disposed.");
        group.Add(proxy);
        _cachedProxies.Add(proxy);
    }

    public void RemoveProxy(TProxy proxy)
    {
        if (proxy is null) return;
        _cachedProxies.Remove(proxy);
        _proxyCullingGroup?.Remove(proxy);
    }

    public void LoadCollection(Engine.Transform? parent) => AreAllProxiesLoaded = true;

    public void Dispose()
    {
        _cachedProxies.Clear();
        _proxyCullingGroup = null;
    }
}
