using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>One tagged part of a room (props, scenery): its proxies sit in one group and one probe streams them.</summary>
[DataName("StageComposition")]
public sealed class StageComposition : IStageSerializable
{
    [SerializeField] private ProxyCullingGroupProbe? _probe;
    [SerializeField] private ProxyCullingGroup? _proxyGroup;
    [SerializeField] private Tag? _tag;

    public ProxyCullingGroupProbe? Probe
    {
        get => _probe;
        set => _probe = value;
    }

    public ProxyCullingGroup? ProxyGroup
    {
        get => _proxyGroup;
        set => _proxyGroup = value;
    }

    public Tag? Tag
    {
        get => _tag;
        set => _tag = value;
    }

    public void Load()
    {
    }

    public void Load(Vector3 position)
    {
        if (_probe is not null) _probe.Transform.Position = position;
        Load();
    }

    /// <summary>
    /// Asks every proxy of the group to save its own record to its own file; a proxy added since the group last
    /// published is one of them too.
    /// </summary>
    public void Save()
    {
        if (_proxyGroup is null) return;
        // Each proxy fills its record here, on the main thread. Most records of a room are unchanged, which only their
        // bytes tell: those are made together, on the worker threads as well while this thread waits for them (nothing
        // else touches a record meanwhile), and compared here.
        var resting = new List<(ObjectProxy Proxy, ObjectProxyData Record)>();
        foreach (var proxy in _proxyGroup.Members)
        {
            if (EngineObject.IsAlive(proxy) && proxy.BeginRoomSave() is { } record) resting.Add((proxy, record));
        }
        var bytes = new byte[]?[resting.Count];
        if (resting.Count >= RecordsWorthSharing) Parallel.For(0, resting.Count, i => bytes[i] = BytesOf(resting[i]));
        else for (var i = 0; i < resting.Count; i++) bytes[i] = BytesOf(resting[i]);
        // The changed ones first, so that their writes are on their way while the unchanged ones are checked.
        var unchanged = new bool[resting.Count];
        for (var i = 0; i < resting.Count; i++)
        {
            unchanged[i] = resting[i].Proxy.HoldsBytes(bytes[i]);
            if (!unchanged[i]) resting[i].Proxy.EndRoomSave(bytes[i]);
        }
        for (var i = 0; i < resting.Count; i++)
        {
            if (unchanged[i]) resting[i].Proxy.EndRoomSave(bytes[i]);
        }
    }

    /// <summary>How many records a save needs before their bytes are shared among the worker threads.</summary>
    private const int RecordsWorthSharing = 64;

    private static byte[]? BytesOf((ObjectProxy Proxy, ObjectProxyData Record) resting)
    {
        try { return ObjectProxy.Serializer.ToBytes(resting.Proxy.DataType, resting.Record); }
        catch (Exception) { return null; }
    }

    public void Unload()
    {
        if (_probe is not null && !_probe.IsDestroyed) _probe.Owner.SetActive(false);
        if (_proxyGroup is null) return;
        foreach (var proxy in _proxyGroup.Members)
        {
            if (EngineObject.IsAlive(proxy)) proxy.UnloadAssets();
        }
    }

    public void Add(ObjectProxy proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        _proxyGroup?.Add(proxy);
    }

    public void Remove(ObjectProxy proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        _proxyGroup?.Remove(proxy);
    }

    /// <summary>The first proxy of the group (members included, so one added this frame counts) with that identity, any letter case.</summary>
    public ObjectProxy? GetProxyByID(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_proxyGroup is null) return null;
        foreach (var proxy in _proxyGroup.Members)
        {
            if (EngineObject.IsAlive(proxy) && proxy.ID is { } proxyId && string.Equals(proxyId.Value, id, StringComparison.OrdinalIgnoreCase)) return proxy;
        }
        return null;
    }
}
