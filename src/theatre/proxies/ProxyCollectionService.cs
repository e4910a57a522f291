namespace Tovel.Theatre;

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
