using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// The proxies of one stage composition with one bounding sphere each. Members change in the list at once, but the
/// published arrays the probes read change only at the group's next step, together, followed by <see cref="Resized"/>.
/// </summary>
[DataName("ProxyCullingGroup")]
public sealed class ProxyCullingGroup : Component
{
    [SerializeField] private List<ObjectProxy> _proxies = new();
    [SerializeField] private int _proxiesPerRefresh = int.MaxValue;
    private BoundingSphere[] _boundingSpheres = Array.Empty<BoundingSphere>();
    private ObjectProxy[]? _publishedProxies;
    private int _sphereRefreshPosition;
    private bool _isChanged;

    /// <summary>Raised after the group published new arrays.</summary>
    public event Action<ProxyCullingGroup>? Resized;

    /// <summary>The published proxies; sphere i belongs to proxy i. Empty before the first publication.</summary>
    public IReadOnlyList<ObjectProxy> Proxies => _publishedProxies ?? (IReadOnlyList<ObjectProxy>)Array.Empty<ObjectProxy>();

    public BoundingSphere[] BoundingSpheres => _boundingSpheres;

    public bool HasPublished => _publishedProxies is not null;

    /// <summary>The published proxies as the array they are, for the probes' loops of every frame.</summary>
    internal ObjectProxy[] Published => _publishedProxies ?? Array.Empty<ObjectProxy>();

    /// <summary>The members, as changed by <see cref="Add"/> and <see cref="Remove"/>, before publication.</summary>
    public IReadOnlyList<ObjectProxy> Members => _proxies;

    public int ProxiesPerRefresh
    {
        get => _proxiesPerRefresh;
        set => _proxiesPerRefresh = value;
    }

    public void Add(ObjectProxy element)
    {
        ArgumentNullException.ThrowIfNull(element);
        _proxies.Add(element);
        _isChanged = true;
    }

    public void Remove(ObjectProxy element)
    {
        ArgumentNullException.ThrowIfNull(element);
        // A removal and an addition in one frame keep the count but still change the members.
        _isChanged |= _proxies.Remove(element);
    }

    /// <summary>Runs every frame: publishes after a change of members, else re-measures moved proxies, a few at a time.</summary>
    protected override void Update() => Step();

    internal void Step()
    {
        if (!_isChanged && _proxies.Count == _boundingSpheres.Length)
        {
            if (_publishedProxies is null && _proxies.Count == 0) return;
            ExamineSpheres();
            return;
        }
        _isChanged = false;
        var proxies = _proxies.ToArray();
        var spheres = new BoundingSphere[proxies.Length];
        for (var i = 0; i < proxies.Length; i++)
        {
            if (EngineObject.IsAlive(proxies[i])) spheres[i] = proxies[i].CreateBoundingSphere();
        }
        _publishedProxies = proxies;
        _boundingSpheres = spheres;
        Resized?.Invoke(this);
    }

    private void ExamineSpheres()
    {
        var proxies = _publishedProxies!;
        var n = Math.Min(_proxiesPerRefresh, proxies.Length);
        if (n < 1) return;
        var p = _sphereRefreshPosition % proxies.Length;
        for (var k = 0; k < n; k++)
        {
            var proxy = proxies[p];
            if (EngineObject.IsAlive(proxy))
            {
                var transform = proxy.ProxyTransform;
                if (transform.HasChanged)
                {
                    transform.HasChanged = false;
                    _boundingSpheres[p] = proxy.CreateBoundingSphere();
                }
            }
            p = (p + 1) % proxies.Length;
        }
        _sphereRefreshPosition = p;
    }
}
