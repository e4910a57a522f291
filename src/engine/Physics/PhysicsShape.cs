using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A shape in world units, without placement: a box by its half-extents, a sphere by its radius, or a capsule along
/// its local y axis by radius and half the length of its middle segment.
/// </summary>
public readonly record struct PhysicsShape(PhysicsShapeKind Kind, Vector3 HalfExtents, float Radius, float HalfLength)
{
    /// <summary>Keeps a shape from collapsing to nothing, which the back ends cannot test.</summary>
    public const float MinimumSize = 1e-4f;

    public static PhysicsShape Box(Vector3 halfExtents) =>
        new(PhysicsShapeKind.Box, new Vector3(Size(halfExtents.X), Size(halfExtents.Y), Size(halfExtents.Z)), 0f, 0f);

    public static PhysicsShape Sphere(float radius) => new(PhysicsShapeKind.Sphere, Vector3.Zero, Size(radius), 0f);

    public static PhysicsShape Capsule(float radius, float halfLength) =>
        new(PhysicsShapeKind.Capsule, Vector3.Zero, Size(radius), float.IsFinite(halfLength) ? MathF.Max(halfLength, 0f) : 0f);

    /// <summary>A size the back ends can build: a collider scaled to nothing (or to nonsense) becomes a speck.</summary>
    private static float Size(float value) => float.IsFinite(value) ? MathF.Max(MathF.Abs(value), MinimumSize) : MinimumSize;

    public static float MaxAxis(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
