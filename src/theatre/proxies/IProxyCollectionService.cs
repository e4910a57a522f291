using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>The per-stage finder of run-time collections by name.</summary>
public interface IProxyCollectionService
{
    IProxyCollection<T>? GetProxyCollection<T>(string id) where T : ObjectProxy;

    void AddProxyCollection<T>(IProxyCollection<T> collection) where T : ObjectProxy;

    void RemoveProxyCollection<T>(IProxyCollection<T> collection) where T : ObjectProxy;
}
