using System.Globalization;
using System.Numerics;
using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class ComponentExtensions
{
    /// <summary>
    /// The box around the renderers' world bounds: those on the object, or also below it. It starts from the first
    /// renderer's bounds, so it holds only what is drawn; with no renderer it is a zero box at the object's position.
    /// </summary>
    public static Bounds GetCompositeRendererBounds(this Component self, bool includeChildren, bool includeInactive)
    {
        CameraExtensions.CheckSelf(self);
        var renderers = includeChildren ? self.Owner.GetComponentsInChildren<Renderer>(includeInactive) : self.Owner.GetComponents<Renderer>();
        Bounds? box = null;
        foreach (var renderer in renderers)
        {
            if (EngineObject.IsEmpty(renderer)) continue;
            var bounds = renderer.Bounds;
            if (box is not { } grown)
            {
                box = bounds;
                continue;
            }
            grown.Encapsulate(bounds.Min);
            grown.Encapsulate(bounds.Max);
            box = grown;
        }
        return box ?? new Bounds(self.Transform.Position, Vector3.Zero);
    }
}
