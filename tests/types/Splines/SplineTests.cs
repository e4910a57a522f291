/*
 * Checks Bezier and Catmull-Rom splines by sampling them at chosen parameters and comparing the
 * results with values worked out by hand. P builds control points, often along the X axis so that
 * lengths and halfway points are easy to see, and Near compares positions within a tolerance.
 * Later tests cover rasterizing, arc lengths and the mapping from even spacing to the curve
 * parameter, then the asset and the scene component that wrap a spline. The class holds no fields;
 * a test builds what it needs.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Types.Tests.Splines;

public class SplineTests
{
    private static SplinePoint P(float x, float y = 0f, float z = 0f) => new(new Vector3(x, y, z));

    /// <summary>
    /// The tolerance bounds the length of the whole difference, not each axis, so small rounding in
    /// the curve arithmetic does not fail a test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void CubicBezierEvaluatesEndsAndMiddle()
    {
        var spline = new BezierSpline(new[] { P(0), P(1, 2), P(3, 2), P(4) }, PolynomialDegree.Cubic);

        Near(new Vector3(0, 0, 0), spline.GetPoint(0f).Position);
        Near(new Vector3(4, 0, 0), spline.GetPoint(1f).Position);
        // The cubic weights at 0.5 are 1, 3, 3, 1 over 8: x = (0 + 3 + 9 + 4) / 8 = 2 and y = (0 +
        // 6 + 6 + 0) / 8 = 1.5.
        Near(new Vector3(2, 1.5f, 0), spline.GetPoint(0.5f).Position);
        // A parameter past 1 gives the end point instead of running on along the polynomial.
        Near(new Vector3(4, 0, 0), spline.GetPoint(7f).Position);
    }

    [Fact]
    public void ChainedBezierMeetsItsSharedPointInTheMiddle()
    {
        // Seven points make two cubic pieces, 0 to 3 and 3 to 6, so t = 0.5 lands on point 3,
        // whose y is 3 % 2 = 1.
        var spline = new BezierSpline(Enumerable.Range(0, 7).Select(i => P(i, i % 2)), PolynomialDegree.Cubic);

        Near(new Vector3(3, 1, 0), spline.GetPoint(0.5f).Position);
    }

    /// <summary>
    /// A cubic piece needs four points and a linear one two, so both rows are one short. The points
    /// start at x = 1, so a returned control point could not pass for the zero point.
    /// </summary>
    [Theory]
    [InlineData(PolynomialDegree.Cubic, 3)]
    [InlineData(PolynomialDegree.Linear, 1)]
    public void TooFewPointsGiveTheZeroPoint(PolynomialDegree degree, int count)
    {
        var spline = new BezierSpline(Enumerable.Range(1, count).Select(i => P(i)), degree);

        Assert.Equal(default, spline.GetPoint(0.5f));
    }

    [Fact]
    public void HigherDegreesUseTheGeneralForm()
    {
        var points = new[] { P(0), P(1, 1), P(2, 2), P(3, 1), P(4) };
        var quartic = new BezierSpline(points, PolynomialDegree.Quartic);

        Near(points[0].Position, quartic.GetPoint(0f).Position);
        Near(points[4].Position, quartic.GetPoint(1f).Position);
        // The quartic weights at 0.5 are 1, 4, 6, 4, 1 over 16, so y = (4 + 12 + 4) / 16 = 1.25.
        Near(new Vector3(2, 1.25f, 0), quartic.GetPoint(0.5f).Position);
        Near(new Vector3(1, 0, 0), new BezierSpline(new[] { P(1), P(2) }, PolynomialDegree.Constant).GetPoint(0.7f).Position);
        Assert.Equal(24, BezierSpline.Factorial(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => BezierSpline.GetPoint(points, 1, 4, 0.5f));
    }

    [Fact]
    public void OpenCatmullRomSpansTheWholeParameter()
    {
        var spline = new CatmullRomSpline(new[] { P(0), P(10) });

        Near(new Vector3(0, 0, 0), spline.GetPoint(0f).Position);
        Near(new Vector3(5, 0, 0), spline.GetPoint(0.5f).Position);
        Near(new Vector3(10, 0, 0), spline.GetPoint(1f).Position);
        // The end must not be reached before t = 1, which would happen if part of the parameter
        // range were clamped away.
        Assert.True(spline.GetPoint(0.75f).Position.X < 10f);
    }

    [Fact]
    public void ClosedCatmullRomPassesItsPointsAndReturnsToTheStart()
    {
        // Closing four points gives four pieces, the last leading back to the start, so point i
        // lies at t = i / 4.
        var spline = new CatmullRomSpline(new[] { P(0), P(1, 1), P(0, 2), P(-1, 1) }) { IsClosed = true };

        Near(new Vector3(0, 0, 0), spline.GetPoint(0f).Position);
        Near(new Vector3(1, 1, 0), spline.GetPoint(0.25f).Position);
        Near(new Vector3(0, 2, 0), spline.GetPoint(0.5f).Position);
        Near(new Vector3(-1, 1, 0), spline.GetPoint(0.75f).Position);
        Near(new Vector3(0, 0, 0), spline.GetPoint(1f).Position);
        // Two points are too few for a closed curve, though they are enough for an open one.
        Assert.Equal(default, new CatmullRomSpline(new[] { P(0), P(1) }) { IsClosed = true }.GetPoint(0.5f));
    }

    [Fact]
    public void TangentAndNormal()
    {
        var spline = new CatmullRomSpline(new[] { P(0), P(10) });
        var point = spline.GetPoint(0.5f);

        Near(Vector3.UnitX, point.Tangent);
        Near(Vector3.UnitY, point.Normal);
        Near(Vector3.UnitY, CatmullRomSpline.GetNormal(Vector3.Zero, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, 0.5f));
    }

    [Fact]
    public void RasterizeAndArcLengths()
    {
        var spline = new BezierSpline(new[] { P(0), P(4) }, PolynomialDegree.Linear);

        // Samples lie at i / 4, so the end point at x = 4 is left out.
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, spline.Rasterize(4)!.Select(p => p.Position.X));
        // The default length adds up 99 gaps between 100 such samples, which stops at 3.96 rather
        // than 4.
        Assert.Equal(4f * 99f / 100f, spline.CalculateArcLength(), 4);
        // Here the end is included: two divisions give three running totals, starting at 0.
        Assert.Equal(new[] { 0f, 2f, 4f }, spline.CalculateArcLengths(2));
        Assert.Null(new BezierSpline().Rasterize(4));
        Assert.Equal(0f, new BezierSpline().CalculateArcLength());
    }

    /// <summary>
    /// The target length is t times the last entry, and the result is the fractional index over the
    /// number of gaps. For 0, 1, 3 at 0.5 the target is 1.5, a quarter into the second gap, giving
    /// 1.25 / 2 = 0.625. In the last row the target 0.3 lies below the first entry 1, giving -0.7 /
    /// 2 = -0.35. Fewer than two entries give 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1f, 2f }, 0.75f, 0.75f)]
    [InlineData(new[] { 0f, 1f, 3f }, 0.5f, 0.625f)]
    [InlineData(new[] { 0f, 1f, 3f }, 1f, 1f)]
    [InlineData(new[] { 0f, 1f, 3f }, 0f, 0f)]
    [InlineData(new[] { 2f }, 0.5f, 0f)]
    [InlineData(new float[0], 0.5f, 0f)]
    [InlineData(new[] { 1f, 2f, 3f }, 0.1f, -0.35f)]
    public void MapsEvenSpacingToTheCurveParameter(float[] arcLengths, float t, float expected) =>
        Assert.Equal(expected, ISplineExtensions.Map(arcLengths, t), 4);

    [Fact]
    public void SplineArgumentErrors()
    {
        var spline = new BezierSpline(new[] { P(0) });

        Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetControlPoint(1));
        Assert.Throws<ArgumentNullException>(() => spline.SetControlPoints(null!));
        Assert.Throws<ArgumentNullException>(() => new BezierSpline(null!));
        Assert.Equal("arcLengths", Assert.Throws<ArgumentOutOfRangeException>(() => ISplineExtensions.Map(null!, 0f)).ParamName);
    }

    [Fact]
    public void AssetForwardsToItsSpline()
    {
        var asset = DataAsset.CreateInstance<CatmullRomSplineAsset>();
        asset.SetControlPoints(new[] { P(0), P(2) });

        Near(new Vector3(1, 0, 0), asset.GetPoint(0.5f).Position);
        // The asset takes only its own kind of spline: assigning a Bezier one leaves it with none,
        // and reads then behave as for an empty spline.
        asset.Spline = new BezierSpline();
        Assert.Null(asset.Spline);
        Assert.Equal(0, asset.ControlPointCount);
        Assert.Equal(default, asset.GetPoint(0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => asset.GetControlPoint(0));
    }

    [Fact]
    public void RelativeBehaviourConvertsPositions()
    {
        using var host = HeadlessHost.Create();
        var owner = new SceneObject("path");
        owner.Transform.Position = new Vector3(10, 0, 0);
        var behaviour = owner.AddComponent<SplineBehaviour>();
        behaviour.Spline = new CatmullRomSpline(new[] { P(0), P(1) });
        behaviour.IsRelative = true;

        Near(new Vector3(11, 0, 0), behaviour.GetControlPoint(1).Position);
        behaviour.SetControlPoint(1, P(15));
        // The setter takes a world position and stores it relative to the owner at x = 10, so 15
        // is kept as 5.
        Near(new Vector3(5, 0, 0), behaviour.Spline.GetControlPoint(1).Position);
        Near(new Vector3(15, 0, 0), behaviour.GetPoint(1f).Position);
    }
}
