/*
 * Searches the scene objects registered under a tag, skipping those that are destroyed, excluded
 * or in an unloaded scene. Every search pulls from the same lazy filter, and the range and nearest
 * variants add a distance test from LocatorMath. The filter's buffer belongs to the instance, so
 * an action must not start a second search on the same locator. Exclusions persist between calls
 * until removed.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Tagging;

/// <summary>
/// Finds scene objects registered under a tag: all of them, those within a radius of a point (boundary included), or the
/// nearest (ties go to the one registered first). A null scene means any loaded scene.
/// </summary>
public sealed class TaggedSceneObjectLocator
{
    private readonly List<SceneObject> _buffer = new();
    private readonly HashSet<SceneObject> _excluded = new(ReferenceEqualityComparer.Instance);

    public void AddExclusion(SceneObject element)
    {
        if (EngineObject.IsEmpty(element)) throw new ArgumentNullException(nameof(element));
        _excluded.Add(element);
    }

    /// <summary>
    /// Removing an object that was never excluded changes nothing, and one removal undoes any
    /// number of additions, since the set holds each object once.
    /// </summary>
    public void RemoveExclusion(SceneObject element)
    {
        if (EngineObject.IsEmpty(element)) throw new ArgumentNullException(nameof(element));
        _excluded.Remove(element);
    }

    public void ForEach(Tag tag, Action<SceneObject> action, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var candidate in Candidates(tag, scene)) action(candidate);
    }

    public void ForEachInRange(Tag tag, Action<SceneObject> action, Vector3 origin, float radius, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(action);
        LocatorMath.CheckRadius(radius);
        foreach (var candidate in Candidates(tag, scene))
        {
            // The position is read just before each call, so an action that moves a later
            // candidate can change whether that one is in range.
            if (LocatorMath.InRange(origin, candidate.Transform.Position, radius)) action(candidate);
        }
    }

    /// <summary>
    /// Makes a new list per call, empty when nothing matches; the arguments are checked in the call
    /// below.
    /// </summary>
    public List<SceneObject> GetAllInRange(Tag tag, Vector3 origin, float radius, Scene? scene = null)
    {
        var result = new List<SceneObject>();
        GetAllInRangeNonAlloc(tag, origin, radius, ref result, scene);
        return result;
    }

    /// <summary>Appends the candidates within the radius to <paramref name="results"/>, which is not cleared first.</summary>
    public void GetAllInRangeNonAlloc(Tag tag, Vector3 origin, float radius, ref List<SceneObject> results, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(tag);
        LocatorMath.CheckRadius(radius);
        foreach (var candidate in Candidates(tag, scene))
        {
            // Despite the ref, the caller's list is never replaced: one holding 3 entries that
            // gets 2 matches ends with 5.
            if (LocatorMath.InRange(origin, candidate.Transform.Position, radius)) results.Add(candidate);
        }
    }

    public SceneObject? GetNearest(Tag tag, Vector3 origin, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return LocatorMath.Nearest(Candidates(tag, scene), origin, null, static o => o.Transform.Position);
    }

    public SceneObject? GetNearestInRange(Tag tag, Vector3 origin, float radius, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(tag);
        LocatorMath.CheckRadius(radius);
        return LocatorMath.Nearest(Candidates(tag, scene), origin, radius, static o => o.Transform.Position);
    }

    private IEnumerable<SceneObject> Candidates(Tag tag, Scene? scene)
    {
        tag.GetElements(_buffer);
        for (var i = 0; i < _buffer.Count; i++)
        {
            var item = _buffer[i];
            // Applies even when a scene is given, so asking for an unloaded scene finds nothing.
            if (item.IsDestroyed || !item.Scene.IsLoaded) continue;
            if (scene is not null && !ReferenceEquals(item.Scene, scene)) continue;
            if (_excluded.Contains(item)) continue;
            yield return item;
        }
    }
}
