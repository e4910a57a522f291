using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A flat shape in its object's x-y plane, for touches on 2D content. It only answers whether a world point lies
/// inside it; nothing collides with it.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>The shape's centre in the object's local x-y plane.</summary>
    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The physics layer: the object's layer.</summary>
    public int Layer => Owner.Layer;

    /// <summary>The box around the shape in world space (z is the object's).</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the world point, dropped onto the object's plane along z, lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var world = new Vector3(worldPoint, Transform.Position.Z);
        var local = Transform.InverseTransformPoint(world);
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    /// <summary>
    /// Whether a world circle, dropped onto the object's plane along z, touches the shape. The radius is taken into local
    /// units by the larger of the object's x and y scales, so a stretched object answers for a slightly smaller circle.
    /// </summary>
    public bool OverlapCircle(Vector2 worldCentre, float radius)
    {
        var world = new Vector3(worldCentre, Transform.Position.Z);
        var local = Transform.InverseTransformPoint(world);
        var scale = Transform.LossyScale;
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var localRadius = largest > 0f ? MathF.Max(0f, radius) / largest : 0f;
        return OverlapsCircleLocal(new Vector2(local.X, local.Y) - Offset, localRadius);
    }

    /// <summary>Whether a point relative to <see cref="Offset"/>, in unscaled local units, is inside.</summary>
    protected abstract bool ContainsLocal(Vector2 local);

    /// <summary>Whether a circle around a point relative to <see cref="Offset"/>, in unscaled local units, touches the shape.</summary>
    protected abstract bool OverlapsCircleLocal(Vector2 local, float radius);

    protected internal override void OnEnable() => Owner.Engine.Colliders2D.Add(this);

    protected internal override void OnDisable() => Owner.Engine.Colliders2D.Remove(this);
}
