/*
 * Adds, finds, maps and destroys components on scene objects, and sets layers on one object or a
 * whole hierarchy. The layer overloads that take a name resolve it to an index first, and all of
 * them end in the SetLayer overload that takes an index, which does the recursion.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class SceneObjectExtensions
{
    public static T GetOrAddComponent<T>(this SceneObject self) where T : Component, new()
    {
        CameraExtensions.CheckSelf(self);
        // A component is added only when the lookup returns null, so repeated calls do not pile up
        // duplicates.
        return self.GetComponent<T>() ?? self.AddComponent<T>();
    }

    /// <summary>Sets the layer of the object and everything below it, inactive objects included.</summary>
    public static void ChangeLayersRecursively(this SceneObject self, int layerIndex)
    {
        CameraExtensions.CheckSelf(self);
        self.SetLayer(layerIndex, true);
    }

    public static void ChangeLayersRecursively(this SceneObject self, string layerName) => self.ChangeLayersRecursively(Layers.NameToLayer(layerName));

    public static void SetLayer(this SceneObject self, int layerIndex, bool isRecursive)
    {
        CameraExtensions.CheckSelf(self);
        self.Layer = layerIndex;
        if (!isRecursive) return;
        var transform = self.Transform;
        var count = transform.ChildCount;
        // Each child repeats the whole method on its own children, so call depth grows with the
        // depth of the hierarchy.
        for (var i = 0; i < count; i++) transform.GetChild(i).Owner.SetLayer(layerIndex, true);
    }

    public static void SetLayer(this SceneObject self, string layerName, bool isRecursive) => self.SetLayer(Layers.NameToLayer(layerName), isRecursive);

    /// <summary>Object name to component over every <typeparamref name="T"/> on the object and its descendants; the first of a name is kept.</summary>
    public static Dictionary<string, T> MapComponents<T>(this SceneObject self, bool includeInactive) where T : class
    {
        // Ordinal keys keep "Door" and "door" apart.
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var component in self.GetComponentsInChildren<T>(includeInactive))
        {
            // T may be an interface, so the cast is what gives access to the owner's name; a match
            // that is not a Component is left out.
            if (component is Component c) map.TryAdd(c.Owner.Name, component);
        }
        return map;
    }

    public static void DestroyComponentImmediate<T>(this SceneObject self) where T : Component
    {
        // Removes at most one component per call, and does nothing when there is none.
        if (self.GetComponent<T>() is { } component) SceneObject.DestroyImmediate(component);
    }
}
