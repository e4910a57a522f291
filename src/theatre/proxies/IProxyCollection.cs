using Tovel.Engine;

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

    /// <summary>Whether the proxy belongs to this collection: listed, or rebuilt by the stage from the room's record.</summary>
    bool Contains(TProxy proxy);
}
