using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre.Utilities;

public static class TransformExtensions
{
    /// <summary>The first descendant named <paramref name="name"/>, depth first in child order; the transform itself is not compared.</summary>
    public static Transform? RecursiveFindChildByName(this Transform transform, string name)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (string.Equals(child.Owner.Name, name, StringComparison.Ordinal)) return child;
            if (child.RecursiveFindChildByName(name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Name to object over the transform and all its descendants, in hierarchy order; the first of a name is kept.</summary>
    public static Dictionary<string, SceneObject> GetChildrenDictionary(this Transform transform)
    {
        var map = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        Walk(transform, t => map.TryAdd(t.Owner.Name, t.Owner));
        return map;
    }

    internal static void Walk(Transform transform, Action<Transform> visit)
    {
        visit(transform);
        for (var i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i), visit);
    }
}

public static class SceneObjectExtensions
{
    /// <summary>Object name to component over every <typeparamref name="T"/> on the object and its descendants; the first of a name is kept.</summary>
    public static Dictionary<string, T> MapComponents<T>(this SceneObject obj, bool includeInactive) where T : class
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var component in obj.GetComponentsInChildren<T>(includeInactive))
        {
            if (component is Component c) map.TryAdd(c.Owner.Name, component);
        }
        return map;
    }

    public static void DestroyComponentImmediate<T>(this SceneObject obj) where T : Component
    {
        if (obj.GetComponent<T>() is { } component) SceneObject.DestroyImmediate(component);
    }
}

public static class BehaviourExtensions
{
    public static bool TryGetComponentInParent<T>(this Component component, out T? found) where T : class
    {
        found = component.GetComponentInParent<T>(includeInactive: true);
        return found is not null;
    }
}

/// <summary>Editor data that holds a list of sounds.</summary>
public struct AudioClipListWrapper
{
    public List<AudioClip>? Clips;
}
