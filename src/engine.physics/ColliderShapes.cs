using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tovel.Engine.Jitter;

/// <summary>
/// The Jitter shapes the world builds for colliders, each knowing the collider it was built for, so that whatever the
/// broad phase hands back (a ray's candidates, a trigger's neighbours, a pair to filter) leads to its collider in one
/// step instead of through its body's list of colliders.
/// </summary>
internal static class ColliderShapes
{
    /// <summary>A shape for <paramref name="owner"/>; set apart from its body when <paramref name="place"/> is given.</summary>
    public static RigidBodyShape Make(ColliderEntry owner, in PhysicsShape shape, (JVector Translation, JMatrix Turn)? place)
    {
        if (place is { } at)
        {
            RigidBodyShape inner = shape.Kind switch
            {
                PhysicsShapeKind.Sphere => new SphereShape(shape.Radius),
                PhysicsShapeKind.Capsule => new CapsuleShape(shape.Radius, shape.HalfLength * 2f),
                _ => new BoxShape(shape.HalfExtents * 2f),
            };
            return new ColliderTransformedShape(owner, inner, at.Translation, at.Turn);
        }
        return shape.Kind switch
        {
            PhysicsShapeKind.Sphere => new ColliderSphereShape(owner, shape.Radius),
            PhysicsShapeKind.Capsule => new ColliderCapsuleShape(owner, shape.Radius, shape.HalfLength * 2f),
            _ => new ColliderBoxShape(owner, shape.HalfExtents * 2f),
        };
    }

    /// <summary>The collider whose shape this is while the shape is in the world, else none.</summary>
    // Asked once for every candidate of every query: worth compiling into each loop that asks.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ColliderEntry? Owner(IDynamicTreeProxy? proxy)
    {
        var owner = proxy switch
        {
            ColliderBoxShape box => box.Owner,
            ColliderTransformedShape placed => placed.Owner,
            ColliderSphereShape sphere => sphere.Owner,
            ColliderCapsuleShape capsule => capsule.Owner,
            _ => null,
        };
        return owner is not null && ReferenceEquals(owner.Shape, proxy) && owner.Body is not null ? owner : null;
    }

    private sealed class ColliderBoxShape(ColliderEntry owner, JVector size) : BoxShape(size)
    {
        public ColliderEntry Owner { get; } = owner;
    }

    private sealed class ColliderSphereShape(ColliderEntry owner, float radius) : SphereShape(radius)
    {
        public ColliderEntry Owner { get; } = owner;
    }

    private sealed class ColliderCapsuleShape(ColliderEntry owner, float radius, float length) : CapsuleShape(radius, length)
    {
        public ColliderEntry Owner { get; } = owner;
    }

    private sealed class ColliderTransformedShape(ColliderEntry owner, RigidBodyShape inner, JVector translation, JMatrix turn)
        : TransformedShape(inner, translation, turn)
    {
        public ColliderEntry Owner { get; } = owner;
    }
}
