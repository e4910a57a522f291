/*
 * Checks that a RuntimeProxyCollection passes its proxies to a culling group, is found through
 * ProxyCollectionService by name and type, and stops accepting proxies once disposed.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Proxies;

public sealed class RuntimeProxyCollectionTests : TheatreTest
{
    [Fact]
    public void ACollectionFeedsItsGroupAndIsFoundByItsExactName()
    {
        var group = new SceneObject("Group").AddComponent<ProxyCullingGroup>();
        var collection = new RuntimeProxyCollection<SceneObjectProxy>("Characters", group);
        var service = new ProxyCollectionService();
        service.AddProxyCollection(collection);
        var proxy = MakeProxy("Harlo", Vector3.Zero);

        collection.AddProxy(proxy);
        // Removing a proxy that was never added must neither throw nor disturb the group, which
        // still has its one member below.
        collection.RemoveProxy(MakeProxy("Never added", Vector3.Zero));

        Assert.Same(collection, service.GetProxyCollection<SceneObjectProxy>("Characters"));
        Assert.Null(service.GetProxyCollection<SceneObjectProxy>("characters"));
        Assert.Same(proxy, Assert.Single(group.Members));
        // A known name asked for with the wrong proxy type throws, while an unknown name gives
        // null.
        Assert.Throws<InvalidCastException>(() => service.GetProxyCollection<ObjectProxyStub>("Characters"));
    }

    [Fact]
    public void ADisposedCollectionForgetsItsProxiesAndRefusesNewOnes()
    {
        var group = new SceneObject("Group").AddComponent<ProxyCullingGroup>();
        var collection = new RuntimeProxyCollection<SceneObjectProxy>("RoomPropProxies", group);
        collection.AddProxy(MakeProxy("Cup", Vector3.Zero));
        collection.LoadCollection(null);

        collection.Dispose();

        Assert.True(collection.AreAllProxiesLoaded);
        Assert.Empty(collection.CachedProxies);
        // Disposing empties the collection's own cache but leaves the proxy in the culling group.
        Assert.Single(group.Members);
        Assert.Throws<ObjectDisposedException>(() => collection.AddProxy(MakeProxy("Late", Vector3.Zero)));
    }

    private sealed class ObjectProxyStub : SceneObjectProxy<ObjectProxyData>;
}
