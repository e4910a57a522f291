using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Point and circle queries against the running engine's 2D colliders. Every query answers in one order: the order in
/// which the colliders were enabled, oldest first (a collider disabled and enabled again goes to the end), whatever
/// their depth or size; a query that fills a fixed array stops at its length.
/// </summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;

    /// <summary>Every enabled 2D collider on <paramref name="layerMask"/> that contains the world point.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var found = new List<Collider2D>();
        OverlapPoint(point, layerMask, found);
        return found.ToArray();
    }

    /// <summary>Adds every enabled 2D collider on <paramref name="layerMask"/> that contains the point to <paramref name="results"/>; the count added.</summary>
    public static int OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var colliders = Engine.Current.Colliders2D;
        var added = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!Matches(colliders[i], point, layerMask)) continue;
            results.Add(colliders[i]);
            added++;
        }
        return added;
    }

    /// <summary>As many of the colliders at the point as fit in <paramref name="results"/>; the count written.</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var colliders = Engine.Current.Colliders2D;
        var count = 0;
        for (var i = 0; i < colliders.Count && count < results.Length; i++)
        {
            if (Matches(colliders[i], point, layerMask)) results[count++] = colliders[i];
        }
        return count;
    }

    /// <summary>The first collider at the point, or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var colliders = Engine.Current.Colliders2D;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (Matches(colliders[i], point, layerMask)) return colliders[i];
        }
        return null;
    }

    /// <summary>Every enabled 2D collider on <paramref name="layerMask"/> that a world circle touches.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = DefaultRaycastLayers)
    {
        var found = new List<Collider2D>();
        var colliders = Engine.Current.Colliders2D;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (MatchesCircle(colliders[i], centre, radius, layerMask)) found.Add(colliders[i]);
        }
        return found.ToArray();
    }

    /// <summary>As many of the colliders a world circle touches as fit in <paramref name="results"/>; the count written.</summary>
    public static int OverlapCircle(Vector2 centre, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var colliders = Engine.Current.Colliders2D;
        var count = 0;
        for (var i = 0; i < colliders.Count && count < results.Length; i++)
        {
            if (MatchesCircle(colliders[i], centre, radius, layerMask)) results[count++] = colliders[i];
        }
        return count;
    }

    /// <summary>As many of the colliders at the point as fit in <paramref name="results"/>; the count written.</summary>
    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers) => OverlapPointNonAlloc(point, results, layerMask);

    private static bool MatchesCircle(Collider2D collider, Vector2 centre, float radius, int layerMask) =>
        (layerMask & (1 << collider.Layer)) != 0 && collider.OverlapCircle(centre, radius);

    private static bool Matches(Collider2D collider, Vector2 point, int layerMask) =>
        (layerMask & (1 << collider.Layer)) != 0 && collider.OverlapPoint(point);
}
