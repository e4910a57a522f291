/*
 * Small helpers for engine objects and plain objects: deferred destruction, name clean-up and
 * culture-independent text.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class ObjectExtensions
{
    /// <summary>The engine's end-of-frame destroy.</summary>
    public static void Destroy(this EngineObject self)
    {
        CameraExtensions.CheckSelf(self);
        SceneObject.Destroy(self);
    }

    public static string GetNameWithoutClone(this EngineObject self)
    {
        CameraExtensions.CheckSelf(self);
        var name = self.Name;
        // Removes the marker wherever it occurs, so "Rock(Clone)(Clone)" becomes "Rock".
        return string.IsNullOrEmpty(name) ? name : name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
    }

    public static string ToStringInvariant(this object self)
    {
        ArgumentNullException.ThrowIfNull(self);
        // Formattable values receive the invariant culture, so 1.5 prints with a point everywhere.
        return string.Format(CultureInfo.InvariantCulture, "{0}", self);
    }
}
