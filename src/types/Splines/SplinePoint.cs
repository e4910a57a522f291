/*
 * Carries a position with its normal and tangent, and serves both as control point and as
 * evaluated point. Being a struct, it is copied when read from a spline: a changed copy must be
 * written back with SetControlPoint to take effect.
 */
using System.Numerics;

namespace Tovel.Types;

/// <summary>A point on or controlling a spline.</summary>
public struct SplinePoint : IEquatable<SplinePoint>
{
    private Vector3 _position;
    private Vector3 _normal;
    private Vector3 _tangent;

    public SplinePoint(Vector3 position, Vector3 normal = default, Vector3 tangent = default)
    {
        _position = position;
        _normal = normal;
        _tangent = tangent;
    }

    public Vector3 Position
    {
        readonly get => _position;
        set => _position = value;
    }

    public Vector3 Normal
    {
        readonly get => _normal;
        set => _normal = value;
    }

    public Vector3 Tangent
    {
        readonly get => _tangent;
        set => _tangent = value;
    }

    /// <summary>
    /// Components are compared exactly, with no tolerance, so points that differ only by rounding
    /// are unequal.
    /// </summary>
    public readonly bool Equals(SplinePoint other) => _position == other._position && _normal == other._normal && _tangent == other._tangent;

    public override readonly bool Equals(object? obj) => obj is SplinePoint other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_position, _normal, _tangent);

    public static bool operator ==(SplinePoint a, SplinePoint b) => a.Equals(b);

    public static bool operator !=(SplinePoint a, SplinePoint b) => !a.Equals(b);
}
