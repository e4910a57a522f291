/*
 * Evaluates a smooth curve that passes through its control points. GetPoint(float) finds the
 * segment t falls in, derives a tangent at each end from the neighbouring points, and feeds both
 * ends to the static cubic Hermite helpers for position, tangent and normal. The two flags decide
 * whether the last point joins the first and whether normals come from the control points.
 */
using System.Numerics;

namespace Tovel.Types;

/// <summary>A Catmull-Rom curve through its control points, open or closed.</summary>
[Tovel.Engine.DataName("CatmullRomSpline")]
public class CatmullRomSpline : Spline
{
    private const float MinLength = 0.00001f;

    [Tovel.Engine.SerializeField]
    private bool _isClosed;

    [Tovel.Engine.SerializeField]
    private bool _useControlPointNormal;

    public CatmullRomSpline()
    {
    }

    public CatmullRomSpline(IEnumerable<SplinePoint> controlPoints) : base(controlPoints)
    {
    }

    public bool IsClosed
    {
        get => _isClosed;
        set => _isClosed = value;
    }

    public bool UseControlPointNormal
    {
        get => _useControlPointNormal;
        set => _useControlPointNormal = value;
    }

    /// <summary>
    /// t runs over every segment: n − 1 of them for an open spline, n for a closed one, so the curve reaches its
    /// last point exactly at t = 1.
    /// </summary>
    public override SplinePoint GetPoint(float t)
    {
        var points = Points;
        var n = points?.Count ?? 0;
        // A closed curve needs three points and an open one two; with fewer the result is the
        // default point.
        if (points is null || n < (_isClosed ? 3 : 2)) return default;

        var segments = _isClosed ? n : n - 1;
        // Four open points give 3 segments, so t = 0.5 becomes s = 1.5, halfway from point 1 to
        // point 2.
        var s = Math.Clamp(t, 0f, 1f) * segments;
        var i = (int)MathF.Floor(s);
        var last = segments - 1;
        // At t = 1, s equals the segment count; stepping back to the last segment makes local 1,
        // its end.
        if (i > last) i = last;
        var local = Math.Clamp(s - i, 0f, 1f);

        var p0 = points[i].Position;
        var next = i + 1 < n ? i + 1 : 0;
        var p1 = points[next].Position;
        // An open curve has nothing before its first point, so p0 is used and m0 becomes half of
        // p1 − p0; a closed one wraps to the last point.
        var previous = i > 0 ? points[i - 1].Position : _isClosed ? points[n - 1].Position : p0;
        var m0 = 0.5f * (p1 - previous);
        Vector3 m1;
        if (_isClosed) m1 = 0.5f * (points[(i + 2) % n].Position - p0);
        else m1 = i + 2 < n ? 0.5f * (points[i + 2].Position - p0) : 0.5f * (p1 - p0);

        var position = GetPoint(p0, p1, m0, m1, local);
        var tangent = GetTangent(p0, p1, m0, m1, local);
        // Stored normals are brought to unit length first, so that a longer one does not outweigh
        // the other in the blend.
        var normal = _useControlPointNormal
            ? Vector3.Lerp(Normalized(points[i].Normal), Normalized(points[next].Normal), Math.Clamp(local, 0f, 1f))
            : GetNormal(p0, p1, m0, m1, local);
        return new SplinePoint(position, normal, tangent);
    }

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 m0, Vector3 m1, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return p0 * (2f * t3 - 3f * t2 + 1f) + m0 * (t3 - 2f * t2 + t) + p1 * (3f * t2 - 2f * t3) + m1 * (t3 - t2);
    }

    public static Vector3 GetTangent(Vector3 p0, Vector3 p1, Vector3 m0, Vector3 m1, float t)
    {
        var t2 = t * t;
        // These weights are the derivatives of those in the static GetPoint, so the two must
        // change together.
        var tangent = p0 * (6f * t2 - 6f * t) + m0 * (3f * t2 - 4f * t + 1f) + p1 * (6f * t - 6f * t2) + m1 * (3f * t2 - 2f * t);
        return Normalized(tangent);
    }

    /// <summary>The perpendicular of the tangent in the x-y plane.</summary>
    public static Vector3 GetNormal(Vector3 p0, Vector3 p1, Vector3 m0, Vector3 m1, float t)
    {
        var tangent = GetTangent(p0, p1, m0, m1, t);
        return new Vector3(-tangent.Y, tangent.X, 0f);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        // Coincident points can give a tangent of almost no length; returning zero avoids dividing
        // by it.
        return length > MinLength ? v / length : Vector3.Zero;
    }
}
