using Tovel.Engine;
using Tovel.Graphs;

namespace Tovel.Theatre;

/// <summary>
/// Streams a proxy graph by path cost from the proxy nearest to the probe: within <see cref="ActiveDistance"/> loaded
/// and shown, within <see cref="LoadedDistance"/> loaded and hidden, otherwise unloaded.
/// </summary>
[DataName("ProxyGraphProbe")]
public sealed class ProxyGraphProbe : Component, IProxyProbe
{
    [SerializeField] private ProxyGraph? _graph;
    [SerializeField] private float _activeDistance;
    [SerializeField] private float _loadedDistance;
    [SerializeField] private int _updateInterval = 1;
    private ProxyProbeStatus _status;
    private EngineStepList<ProxyGraphProbe>? _registry;
    private ProxyGraph? _listenedGraph;

    public ProxyGraph? Graph
    {
        get => _graph;
        set => _graph = value;
    }

    public float ActiveDistance
    {
        get => _activeDistance;
        set => _activeDistance = value;
    }

    public float LoadedDistance
    {
        get => _loadedDistance;
        set => _loadedDistance = value;
    }

    public int UpdateInterval
    {
        get => _updateInterval;
        set => _updateInterval = value;
    }

    public ProxyProbeStatus Status => _status;

    public bool HasSettled => _status.IsLoaded || _status.TotalCount == 0 && _graph is null;

    public void Dispose()
    {
        if (!IsDestroyed) SceneObject.Destroy(Owner);
    }

    public void Validate()
    {
        _loadedDistance = Math.Clamp(_loadedDistance, 0f, float.MaxValue);
        _activeDistance = Math.Clamp(_activeDistance, 0f, _loadedDistance);
    }

    public void OnGraphUpdated(ComponentGraph<ObjectProxy> graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        RefreshSelf();
    }

    /// <summary>
    /// Sends every proxy of the graph its requests for the combined reach of the registered probes on this graph, with
    /// path costs from <paramref name="nearest"/>; returns this probe's status (counts before the requests).
    /// </summary>
    public static ProxyProbeStatus Refresh(IReadOnlyList<ProxyGraphProbe> probes, ProxyGraph graph, ObjectProxy nearest)
    {
        ArgumentNullException.ThrowIfNull(probes);
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(nearest);
        int active = 0, expectedActive = 0, expectedLoaded = 0, expectedIdle = 0, loaded = 0, loading = 0, unloading = 0;
        var total = graph.Items.Count;
        var source = graph.GetNodeIndex(nearest);
        for (var i = 0; i < graph.Items.Count; i++)
        {
            var proxy = graph.Items[i];
            if (EngineObject.IsEmpty(proxy)) continue;
            proxy!.IsStreamedByGraph = true;
            if (proxy.IsSkippedByProbes) continue;
            var inLoadingReach = false;
            var inActiveReach = false;
            foreach (var probe in probes)
            {
                if (EngineObject.IsEmpty(probe) || !ReferenceEquals(probe._graph, graph)) continue;
                if (System.Numerics.Vector3.Distance(probe.Transform.Position, proxy.ProxyTransform.Position) > probe._activeDistance) proxy.UpdateProxyPosition();
                var target = graph.GetNodeIndex(proxy);
                var cost = source < 0 || target < 0 ? float.PositiveInfinity : graph.GetShortestPathCost(source, target);
                if (cost > probe._loadedDistance) continue;
                inLoadingReach = true;
                if (cost > probe._activeDistance) continue;
                inActiveReach = true;
                break;
            }
            if (inLoadingReach)
            {
                if (proxy.IsLoaded) loaded++;
                else if (proxy.IsLoading) loading++;
                expectedLoaded++;
                proxy.LoadAssets();
            }
            else
            {
                expectedIdle++;
                if (proxy.IsLoaded) unloading++;
                proxy.UnloadAssets();
            }
            if (inActiveReach)
            {
                expectedActive++;
                expectedLoaded--;
                if (proxy.IsActive)
                {
                    active++;
                    loaded--;
                }
                proxy.Activate();
            }
            else proxy.Deactivate();
        }
        return new ProxyProbeStatus(active, expectedActive, expectedLoaded, expectedIdle, loaded, loading, total, unloading);
    }

    /// <summary>Runs each time the probe is enabled: with a graph, it listens to it and joins the registry.</summary>
    protected override void OnEnable()
    {
        if (_graph is null) return;
        _registry = EngineStepList<ProxyGraphProbe>.For(Owner.Engine, null);
        _registry.Add(this);
        _listenedGraph = _graph;
        _listenedGraph.Updated += OnGraphUpdated;
    }

    /// <summary>Runs each time the probe is disabled.</summary>
    protected override void OnDisable()
    {
        _registry?.Remove(this);
        // What no enabled probe on the graph streams any more goes back to the culling groups.
        if (_graph is not null && (_registry is null || !_registry.Items.Any(p => ReferenceEquals(p._graph, _graph))))
        {
            foreach (var proxy in _graph.Items)
            {
                if (EngineObject.IsAlive(proxy)) proxy!.IsStreamedByGraph = false;
            }
        }
        _registry = null;
        if (_listenedGraph is not null) _listenedGraph.Updated -= OnGraphUpdated;
        _listenedGraph = null;
    }

    /// <summary>Runs every frame: refreshes on its interval, or every frame while its transform carries the moved mark.</summary>
    protected override void Update()
    {
        if (_graph is null) return;
        var frame = Owner.Engine.Time.FrameCount;
        if ((_updateInterval <= 1 || frame % _updateInterval == 0) || Transform.HasChanged) RefreshSelf();
    }

    private void RefreshSelf()
    {
        if (_graph is null) return;
        var nearest = _graph.GetNearest(Transform.Position);
        if (nearest is null) return;
        var probes = _registry?.Items ?? EngineStepList<ProxyGraphProbe>.For(Owner.Engine, null).Items;
        _status = Refresh(probes, _graph, nearest);
    }
}
