using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>The gate every stack and unstack of the room goes through.</summary>
public sealed class SurfaceStackableService : ISurfaceStackableService, IDisposable
{
    /// <summary>Surfaces whose tops are closer than this are ranked by their top colliders.</summary>
    public const float LevelTolerance = 0.1f;

    private readonly Dictionary<SceneObject, IStackable> _stackableSurfacesMap = new(ReferenceEqualityComparer.Instance);

    public IStackable? SurfaceOf(SceneObject prop) => _stackableSurfacesMap.GetValueOrDefault(prop);

    /// <summary>A surface prop never lies on another surface; a prop moves to a new surface only when it is higher.</summary>
    public bool TryAddPropToStackableSurface(SceneObject? prop, IStackable stackable)
    {
        ArgumentNullException.ThrowIfNull(stackable);
        if (prop is null || prop.GetComponent<IStackable>() is not null) return false;
        if (_stackableSurfacesMap.TryGetValue(prop, out var current) && !ReferenceEquals(current, stackable))
        {
            if (CompareSurfaces(stackable, current) == 1) return false;
            current.Unstack(prop);
            // A surface that would not let go still loses the prop: it can lie on one surface only.
            _stackableSurfacesMap.Remove(prop);
        }
        _stackableSurfacesMap[prop] = stackable;
        return true;
    }

    public bool TryRemovePropFromStackableSurface(SceneObject? prop, IStackable stackable)
    {
        if (prop is null || !_stackableSurfacesMap.TryGetValue(prop, out var current) || !ReferenceEquals(current, stackable)) return false;
        _stackableSurfacesMap.Remove(prop);
        return true;
    }

    public void UnstackProp(SceneObject? sceneObject)
    {
        if (sceneObject is not null && _stackableSurfacesMap.TryGetValue(sceneObject, out var surface)) surface.Unstack(sceneObject);
    }

    /// <summary>-1 when the first surface is higher, 1 when it is at or below the second, 0 when level and not ranked by top colliders.</summary>
    public static int CompareSurfaces(IStackable surface1, IStackable surface2)
    {
        ArgumentNullException.ThrowIfNull(surface1);
        ArgumentNullException.ThrowIfNull(surface2);
        var top1 = Top(surface1.SurfaceCollider);
        var top2 = Top(surface2.SurfaceCollider);
        if (MathF.Abs(top1 - top2) < LevelTolerance)
        {
            if (surface1.TopCollider is null || surface2.TopCollider is null) return 0;
            top1 = Top(surface1.TopCollider);
            top2 = Top(surface2.TopCollider);
        }
        return top1 <= top2 ? 1 : -1;
    }

    public void Dispose() => _stackableSurfacesMap.Clear();

    private static float Top(Collider? collider) => collider is null ? float.NegativeInfinity : collider.Bounds.Center.Y + collider.Bounds.Extents.Y;
}
