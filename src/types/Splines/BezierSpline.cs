/*
 * Evaluates a chain of Bézier curves over the control points held by the base class.
 * GetPoint(float) clamps t, picks the curve it falls in and hands that curve's points to the
 * linear, quadratic or cubic formula, or to the general Bernstein sum for higher degrees. The
 * result carries a position only; its normal and tangent stay zero.
 */
using System.Numerics;

namespace Tovel.Types;

/// <summary>A chain of Bézier curves of one degree sharing end points: curve k uses control points k·d to k·d + d.</summary>
[Tovel.Engine.DataName("BezierSpline")]
public class BezierSpline : Spline
{
    [Tovel.Engine.SerializeField]
    private PolynomialDegree _degree = PolynomialDegree.Constant;

    public BezierSpline()
    {
    }

    public BezierSpline(IEnumerable<SplinePoint> controlPoints) : base(controlPoints)
    {
    }

    public BezierSpline(IEnumerable<SplinePoint> controlPoints, PolynomialDegree degree) : base(controlPoints) => _degree = degree;

    public PolynomialDegree Degree
    {
        get => _degree;
        set => _degree = value;
    }

    public override SplinePoint GetPoint(float t)
    {
        var points = Points;
        var d = (int)_degree;
        // A curve of degree d needs d + 1 points, so a cubic with 3 points gives the default
        // point. For Constant, d is 0 and this guards points[0] against an empty list.
        if (points is null || points.Count <= d) return default;
        if (_degree == PolynomialDegree.Zero) return default;
        if (_degree == PolynomialDegree.Constant) return new SplinePoint(points[0].Position);

        var curves = GetCurveCount(points.Count, _degree);
        // Seven cubic points make 2 curves: t = 0.75 gives s = 1.5, which is curve 1 at local 0.5,
        // starting at point 3.
        var s = Math.Clamp(t, 0f, 1f) * curves;
        var i = (int)s;
        var local = s - i;
        // At t = 1, i lands one past the last curve, so the end of the last curve is taken
        // instead.
        if (i >= curves)
        {
            i = curves - 1;
            local = 1f;
        }
        var start = i * d;
        var position = d switch
        {
            1 => GetPointLinear(points[start].Position, points[start + 1].Position, local),
            2 => GetPointQuadratic(points[start].Position, points[start + 1].Position, points[start + 2].Position, local),
            3 => GetPointCubic(points[start].Position, points[start + 1].Position, points[start + 2].Position, points[start + 3].Position, local),
            _ => GetPoint(points, start, d, local),
        };
        return new SplinePoint(position);
    }

    public static int GetCurveCount(int controlPointCount, PolynomialDegree degree)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(controlPointCount);
        if (degree <= PolynomialDegree.Constant) return 0;
        // Integer division drops points that do not fill a whole curve: 6 points of degree 3 give
        // 1 curve, and the last two go unused.
        return (controlPointCount - 1) / (int)degree;
    }

    public static int Factorial(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        var product = 1;
        // From 13! on the product wraps around; the named degrees, up to 10, stay exact.
        for (var i = 2; i <= n; i++) product = unchecked(product * i);
        return product;
    }

    public static Vector3 GetPointLinear(Vector3 p0, Vector3 p1, float t) => p0 * (1f - t) + p1 * t;

    public static Vector3 GetPointQuadratic(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var u = 1f - t;
        // Equals u²·p0 + 2ut·p1 + t²·p2, because 2ut = 1 − u² − t².
        return p1 + (p0 - p1) * (u * u) + (p2 - p1) * (t * t);
    }

    public static Vector3 GetPointCubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return p0 * (u * u * u) + p1 * (3f * u * u * t) + p2 * (3f * u * t * t) + p3 * (t * t * t);
    }

    /// <summary>The Bernstein sum over control points startIndex to startIndex + n.</summary>
    public static Vector3 GetPoint(IList<SplinePoint> controlPoints, int startIndex, int n, float t)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        // The sum reads up to startIndex + n, which must be a valid index: with 7 points and n =
        // 4, startIndex is at most 2.
        if (startIndex >= controlPoints.Count - n) throw new ArgumentOutOfRangeException(nameof(startIndex));
        var sum = Vector3.Zero;
        var nFactorial = Factorial(n);
        for (var k = 0; k <= n; k++)
        {
            var binomial = nFactorial / (Factorial(k) * Factorial(n - k));
            sum += controlPoints[startIndex + k].Position * (binomial * MathF.Pow(t, k) * MathF.Pow(1f - t, n - k));
        }
        return sum;
    }
}
