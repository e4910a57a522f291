/*
 * Searches a scene's root objects for a component; FindRootComponent wraps TryGetRootComponent and
 * returns null where that returns false.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class SceneExtensions
{
    /// <summary>The first live root object's component of type <typeparamref name="T"/>; children are not searched.</summary>
    public static bool TryGetRootComponent<T>(this Scene self, out T? result) where T : class
    {
        ArgumentNullException.ThrowIfNull(self);
        foreach (var root in self.GetRootObjects())
        {
            if (EngineObject.IsEmpty(root)) continue;
            // A root without the component leaves result null and the search moves on to the next
            // root.
            result = root.GetComponent<T>();
            if (result is not null) return true;
        }
        result = null;
        return false;
    }

    public static T? FindRootComponent<T>(this Scene self) where T : class => self.TryGetRootComponent<T>(out var result) ? result : null;
}
