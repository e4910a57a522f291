/*
 * Adds components to a scene object and looks them up on the object, its children or its parents.
 * The AddComponent overloads end in the internal one, which attaches the component, lists it and
 * hands it to Lifecycle for its first hooks. Lookups go through the list in order, match by type,
 * including interfaces and base classes, and pass over destroyed components. The hierarchy
 * searches repeat the single-object lookup along the transform tree.
 */
namespace Tovel.Engine;

public sealed partial class SceneObject
{
    /// <summary>The components in list order; the transform is always first.</summary>
    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        // An object keeps the transform it was built with, so none is added: asking for
        // RectTransform converts the existing one, and any other transform type just returns the
        // current one.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == typeof(RectTransform)) UpgradeToRectTransform();
            return Transform;
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component that was built but not yet attached; its creation hook runs now if the object is active.</summary>
    internal Component AddComponent(Component component, bool runHooks = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        // The order matters: Owner throws until the component is attached, and Awake may look for
        // components on this object, so both steps come before the hooks.
        component.Attach(this);
        _components.Add(component);
        if (runHooks) Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Drops the list entry only; Lifecycle runs the disable and destroy hooks before calling this.
    /// </summary>
    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When nothing matches, the out value is null despite its non-null type, so callers must
        // check the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended and the list is not cleared, which lets CollectInChildren and
        // GetComponentsInParent gather several objects into one list.
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>First match on this object, then depth-first through the children (each child before its descendants).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object makes its whole subtree inactive, so the search can stop here. Only
        // the object's activity counts; a disabled component still matches.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds this object's and its descendants' components of the type to <paramref name="results"/>, without allocating a list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        // Indexed, so collecting into a caller's list makes no garbage.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Owner.CollectInChildren(list, includeInactive);
    }

    /// <summary>First match on this object, then on each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Skips rather than stops, because an ancestor of an inactive object can be active:
            // from a switched-off child, the search still reaches its active parent.
            if (!includeInactive && !t.Owner.ActiveInHierarchy) continue;
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Owner.ActiveInHierarchy) continue;
            // Results run from this object up to the root, nearest first.
            t.Owner.GetComponents(list);
        }
        return list;
    }
}
