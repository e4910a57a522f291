using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Tags of spills and of what stops them.</summary>
public sealed class PuddlesTags : Tag
{
    public static readonly PuddlesTags Prop_SpiltDust = new("Prop_SpiltDust");
    public static readonly PuddlesTags Prop_SpiltLiquid = new("Prop_SpiltLiquid");
    public static readonly PuddlesTags Prop_PuddleFade = new("Prop_PuddleFade");
    public static readonly PuddlesTags Puddle_Obstacle = new("Puddle_Obstacle");

    public PuddlesTags()
    {
    }

    public PuddlesTags(string value) : base(value)
    {
    }
}

/// <summary>One kind of spill: where it may land, what stops it, its colour row and how long its puddle lives.</summary>
[DataName("PuddleDataAsset")]
public sealed class PuddleDataAsset : DataAsset
{
    [SerializeField] private int _colourRampIndex;
    [SerializeField] private float _lifespan = 2f;
    [SerializeField] private float _distance;
    [SerializeField] private int _areaLayers;
    [SerializeField] private int _obstacleLayers;
    [SerializeField] private Tag? _puddleTag;
    [SerializeField] private List<Tag> _obstacleTags = new();

    public int ColourRampIndex { get => _colourRampIndex; set => _colourRampIndex = value; }

    public float Lifespan { get => _lifespan; set => _lifespan = value; }

    public float Distance { get => _distance; set => _distance = value; }

    public int AreaLayers { get => _areaLayers; set => _areaLayers = value; }

    public int ObstacleLayers { get => _obstacleLayers; set => _obstacleLayers = value; }

    public Tag? PuddleTag { get => _puddleTag; set => _puddleTag = value; }

    public List<Tag> ObstacleTags => _obstacleTags;

    public bool ContainsObstacleTag(IEnumerable<Tag> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        foreach (var tag in tags)
        {
            if (_obstacleTags.Contains(tag)) return true;
        }
        return false;
    }
}

/// <summary>A spilling prop behaviour told which spill it makes.</summary>
public interface ISpiller
{
    void SetPuddleData(PuddleDataAsset data);
}

/// <summary>The room's spills: puddles fed or put down on the floor, at most 200 alive.</summary>
public interface IPuddlesService
{
    bool TrySpill(Vector3 position, PuddleDataAsset data);

    void Colour(IReadOnlyList<Renderer?> targets, PuddleDataAsset data);
}

/// <summary>The puddles of one kind, made up front under a container, with one colour material per ramp row.</summary>
public sealed class PuddlePool : IReleaseHandle<IPuddle>, IDisposable
{
    public const int PrewarmCount = 30;
    public const string RampPositionProperty = "_RampPosition";

    private readonly List<Material> _colourRamps = new();
    private Pool<IPuddle>? _pool;
    private Transform? _container;

    public PuddlePool(SceneObject template, Tag type, Material? rampMaterial, int rampCount)
    {
        Template = template ?? throw new ArgumentNullException(nameof(template));
        Type = type ?? throw new ArgumentNullException(nameof(type));
        RampMaterial = rampMaterial;
        RampCount = rampCount;
    }

    public SceneObject Template { get; }

    public Tag Type { get; }

    public Material? RampMaterial { get; }

    public int RampCount { get; }

    public Vector3 HalfExtents { get; set; }

    public IReadOnlyList<Material> ColourRamps => _colourRamps;

    /// <summary>Row i of n reads (i + 0.5) / n of the ramp.</summary>
    public void Initialize(Transform? container, Action<IPuddle?> onRelease)
    {
        if (RampMaterial is not null && RampCount >= 1)
        {
            var position = 0.5f / RampCount;
            for (var i = 0; i < RampCount; i++)
            {
                var row = new Material(RampMaterial);
                row.SetFloat(RampPositionProperty, position);
                _colourRamps.Add(row);
                position += 1f / RampCount;
            }
        }
        _container = container;
        HalfExtents = Template.GetComponent<BoxCollider>()?.Size ?? Vector3.Zero;
        _pool = new Pool<IPuddle>(CreatePuddle, null, null, onRelease);
        var made = _pool.Get(PrewarmCount);
        foreach (var puddle in made) _pool.Release(puddle);
    }

    public IPuddle? Get() => _pool?.Get();

    public void Release(IPuddle item) => _pool?.Release(item);

    public bool TryGetRamp(int index, out Material? material)
    {
        material = index >= 0 && index < _colourRamps.Count ? _colourRamps[index] : null;
        return material is not null;
    }

    public void Dispose()
    {
        foreach (var ramp in _colourRamps)
        {
            if (!ramp.IsDestroyed) SceneObject.Destroy(ramp);
        }
        _colourRamps.Clear();
    }

    private IPuddle? CreatePuddle()
    {
        var instance = Instantiation.Instantiate(Template, _container);
        var puddle = instance.GetComponent<IPuddle>();
        puddle?.OnCreate(this);
        return puddle;
    }
}

/// <summary>
/// Spills land on the floor below: onto the nearest puddle of their kind (which grows), or as a new puddle unless
/// something there stops it. At most <see cref="MaxPuddleCount"/> puddles live at once; the oldest goes first.
/// </summary>
public class PuddlesService : IPuddlesService, IDisposable
{
    public const int MaxPuddleCount = 200;

    private readonly List<PuddlePool> _pools = new();
    private readonly List<Tag> _orderedPoolTags = new();
    private readonly Collider[] _cachedResults = new Collider[64];
    private readonly TaggedSceneObjectLocator _locator = new();
    private readonly List<IPuddle> _activePuddlesByAge = new(MaxPuddleCount);
    private Scene? _scene;

    public PuddlesService()
    {
    }

    public PuddlesService(IReadOnlyList<PuddlePool> pools, SceneObject? puddleContainer) => Initialize(pools, puddleContainer);

    /// <summary>The puddles out of their pools, oldest first.</summary>
    public IReadOnlyList<IPuddle> ActivePuddlesByAge => _activePuddlesByAge;

    public virtual bool TrySpill(Vector3 position, PuddleDataAsset data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!Physics.Raycast(position, -Vector3.UnitY, out var hit, data.Distance, data.AreaLayers)) return false;
        if (data.PuddleTag is null || !TryGetPool(out var pool, data.PuddleTag)) return false;
        var point = hit.Point;
        var count = Physics.OverlapBoxNonAlloc(point, pool!.HalfExtents, _cachedResults, Quaternion.Identity, data.ObstacleLayers);
        var nearest = _locator.GetNearest(data.PuddleTag, point, _scene);
        var nearestPuddle = nearest?.GetComponent<IPuddle>();
        pool.TryGetRamp(data.ColourRampIndex, out var ramp);
        var blocked = false;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var other = _cachedResults[i].Owner;
                if (nearestPuddle is not null && ReferenceEquals(other, nearest))
                {
                    nearestPuddle.Feed(ramp, data);
                    _activePuddlesByAge.Remove(nearestPuddle);
                    _activePuddlesByAge.Add(nearestPuddle);
                    return true;
                }
                if (!blocked && other.GetComponent<SceneObjectTags>() is { } tags && data.ContainsObstacleTag(tags.Tags)) blocked = true;
            }
        }
        finally
        {
            Array.Clear(_cachedResults, 0, count);
        }
        if (blocked) return false;
        var puddle = GetNewPuddle(pool);
        if (puddle is null) return false;
        puddle.SpillAt(point, ramp, data);
        return true;
    }

    public virtual void Colour(IReadOnlyList<Renderer?> targets, PuddleDataAsset data)
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(data);
        if (data.PuddleTag is null || !TryGetPool(out var pool, data.PuddleTag))
        {
            OnPoolMissingForColouring(targets, data);
            return;
        }
        if (!pool!.TryGetRamp(data.ColourRampIndex, out var ramp)) return;
        foreach (var target in targets)
        {
            if (target is not null) target.SharedMaterial = ramp;
        }
    }

    public virtual void Dispose()
    {
        foreach (var pool in _pools) pool.Dispose();
    }

    protected virtual void OnPoolMissingForColouring(IReadOnlyList<Renderer?> targets, PuddleDataAsset data)
    {
    }

    public bool HasPools => _pools.Count > 0;

    protected internal void Initialize(IReadOnlyList<PuddlePool> pools, SceneObject? puddleContainer)
    {
        ArgumentNullException.ThrowIfNull(pools);
        _scene = puddleContainer?.Scene;
        foreach (var pool in pools)
        {
            pool.Initialize(puddleContainer?.Transform, OnPuddleReleased);
            _pools.Add(pool);
            _orderedPoolTags.Add(pool.Type);
        }
    }

    /// <summary>Makes room first: with the room full, the oldest puddle is killed and leaves the count.</summary>
    protected IPuddle? GetNewPuddle(PuddlePool pool)
    {
        if (_activePuddlesByAge.Count >= MaxPuddleCount)
        {
            var oldest = _activePuddlesByAge[0];
            _activePuddlesByAge.RemoveAt(0);
            oldest.Kill();
        }
        var puddle = pool.Get();
        if (puddle is not null) _activePuddlesByAge.Add(puddle);
        return puddle;
    }

    private bool TryGetPool(out PuddlePool? pool, Tag type)
    {
        var index = _orderedPoolTags.IndexOf(type);
        pool = index >= 0 ? _pools[index] : null;
        return pool is not null;
    }

    private void OnPuddleReleased(IPuddle? puddle)
    {
        if (puddle is not null) _activePuddlesByAge.Remove(puddle);
    }
}
