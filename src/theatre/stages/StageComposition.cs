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
        foreach (var proxy in _proxyGroup.Members)
        {
            if (EngineObject.IsAlive(proxy)) proxy.SaveData();
        }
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
