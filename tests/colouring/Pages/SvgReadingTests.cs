/*
 * Checks that path data turns into the right points and that shapes turn into triangles of the
 * right area and colour. The path tests call SvgPathData.Flatten, mostly through Points, and
 * compare coordinates. The fill and stroke tests wrap markup in a small svg document with
 * Tessellate and sum its triangles with Area. Curves are judged by their extremes or their
 * distance from a centre, so the expected values do not depend on where the flattener places its
 * points.
 */
using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>Our own reader of path data and the tessellator over Clipper2: commands, curves, fill rules and strokes.</summary>
public sealed class SvgReadingTests
{
    /// <summary>
    /// Joins the subpaths into one list, so their boundaries and Closed flags are lost; a test that
    /// needs those calls Flatten itself.
    /// </summary>
    private static List<Vector2> Points(string data, float cord = 0.01f) => SvgPathData.Flatten(data, cord, 0.1f).SelectMany(s => s.Points).ToList();

    [Fact]
    public void Numbers_may_run_together_and_a_move_goes_on_as_lines()
    {
        // "10-5.5.5" is 10, -5.5 and .5.
        Assert.Equal(new[] { new Vector2(10f, -5.5f), new Vector2(0.5f, 1e2f) }, Points("M10-5.5.5,1e2"));
    }

    [Fact]
    public void Relative_horizontal_and_vertical_lines_close_back_to_the_start()
    {
        var subpaths = SvgPathData.Flatten("m10 10 h20 v10 h-20 z m5 0 l1 1", 0.01f, 0.1f);

        // Five points, not four: z adds the start again after h-20 has reached (10, 20).
        Assert.Equal(new[] { new Vector2(10, 10), new Vector2(30, 10), new Vector2(30, 20), new Vector2(10, 20), new Vector2(10, 10) }, subpaths[0].Points);
        Assert.True(subpaths[0].Closed);
        // After a close, a relative move starts from the subpath's start.
        Assert.Equal(new[] { new Vector2(15, 10), new Vector2(16, 11) }, subpaths[1].Points);
        Assert.False(subpaths[1].Closed);
    }

    [Fact]
    public void An_arc_stays_on_its_circle_and_turns_the_way_its_sweep_flag_says()
    {
        var upper = Points("M0 0 A10 10 0 0 1 20 0");
        var lower = Points("M0 0 A10 10 0 0 0 20 0");

        // The ends lie 20 apart, twice the radius, so the centre can only be (10, 0).
        Assert.All(upper, p => Assert.InRange(Vector2.Distance(p, new Vector2(10f, 0f)), 9.98f, 10.02f));
        // Y grows downwards in SVG: sweep 1 passes through (10, -10) and sweep 0 through (10, 10).
        Assert.Equal(-10f, upper.Min(p => p.Y), 1);
        Assert.Equal(10f, lower.Max(p => p.Y), 1);
        Assert.Equal(new Vector2(20f, 0f), upper[^1]);
        // Radii too small for the two ends grow until they reach.
        Assert.Equal(-10f, Points("M0 0 A1 1 0 0 1 20 0").Min(p => p.Y), 1);
    }

    [Fact]
    public void Smooth_curves_mirror_the_last_control_point()
    {
        var quadratic = Points("M0 0 Q10 10 20 0 T40 0");
        // At its middle the curve reaches half the control point's height, 10 / 2 = 5. T mirrors
        // (10, 10) about (20, 0) to (30, -10), hence -5.
        Assert.Equal(5f, quadratic.Max(p => p.Y), 1);
        Assert.Equal(-5f, quadratic.Min(p => p.Y), 1);
        var cubic = Points("M0 0 C0 10 20 10 20 0 S40 -10 40 0");
        // Both control points at 10 give (3 * 10 + 3 * 10) / 8 = 7.5 at the middle. S mirrors (20,
        // 10) to (20, -10), which gives -7.5.
        Assert.Equal(7.5f, cubic.Max(p => p.Y), 1);
        Assert.Equal(-7.5f, cubic.Min(p => p.Y), 1);
    }

    [Fact]
    public void A_finer_cord_flattens_a_curve_into_more_points()
    {
        int Count(float cord) => SvgPathData.Flatten("M0 0 C0 100 100 100 100 0", cord, 10f)[0].Points.Count;
        Assert.True(Count(0.01f) > Count(1f) * 3, $"{Count(0.01f)} and {Count(1f)} points");
    }

    /// <summary>
    /// In order: a number before any command, an unknown command letter, a line without its Y, and
    /// an arc flag that is neither 0 nor 1.
    /// </summary>
    [Theory]
    [InlineData("10 10")]
    [InlineData("M0 0 X1 1")]
    [InlineData("M0 0 L1")]
    [InlineData("M0 0 A1 1 0 2 1 5 5")]
    public void Path_data_that_cannot_be_read_is_a_format_error(string data) =>
        Assert.Throws<FormatException>(() => SvgPathData.Flatten(data, 0.01f, 0.1f));

    private static float Area(SvgGeometry geometry)
    {
        var area = 0f;
        for (var i = 0; i < geometry.Indices.Length; i += 3)
        {
            Vector2 a = geometry.Vertices[geometry.Indices[i]], b = geometry.Vertices[geometry.Indices[i + 1]], c = geometry.Vertices[geometry.Indices[i + 2]];
            // The absolute value makes winding irrelevant, while overlapping triangles count twice
            // and so show up as surplus area.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
        }
        return area;
    }

    private static List<SvgGeometry> Tessellate(string path) =>
        SvgTessellator.Tessellate(SvgDocument.Parse("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\">" + path + "</svg>"), new TessellationOptions(float.MaxValue, 0.01f, 0.1f, 0.01f));

    [Theory]
    [InlineData("evenodd", 64f)]
    [InlineData("nonzero", 100f)]
    public void A_square_inside_a_square_is_a_hole_by_the_even_odd_rule_and_filled_by_the_non_zero_rule(string rule, float area)
    {
        // Both squares wind the same way, so the inner 6 by 6 has winding two: even-odd leaves 100
        // - 36 = 64, non-zero keeps 100.
        var geometries = Tessellate($"<path fill=\"#336699\" fill-rule=\"{rule}\" d=\"M0 0 L10 0 L10 10 L0 10 Z M2 2 L8 2 L8 8 L2 8 Z\"/>");

        Assert.Equal(area, Area(Assert.Single(geometries)), 2);
    }

    [Fact]
    public void A_stroke_is_widened_with_round_caps_after_its_fill_in_its_own_colour()
    {
        var open = Assert.Single(Tessellate("<path fill=\"none\" stroke=\"#000000\" stroke-width=\"2\" d=\"M0 0 L10 0\"/>"));
        // A 10 by 2 band plus two half circles of radius 1. The markup names no cap style, yet
        // round caps are expected.
        Assert.Equal(20f + MathF.PI, Area(open), 1);

        var both = Tessellate("<g opacity=\"0.5\"><path fill=\"#FF0000\" stroke=\"#00FF00\" stroke-width=\"1\" d=\"M0 0 L10 0 L10 10 Z\"/></g>");
        // The group's opacity ends up in each colour's alpha, and the fill comes first so that the
        // stroke is drawn over it.
        Assert.Equal(new[] { new Color(1f, 0f, 0f, 0.5f), new Color(0f, 1f, 0f, 0.5f) }, both.Select(g => g.Color));
        Assert.Equal(50f, Area(both[0]), 2);
    }
}
