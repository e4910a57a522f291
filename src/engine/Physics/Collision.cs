using System.Numerics;

namespace Tovel.Engine;

/// <summary>One contact between two colliders, passed to the contact hooks of both objects.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 impulse, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    public SceneObject OtherObject => Other.Owner;

    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;

    /// <summary>Where the two touch, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Points from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    public Vector3 Impulse { get; }

    /// <summary>This body's velocity minus the other's at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }
}

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsSettings.QueriesHitTriggers"/>.</summary>
    UseGlobal,

    Ignore,

    Collide,
}

/// <summary>One collider met by a ray or a swept shape.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the collider, or the first contact point of a swept shape, in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at <see cref="Point"/>, pointing back towards the caster.</summary>
    public Vector3 Normal;

    /// <summary>How far along the cast direction the hit lies.</summary>
    public float Distance;

    public Collider? Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the body the collider moves with, else the collider's own.</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}

/// <summary>The kinds of shape the back ends build.</summary>
public enum PhysicsShapeKind
{
    Box,
    Sphere,
    Capsule,
}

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
