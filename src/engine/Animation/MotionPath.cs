using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A path through points, travelled at an even speed: a place along it is the part of its length gone, measured on
/// <see cref="Resolution"/> pieces per stretch between two points.
/// </summary>
public sealed class MotionPath
{
    private readonly Vector3[] _points;
    private readonly float[] _lengths;

    public MotionPath(IReadOnlyList<Vector3> points, PathType type = PathType.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points = points.ToArray();
        Type = type;
        Resolution = type == PathType.Linear ? 1 : Math.Clamp(resolution, 1, 1000);
        var stretches = Math.Max(0, _points.Length - 1);
        _lengths = new float[stretches * Resolution + 1];
        var previous = _points.Length > 0 ? _points[0] : Vector3.Zero;
        for (var i = 1; i < _lengths.Length; i++)
        {
            var point = PointOn(i / Resolution, (float)(i % Resolution) / Resolution, i % Resolution == 0);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    public PathType Type { get; }

    public int Resolution { get; }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The length of the path as measured.</summary>
    public float Length => _lengths[^1];

    /// <summary>The point <paramref name="part"/> of the way along the path by length (0 its first point, 1 its last).</summary>
    public Vector3 Evaluate(float part) => Evaluate(part, out _);

    /// <summary>The point <paramref name="part"/> of the way along, and the direction the path goes there (unit length, or zero).</summary>
    public Vector3 Evaluate(float part, out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (_points.Length == 0) return Vector3.Zero;
        if (_points.Length == 1 || Length <= 0f) return _points[0];
        var distance = Math.Clamp(float.IsFinite(part) ? part : 0f, 0f, 1f) * Length;
        var piece = Array.BinarySearch(_lengths, distance);
        if (piece < 0) piece = ~piece - 1;
        piece = Math.Clamp(piece, 0, _lengths.Length - 2);
        var span = _lengths[piece + 1] - _lengths[piece];
        var within = span > 0f ? (distance - _lengths[piece]) / span : 0f;
        var stretch = Math.Min(piece / Resolution, _points.Length - 2);
        var t = (piece - stretch * Resolution + within) / Resolution;
        var point = PointOn(stretch, Math.Min(t, 1f), false);
        // The direction is read across the measured piece, which stays true where a curve's own speed drops to nothing.
        var ahead = PointOn(stretch, Math.Min(1f, (piece - stretch * Resolution + 1f) / Resolution), false);
        var behind = PointOn(stretch, (float)(piece - stretch * Resolution) / Resolution, false);
        var along = ahead - behind;
        if (along.LengthSquared() > 0f) direction = Vector3.Normalize(along);
        return point;
    }

    /// <summary>The turn that faces a thing along <paramref name="direction"/> in the given mode; none for no direction.</summary>
    public static Quaternion Facing(Vector3 direction, PathMode mode)
    {
        if (mode == PathMode.SideView)
        {
            if (direction.X == 0f && direction.Y == 0f) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        }
        return direction.LengthSquared() > 0f ? Rotations.LookRotation(direction) : Quaternion.Identity;
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1) of the stretch from point <paramref name="stretch"/> to the next.</summary>
    private Vector3 PointOn(int stretch, float t, bool atEnd)
    {
        if (atEnd)
        {
            stretch--;
            t = 1f;
        }
        stretch = Math.Clamp(stretch, 0, _points.Length - 2);
        var p1 = _points[stretch];
        var p2 = _points[stretch + 1];
        if (Type == PathType.Linear || t <= 0f || t >= 1f) return t <= 0f ? p1 : t >= 1f ? p2 : Vector3.Lerp(p1, p2, t);
        // The ends stand for the points beyond them, so the curve leaves its first point and reaches its last one head on.
        var p0 = stretch > 0 ? _points[stretch - 1] : p1;
        var p3 = stretch + 2 < _points.Length ? _points[stretch + 2] : p2;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
