using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>The rules a page's layer text is read and tessellated by, on small inputs.</summary>
public sealed class PageImportTests
{
    [Theory]
    [InlineData("a?b?c", new[] { "a", "b", "c" })]
    [InlineData("a??c", new[] { "a", "", "c" })]
    [InlineData("a?", new[] { "a", "" })]
    [InlineData("", new[] { "" })]
    public void The_layer_text_splits_on_question_marks_keeping_empty_layers_in_their_place(string text, string[] layers) =>
        Assert.Equal(layers, SVGMeshCreator.SplitLayers(text));

    private const string Layer = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\"><path fill=\"#FF0000\" stroke=\"#595959\" d=\"M10 10 L90 10 L50 80 Z\"/></svg>";

    [Theory]
    [InlineData(0f, "1.5")]
    [InlineData(-2f, "1.5")]
    [InlineData(5f, "5")]
    [InlineData(0.25f, "0.25")]
    public void An_outline_is_the_layer_with_no_fill_and_a_round_stroke_of_the_outline_colour(float width, string widthText)
    {
        var outline = SVGMeshCreator.OutlineDocument(Layer, width, Color.Black);

        Assert.Equal(
            "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\"><path fill=\"none\" stroke=\"#000000\" stroke-width=\"" + widthText +
            "\" stroke-linejoin=\"round\" stroke-linecap=\"round\" d=\"M10 10 L90 10 L50 80 Z\"/></svg>",
            outline);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "FF7F00")]
    [InlineData(0.05f, 0.05f, 0.05f, 1f, "0C0C0C")]
    [InlineData(1f, 1f, 1f, 0f, "FFFFFF")]
    [InlineData(0f, 0f, 0f, 1f, "000000")]
    [InlineData(0.2f, 0.4f, 0.6f, 1f, "336699")]
    [InlineData(15f / 255f, 16f / 255f, 0.999f, 1f, "0F10FE")]
    [InlineData(1.5f, -0.5f, 0f, 1f, "FF0000")]
    public void A_colour_is_written_as_upper_case_hex_of_truncated_channels_without_alpha(float r, float g, float b, float a, string text) =>
        Assert.Equal(text, ShoraviColorUtilities.ToShoraviHex(new Color(r, g, b, a)));

    public static TheoryData<Vector2[], int[], bool, int[]> Windings() => new()
    {
        // Counter-clockwise in document space (n.z > 0): kept with the y flip, reversed without it.
        { new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) }, new[] { 0, 1, 2 }, true, new[] { 0, 1, 2 } },
        { new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) }, new[] { 0, 1, 2 }, false, new[] { 0, 2, 1 } },
        // Clockwise (n.z < 0): reversed with the flip, kept without it.
        { new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) }, new[] { 0, 1, 2 }, true, new[] { 0, 2, 1 } },
        { new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) }, new[] { 0, 1, 2 }, false, new[] { 0, 1, 2 } },
        // A first triangle with a repeated corner is skipped; the next one decides for both.
        { new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) }, new[] { 0, 0, 1, 0, 1, 2 }, true, new[] { 0, 1, 0, 0, 2, 1 } },
        // So is one whose edges nearly line up (dot above 0.99).
        { new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 0.1f), new Vector2(0, 1), new Vector2(1, 0) }, new[] { 0, 1, 2, 0, 3, 4 }, true, new[] { 0, 2, 1, 0, 4, 3 } },
        // Nothing usable: left as it is.
        { new[] { new Vector2(0, 0), new Vector2(0, 0), new Vector2(1, 0) }, new[] { 0, 1, 2 }, false, new[] { 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Windings))]
    public void The_first_usable_triangle_decides_whether_a_geometry_is_reversed(Vector2[] vertices, int[] indices, bool flipY, int[] expected)
    {
        var list = indices.ToList();
        SVGMeshCreator.FlipRangeIfNecessary(vertices, list, 0, list.Count, flipY);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void Only_the_geometry_s_own_range_is_reversed()
    {
        var vertices = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) };
        var indices = new List<int> { 0, 1, 2, 0, 1, 2 };
        SVGMeshCreator.FlipRangeIfNecessary(vertices, indices, 3, 6, flipYAxis: true);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 1 }, indices);
    }

    [Theory]
    // A 240 × 180 page as a piece (1080 × 10) and as an outline (480 × 5): the outline's limits are 4.5 times coarser.
    [InlineData(240f, 180f, 1080, 10f, 75f * 2.4f / 10800f, 0.1f)]
    [InlineData(240f, 180f, 480, 5f, 75f * 2.4f / 2400f, 0.1f)]
    // A tall document is measured by its height; a huge one leaves both lower bounds.
    [InlineData(100f, 24000f, 1080, 10f, 75f * 240f / 10800f, 100f * 240f / 10800f)]
    // A tiny or empty one stays at the lower bounds.
    [InlineData(1f, 1f, 1080, 10f, 0.01f, 0.1f)]
    [InlineData(0f, 0f, 480, 5f, 0.01f, 0.1f)]
    public void Tessellation_follows_the_document_s_size_against_resolution_and_zoom(float width, float height, int resolution, float zoom, float cord, float tangent)
    {
        SVGMeshCreator.ComputeTessellationOptions(new Rect(7f, -3f, width, height), resolution, zoom, out var step, out var maxCord, out var maxTangent);
        Assert.Equal(float.MaxValue, step);
        Assert.Equal(cord, maxCord, 5);
        Assert.Equal(tangent, maxTangent, 5);
    }

    [Fact]
    public void The_tessellation_bounds_of_a_document_are_those_of_its_path_data()
    {
        var document = SvgDocument.Parse(Layer);
        Assert.Equal(new Rect(10f, 10f, 80f, 70f), SvgTessellator.ApproximateBounds(document));
    }

    [Fact]
    public void A_mesh_is_y_flipped_centred_on_its_viewport_held_inside_it_and_in_world_units()
    {
        var triangle = new SvgGeometry(new[] { new Vector2(10f, 10f), new Vector2(90f, 10f), new Vector2(50f, 130f) }, new[] { 0, 1, 2 }, new Color(0.2f, 0.4f, 0.6f));

        var mesh = SVGMeshCreator.GenerateMesh(new[] { triangle }, new Rect(0f, 0f, 100f, 100f), 100f, flipYAxis: true);

        // Document y runs down, world y up; the corner below the viewport is held on its edge.
        Assert.Equal(new[] { new Vector3(-0.4f, 0.4f, 0f), new Vector3(0.4f, 0.4f, 0f), new Vector3(0f, -0.5f, 0f) }, mesh.Vertices);
        Assert.All(mesh.Colors, c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f), c));
        Assert.Empty(mesh.UV);
        // (10,10) → (90,10) → (50,130) turns clockwise on screen, so with the flip its order is kept.
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);

        // Without a viewport the vertices start at the origin of their own bounds, flipped.
        var loose = SVGMeshCreator.GenerateMesh(new[] { triangle }, default, 100f, flipYAxis: true);
        Assert.Equal(new[] { new Vector3(0f, 1.2f, 0f), new Vector3(0.8f, 1.2f, 0f), new Vector3(0.4f, 0f, 0f) }, loose.Vertices);
    }
}
