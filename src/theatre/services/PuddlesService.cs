/*
 * Turns a spill position into a fed or new puddle, and colours renderers with the ramp materials
 * of the matching pool. TrySpill casts a ray down, finds the pool by tag, checks what overlaps the
 * landing point, then feeds the nearest puddle or takes one through GetNewPuddle. Pools arrive
 * through Initialize, from the constructor or later from a subclass; before that, spills fail and
 * Colour goes to OnPoolMissingForColouring. Pools report releases to OnPuddleReleased, which keeps
 * the shared age list in step.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// Spills land on the floor below: onto the nearest puddle of their kind (which grows), or as a new puddle unless
/// something there stops it. At most <see cref="MaxPuddleCount"/> puddles live at once; the oldest goes first.
/// </summary>
public class PuddlesService : IPuddlesService, IDisposable
{
    public const int MaxPuddleCount = 200;

    private readonly List<PuddlePool> _pools = new();
    /// <summary>
    /// Runs parallel to _pools: the tag at index i belongs to the pool at index i, so both lists
    /// must grow together.
    /// </summary>
    private readonly List<Tag> _orderedPoolTags = new();
    /// <summary>
    /// Reused by every spill to avoid allocating; its length caps how many overlapping colliders
    /// one spill can examine at 64.
    /// </summary>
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
        // A ramp index out of range leaves ramp null and the spill still goes on, whereas Colour
        // stops there.
        pool.TryGetRamp(data.ColourRampIndex, out var ramp);
        var blocked = false;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var other = _cachedResults[i].Owner;
                // The nearest puddle is fed only if it also overlaps the landing box. An obstacle
                // met earlier merely sets blocked and the loop continues, so for results of
                // obstacle, then nearest puddle, the puddle is still fed.
                if (nearestPuddle is not null && ReferenceEquals(other, nearest))
                {
                    nearestPuddle.Feed(ramp, data);
                    // Moving the fed puddle to the end makes it count as the youngest, so it is
                    // the last in line for removal.
                    _activePuddlesByAge.Remove(nearestPuddle);
                    _activePuddlesByAge.Add(nearestPuddle);
                    return true;
                }
                if (!blocked && other.GetComponent<SceneObjectTags>() is { } tags && data.ContainsObstacleTag(tags.Tags)) blocked = true;
            }
        }
        finally
        {
            // Drops the collider references on every way out, including the early return after
            // feeding.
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
            // Removed before Kill so that its place is free at once, however long the puddle takes
            // to be released. With 200 live, the list falls to 199 and the new puddle brings it
            // back to 200. The limit spans all pools, so the oldest may be of another kind.
            _activePuddlesByAge.RemoveAt(0);
            oldest.Kill();
        }
        var puddle = pool.Get();
        if (puddle is not null) _activePuddlesByAge.Add(puddle);
        return puddle;
    }

    private bool TryGetPool(out PuddlePool? pool, Tag type)
    {
        // If two pools share a tag, the first one added is used.
        var index = _orderedPoolTags.IndexOf(type);
        pool = index >= 0 ? _pools[index] : null;
        return pool is not null;
    }

    private void OnPuddleReleased(IPuddle? puddle)
    {
        if (puddle is not null) _activePuddlesByAge.Remove(puddle);
    }
}
