/*
 * Holds the centre and radius that a CullingGroup reads from its caller's array to measure the
 * distance to a sphere's surface.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>A sphere in world space: centre and radius.</summary>
public struct BoundingSphere : IEquatable<BoundingSphere>
{
    public Vector3 Position;
    public float Radius;

    public BoundingSphere(Vector3 position, float radius)
    {
        Position = position;
        Radius = radius;
    }

    /// <summary>
    /// Radius.Equals counts NaN as equal to NaN, which == on floats would not; the operators and
    /// the object overload come through here.
    /// </summary>
    public readonly bool Equals(BoundingSphere other) => Position == other.Position && Radius.Equals(other.Radius);

    public override readonly bool Equals(object? obj) => obj is BoundingSphere s && Equals(s);

    public override readonly int GetHashCode() => HashCode.Combine(Position, Radius);

    public static bool operator ==(BoundingSphere a, BoundingSphere b) => a.Equals(b);

    public static bool operator !=(BoundingSphere a, BoundingSphere b) => !a.Equals(b);
}
