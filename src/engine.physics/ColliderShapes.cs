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

    /// <summary>
    /// Whether <paramref name="old"/> can take <paramref name="shape"/>'s size and <paramref name="place"/> in place of a
    /// new shape: of the same kind, set apart from its body or not as before, and of a size Jitter accepts.
    /// </summary>
    public static bool Fits(RigidBodyShape old, in PhysicsShape shape, (JVector Translation, JMatrix Turn)? place)
    {
        var inner = (old, place) switch
        {
            (ColliderTransformedShape placed, not null) => placed.OriginalShape,
            (ColliderTransformedShape, null) => null,
            (_, not null) => null,
            _ => old,
        };
        return shape.Kind switch
        {
            PhysicsShapeKind.Sphere => inner is SphereShape && shape.Radius > 0f,
            PhysicsShapeKind.Capsule => inner is CapsuleShape && shape.Radius > 0f && shape.HalfLength >= 0f,
            _ => inner is BoxShape && shape.HalfExtents.X > 0f && shape.HalfExtents.Y > 0f && shape.HalfExtents.Z > 0f,
        };
    }

    /// <summary>
    /// Gives a shape that <see cref="Fits"/> a new size and place, as a new one made by <see cref="Make"/> would have
    /// them. Only while the shape is off its body: the body takes it back with its bounds and its place in the broad
    /// phase made afresh.
    /// </summary>
    public static void Reshape(RigidBodyShape old, in PhysicsShape shape, (JVector Translation, JMatrix Turn)? place)
    {
        if (old.RigidBody is not null) throw new InvalidOperationException("A shape is reshaped only while off its body.");
        var inner = old;
        if (old is ColliderTransformedShape placed && place is { } at)
        {
            inner = placed.OriginalShape;
            placed.Translation = at.Translation;
            placed.Transformation = at.Turn;
        }
        switch (inner)
        {
            case SphereShape sphere:
                sphere.Radius = shape.Radius;
                break;
            case CapsuleShape capsule:
                capsule.Radius = shape.Radius;
                capsule.Length = shape.HalfLength * 2f;
                break;
            case BoxShape box:
                box.Size = shape.HalfExtents * 2f;
                break;
        }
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
