/*
 * Searches the components registered under a tag and keeps those of type T that are neither
 * destroyed nor excluded. Each search checks its arguments, then pulls from one lazy filter that
 * fills a buffer shared by all searches on this instance. An action must therefore not start
 * another search on the same locator. Exclusions last until removed and apply to every search.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Tagging;

/// <summary>Finds components of a type registered under a tag; there is no scene test.</summary>
public sealed class TaggedComponentLocator
{
    private readonly List<Component> _buffer = new();
    /// <summary>
    /// Compares by reference, so an exclusion covers that one object even if its type defines its
    /// own equality.
    /// </summary>
    private readonly HashSet<Component> _excluded = new(ReferenceEqualityComparer.Instance);

    public void AddExclusion(Component element)
    {
        if (EngineObject.IsEmpty(element)) throw new ArgumentNullException(nameof(element));
        _excluded.Add(element);
    }

    public void RemoveExclusion(Component element)
    {
        if (EngineObject.IsEmpty(element)) throw new ArgumentNullException(nameof(element));
        _excluded.Remove(element);
    }

    public void ForEach<T>(Tag tag, Action<T> action) where T : Component
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var candidate in Candidates<T>(tag)) action(candidate);
    }

    public void ForEachInRange<T>(Tag tag, Action<T> action, Vector3 origin, float radius) where T : Component
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(action);
        LocatorMath.CheckRadius(radius);
        foreach (var candidate in Candidates<T>(tag))
        {
            if (LocatorMath.InRange(origin, candidate.Transform.Position, radius)) action(candidate);
        }
    }

    public T? GetNearest<T>(Tag tag, Vector3 origin) where T : Component
    {
        ArgumentNullException.ThrowIfNull(tag);
        return LocatorMath.Nearest(Candidates<T>(tag), origin, null, static c => c.Transform.Position);
    }

    public T? GetNearestInRange<T>(Tag tag, Vector3 origin, float radius) where T : Component
    {
        ArgumentNullException.ThrowIfNull(tag);
        LocatorMath.CheckRadius(radius);
        return LocatorMath.Nearest(Candidates<T>(tag), origin, radius, static c => c.Transform.Position);
    }

    private IEnumerable<T> Candidates<T>(Tag tag) where T : Component
    {
        tag.GetElements(_buffer);
        for (var i = 0; i < _buffer.Count; i++)
        {
            // The type test also drops null entries. The checks run as the caller advances, so an
            // exclusion added by an action already hides the candidates after it.
            if (_buffer[i] is not T item || item.IsDestroyed || _excluded.Contains(item)) continue;
            yield return item;
        }
    }
}
