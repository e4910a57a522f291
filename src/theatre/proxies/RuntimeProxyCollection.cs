using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Proxies of one type gathered under a name and handed to a culling group, so the probes stream them exactly like the
/// room's authored proxies. When the group belongs to a stage, the stage's record lists every proxy added here, so the
/// room rebuilds it next time, and forgets every proxy removed here. Disposing forgets them; it leaves them in the group
/// and in the scene.
/// </summary>
public sealed class RuntimeProxyCollection<TProxy> : IProxyCollection<TProxy>, IDisposable where TProxy : ObjectProxy
{
    private readonly List<TProxy> _cachedProxies = new();
    private ProxyCullingGroup? _proxyCullingGroup;
    private Stage? _stage;
    private readonly Func<TProxy, bool> _isMember;

    /// <param name="isMember">
    /// Which proxies the stage rebuilt from its record are this collection's, when several share one group; by default
    /// those of exactly <typeparamref name="TProxy"/>.
    /// </param>
    public RuntimeProxyCollection(string collectionId, ProxyCullingGroup proxyCullingGroup, Func<TProxy, bool>? isMember = null)
    {
        CollectionId = collectionId ?? throw new ArgumentNullException(nameof(collectionId));
        _proxyCullingGroup = proxyCullingGroup ?? throw new ArgumentNullException(nameof(proxyCullingGroup));
        _stage = proxyCullingGroup.GetComponentInParent<Stage>(includeInactive: true);
        _isMember = isMember ?? IsOfExactType;
    }

    public string CollectionId { get; }

    public bool AreAllProxiesLoaded { get; private set; }

    /// <summary>The proxies in order of addition; those the stage rebuilt from its record after the collection loaded join first.</summary>
    public List<TProxy> CachedProxies
    {
        get
        {
            if (AreAllProxiesLoaded) GatherRebuilt();
            return _cachedProxies;
        }
    }

    public void AddProxy(TProxy proxy)
    {
        var group = _proxyCullingGroup ?? throw new ObjectDisposedException(nameof(RuntimeProxyCollection<TProxy>), $"The collection '{CollectionId}' was disposed.");
        ArgumentNullException.ThrowIfNull(proxy);
        if (_stage is { IsDestroyed: false } stage && IsStageGroup(stage, group)) stage.Add(proxy);
        else group.Add(proxy);
        _cachedProxies.Add(proxy);
    }

    public void RemoveProxy(TProxy proxy)
    {
        if (proxy is null) return;
        _cachedProxies.Remove(proxy);
        if (_proxyCullingGroup is not { } group) return;
        if (_stage is { IsDestroyed: false } stage && stage.StageData?.Contains(proxy.ID?.Value) == true) stage.Remove(proxy);
        else group.Remove(proxy);
    }

    public bool Contains(TProxy proxy) =>
        proxy is not null && (_cachedProxies.Contains(proxy) || (_isMember(proxy) && _stage?.StageData?.Contains(proxy.ID?.Value) == true));

    /// <summary>The proxies of this collection that the stage rebuilt from its record join the list.</summary>
    public void LoadCollection(Engine.Transform? parent)
    {
        AreAllProxiesLoaded = true;
        GatherRebuilt();
    }

    private void GatherRebuilt()
    {
        if (_proxyCullingGroup is not { } group || _stage?.StageData is not { } record) return;
        foreach (var member in group.Members)
        {
            if (member is TProxy proxy && _isMember(proxy) && EngineObject.IsAlive(proxy) && record.Contains(proxy.ID?.Value) && !_cachedProxies.Contains(proxy)) _cachedProxies.Add(proxy);
        }
    }

    public void Dispose()
    {
        _cachedProxies.Clear();
        _proxyCullingGroup = null;
        _stage = null;
    }

    private static bool IsOfExactType(TProxy proxy) => proxy.GetType() == typeof(TProxy);

    private static bool IsStageGroup(Stage stage, ProxyCullingGroup group)
    {
        foreach (var composition in stage.GetCompositionsWithTag(TheatreTags.Prop))
        {
            if (ReferenceEquals(composition.ProxyGroup, group)) return true;
        }
        return false;
    }
}
