using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Streams a group's proxies around its own position: nearer than <see cref="ActiveDistance"/> they are loaded and
/// shown, nearer than <see cref="LoadedDistance"/> loaded and hidden, farther unloaded. All probes run one pass a frame
/// at the end of the update phase: every status first, then every proxy request, so each proxy follows the combined
/// view of every probe (band 0 anywhere wins, then band 1).
/// </summary>
[DataName("ProxyCullingGroupProbe")]
public sealed class ProxyCullingGroupProbe : Component, IProxyProbe
{
    public const int ActiveIndex = 0;
    public const int LoadedIndex = 1;
    public const int IdleIndex = 2;
    public const int ExpectedActivePriority = int.MinValue + 1;
    public const int ExpectedLoadedPriority = int.MinValue;

    [SerializeField] private Camera? _targetCamera;
    [SerializeField] private float _activeDistance;
    [SerializeField] private float _loadedDistance;
    [SerializeField] private ProxyCullingGroup? _proxyGroup;
    [SerializeField] private int _proxiesPerRefresh = int.MaxValue;
    private readonly float[] _bandDistances = new float[2];
    private readonly HashSet<ObjectProxy> _expectedActive = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<ObjectProxy> _expectedLoaded = new(ReferenceEqualityComparer.Instance);
    private int[] _activeIndices = Array.Empty<int>();
    private int[] _loadedIndices = Array.Empty<int>();
    private int[] _idleIndices = Array.Empty<int>();
    // The bands the expected sets were last made from, and the published members they index.
    private int[] _filledActive = Array.Empty<int>();
    private int[] _filledLoaded = Array.Empty<int>();
    private int _filledActiveCount;
    private int _filledLoadedCount;
    private IReadOnlyList<ObjectProxy>? _filledFrom;
    private CullingGroup? _cullingGroup;
    private ProxyCullingGroup? _listenedGroup;
    private EngineStepList<ProxyCullingGroupProbe>? _registry;
    private bool _listensToBands;
    private int _initialFrame;
    private int _proxyRefreshPosition;
    private int _syncedLength = -1;
    private ProxyProbeStatus _status;

    public ProxyProbeStatus Status => _status;

    public Camera? TargetCamera
    {
        get => _targetCamera;
        set => _targetCamera = value;
    }

    public float ActiveDistance
    {
        get => _activeDistance;
        set
        {
            _activeDistance = value;
            _bandDistances[0] = value;
            _cullingGroup?.SetBoundingDistances(_bandDistances);
        }
    }

    public float LoadedDistance
    {
        get => _loadedDistance;
        set
        {
            _loadedDistance = value;
            _bandDistances[1] = value;
            _cullingGroup?.SetBoundingDistances(_bandDistances);
        }
    }

    public int ProxiesPerRefresh
    {
        get => _proxiesPerRefresh;
        set => _proxiesPerRefresh = value;
    }

    /// <summary>A new group takes effect at once: the probe leaves the old one and synchronises with the new one.</summary>
    public ProxyCullingGroup? ProxyGroup
    {
        get => _proxyGroup;
        set
        {
            if (ReferenceEquals(_proxyGroup, value)) return;
            _proxyGroup = value;
            if (_registry is null) return;
            ListenToGroup(value);
            if (value is not null && value.HasPublished) OnProxyGroupResized(value);
        }
    }

    public bool HasSettled
    {
        get
        {
            if (_status.IsLoaded) return true;
            var group = _proxyGroup;
            if (EngineObject.IsEmpty(group)) return true;
            foreach (var proxy in group!.Members)
            {
                if (EngineObject.IsAlive(proxy) && !proxy.IsSkippedByCulling) return false;
            }
            return true;
        }
    }

    public ISet<ObjectProxy> ExpectedActive => _expectedActive;

    public ISet<ObjectProxy> ExpectedLoaded => _expectedLoaded;

    /// <summary>Clamps the distances to zero and above and hands the camera to the culling group, as the authoring tool does.</summary>
    public void Validate()
    {
        ActiveDistance = Math.Clamp(_activeDistance, 0f, float.MaxValue);
        LoadedDistance = Math.Clamp(_loadedDistance, 0f, float.MaxValue);
        if (_cullingGroup is not null) _cullingGroup.TargetCamera = _targetCamera;
    }

    /// <summary>Copies the settings of another probe (a transition or spawn probe starts as a copy of an authored one).</summary>
    public void CopySettingsFrom(ProxyCullingGroupProbe other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _targetCamera = other._targetCamera;
        ActiveDistance = other._activeDistance;
        LoadedDistance = other._loadedDistance;
        _proxiesPerRefresh = other._proxiesPerRefresh;
        ProxyGroup = other._proxyGroup;
    }

    /// <summary>Makes a probe with the same settings and group on a new object; it starts its life anew.</summary>
    public ProxyCullingGroupProbe Clone(Transform? parent = null)
    {
        var holder = new SceneObject(Owner.Name + " (probe copy)");
        holder.SetActive(false);
        if (parent is not null) holder.Transform.SetParent(parent, worldPositionStays: false);
        holder.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        var copy = holder.AddComponent<ProxyCullingGroupProbe>();
        copy.CopySettingsFrom(this);
        holder.SetActive(true);
        return copy;
    }

    public void Dispose()
    {
        if (_cullingGroup is null) return;
        _cullingGroup.Dispose();
        _cullingGroup = null;
        if (!IsDestroyed) SceneObject.Destroy(Owner);
    }

    public void OnProxyGroupResized(ProxyCullingGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var length = group.BoundingSpheres.Length;
        _activeIndices = new int[length];
        _loadedIndices = new int[length];
        _idleIndices = new int[length];
        _filledActive = new int[length];
        _filledLoaded = new int[length];
        _filledFrom = null;
        _syncedLength = length;
        if (_cullingGroup is not null)
        {
            _cullingGroup.SetBoundingDistances(_bandDistances);
            _cullingGroup.SetBoundingSpheres(group.BoundingSpheres);
            _cullingGroup.SetBoundingSphereCount(length);
            _cullingGroup.SetDistanceReferencePoint(Transform);
        }
        _initialFrame = Owner.Engine.Time.FrameCount;
    }

    /// <summary>Runs once, when the probe is created: it makes its culling group and synchronises with its group.</summary>
    protected override void Awake()
    {
        _bandDistances[0] = _activeDistance;
        _bandDistances[1] = _loadedDistance;
        _cullingGroup = new CullingGroup();
        _cullingGroup.Enabled = false;
        if (_proxyGroup is not null) OnProxyGroupResized(_proxyGroup);
    }

    /// <summary>Runs each time the probe is enabled: it joins the pass and, whatever happened meanwhile, catches up with its group.</summary>
    protected override void OnEnable()
    {
        _initialFrame = Owner.Engine.Time.FrameCount;
        _registry = EngineStepList<ProxyCullingGroupProbe>.For(Owner.Engine, static r => RunPass(r));
        _registry.Add(this);
        if (_cullingGroup is not null)
        {
            _cullingGroup.Enabled = true;
            _listensToBands = _targetCamera is not null;
            // The engine's culling group tells band changes only while it has a camera, so the camera goes with the listening.
            _cullingGroup.TargetCamera = _targetCamera;
            if (_listensToBands) _cullingGroup.StateChanged += OnStateChanged;
        }
        ListenToGroup(_proxyGroup);
        if (_proxyGroup is not null && _proxyGroup.HasPublished) OnProxyGroupResized(_proxyGroup);
    }

    /// <summary>Runs each time the probe is disabled: it leaves the pass; its status stays as it was.</summary>
    protected override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
        if (_cullingGroup is not null)
        {
            _cullingGroup.Enabled = false;
            if (_listensToBands) _cullingGroup.StateChanged -= OnStateChanged;
        }
        _listensToBands = false;
        ListenToGroup(null);
    }

    /// <summary>Runs once, when the probe is destroyed.</summary>
    protected override void OnDestroy()
    {
        _cullingGroup?.Dispose();
        _cullingGroup = null;
    }

    internal static void RunPass(EngineStepList<ProxyCullingGroupProbe> registry)
    {
        var probes = registry.Items;
        var count = probes.Count;
        for (var i = 0; i < count && i < probes.Count; i++) probes[i].RefreshStatus();
        for (var i = 0; i < count && i < probes.Count; i++) probes[i].RefreshProxies(probes);
    }

    private void ListenToGroup(ProxyCullingGroup? group)
    {
        if (_listenedGroup is not null) _listenedGroup.Resized -= OnProxyGroupResized;
        _listenedGroup = group;
        if (group is not null) group.Resized += OnProxyGroupResized;
    }

    private void RefreshStatus()
    {
        var group = _proxyGroup;
        if (group is null || _cullingGroup is null) return;
        var proxies = group.Published;
        if (proxies.Length != _syncedLength) OnProxyGroupResized(group);
        var a = _cullingGroup.QueryIndices(ActiveIndex, _activeIndices, 0);
        if (proxies.Length == 0 || Owner.Engine.Time.FrameCount - _initialFrame < 1) return;
        var b = _cullingGroup.QueryIndices(LoadedIndex, _loadedIndices, 0);
        var members = ReferenceEquals(proxies, _filledFrom);
        var activeCount = Fill(_expectedActive, proxies, _activeIndices, a, members, _filledActive, ref _filledActiveCount, active: true, out var expectedActive);
        var loadedCount = Fill(_expectedLoaded, proxies, _loadedIndices, b, members, _filledLoaded, ref _filledLoadedCount, active: false, out var expectedLoaded);
        _filledFrom = proxies;
        var skipped = 0;
        foreach (var proxy in proxies)
        {
            if (EngineObject.IsEmpty(proxy) || proxy.IsSkippedByCulling) skipped++;
        }
        _status = new ProxyProbeStatus(activeCount, expectedActive, expectedLoaded, 0, loadedCount, 0, Math.Max(0, proxies.Length - skipped), 0);
    }

    /// <summary>
    /// Fills a set from one band. Proxies the probes leave alone (exempt, or failed to load) are in the set but neither
    /// expected nor counted, band by band, so the counts can always be met. A band that holds the same members as when
    /// the set was last made (most frames of a room at rest) keeps the set and only has its counts taken again.
    /// </summary>
    private static int Fill(HashSet<ObjectProxy> set, ObjectProxy[] proxies, int[] indices, int count, bool sameMembers,
        int[] filled, ref int filledCount, bool active, out int expected)
    {
        var keep = sameMembers && count == filledCount && indices.AsSpan(0, count).SequenceEqual(filled.AsSpan(0, count));
        if (!keep)
        {
            set.Clear();
            indices.AsSpan(0, count).CopyTo(filled);
            filledCount = count;
        }
        var reached = 0;
        expected = 0;
        for (var i = 0; i < count; i++)
        {
            var index = indices[i];
            if ((uint)index >= (uint)proxies.Length) continue;
            var proxy = proxies[index];
            if (EngineObject.IsEmpty(proxy))
            {
                // Destroyed since the set was made, and still published until its group's next step.
                if (keep) set.Remove(proxy);
                continue;
            }
            if (!keep) set.Add(proxy);
            if (proxy.IsSkippedByCulling) continue;
            expected++;
            if (active ? proxy.IsActive : proxy.IsLoaded) reached++;
            else proxy.Priority = active ? ExpectedActivePriority : ExpectedLoadedPriority;
        }
        return reached;
    }

    private void RefreshProxies(List<ProxyCullingGroupProbe> probes)
    {
        var group = _proxyGroup;
        if (group is null) return;
        // Until the bands have been measured since the members last changed, a new member is in no band yet: left
        // alone, not unloaded (a prop just made by a merge would vanish for a moment).
        if (Owner.Engine.Time.FrameCount - _initialFrame < 1) return;
        var proxies = group.Published;
        var n = Math.Min(_proxiesPerRefresh, proxies.Length);
        if (n < 1) return;
        var p = _proxyRefreshPosition % proxies.Length;
        for (var k = 0; k < n; k++)
        {
            var proxy = proxies[p];
            if (++p == proxies.Length) p = 0;
            if (EngineObject.IsEmpty(proxy) || proxy.IsSkippedByCulling) continue;
            if (WillActivate(probes, proxy))
            {
                if (proxy.IsActive) continue;
                proxy.LoadAssets();
                proxy.Activate();
            }
            else if (WillLoad(probes, proxy))
            {
                if (proxy.IsLoaded) continue;
                proxy.LoadAssets();
                proxy.Deactivate();
            }
            else
            {
                if (proxy.IsActive) proxy.Deactivate();
                if (proxy.IsLoaded) proxy.UnloadAssets();
            }
        }
        _proxyRefreshPosition = p;
    }

    private static bool WillActivate(List<ProxyCullingGroupProbe> probes, ObjectProxy proxy)
    {
        for (var i = 0; i < probes.Count; i++)
        {
            if (probes[i]._expectedActive.Contains(proxy)) return true;
        }
        return false;
    }

    private static bool WillLoad(List<ProxyCullingGroupProbe> probes, ObjectProxy proxy)
    {
        for (var i = 0; i < probes.Count; i++)
        {
            if (probes[i]._expectedLoaded.Contains(proxy)) return true;
        }
        return false;
    }

    private void OnStateChanged(CullingGroupEvent change)
    {
        var group = _proxyGroup;
        if (group is null || !group.HasPublished) return;
        var proxies = group.Proxies;
        if ((uint)change.Index >= (uint)proxies.Count) return;
        var proxy = proxies[change.Index];
        if (EngineObject.IsEmpty(proxy) || proxy.IsSkippedByCulling) return;
        switch (change.CurrentBand)
        {
            case ActiveIndex:
                proxy.LoadAssets();
                proxy.Activate();
                break;
            case LoadedIndex:
                proxy.LoadAssets();
                proxy.Deactivate();
                break;
            case IdleIndex:
                proxy.Deactivate();
                proxy.UnloadAssets();
                break;
        }
    }
}
