/*
 * Checks what the loader, the mesh creator and the page display make of small generated pages:
 * vertex colours, materials, depth, order, touch areas, split meshes and failure reports. A test
 * that needs page files writes them first, then calls Start, which builds the engine over that
 * folder and makes it current so that scene objects, physics queries and content loading use it.
 * Loading runs through PageFixture.Load, which steps the engine until a callback reports, or
 * through Visit, which sets up a page display and leaves the stepping to the test. The host and
 * the folder belong to the test instance and are released in Dispose.
 */
using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>Made-up pages loaded in a headless engine: the loader's colour rules, collider matching and failures.</summary>
public sealed class PageLoaderTests : IDisposable
{
    private readonly PageFixture _pages = new();
    /// <summary>
    /// Stays null in a test that needs no engine, so Dispose has to allow for that.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose()
    {
        // The engine goes before the folder it takes its content from.
        _host?.Dispose();
        _pages.Dispose();
    }

    /// <summary>
    /// Call it once per test, after the page files are written: the field holds a single host, and
    /// that is the one Dispose releases.
    /// </summary>
    private HeadlessHost Start() => _host = _pages.Host();

    /// <summary>
    /// Gathers the vertex colours of all meshes of a piece, so a layer split into several meshes is
    /// checked as a whole.
    /// </summary>
    private static List<Color> ColoursOf(SceneObject piece) => SVGMeshCreator.MeshesOf(piece).SelectMany(m => m.Colors).ToList();

    [Fact]
    public void White_stays_white_black_is_prefilled_in_front_and_any_other_colour_turns_white_keeping_the_piece_s_size_in_alpha()
    {
        // The position in the array is the layer number: 0 is white, 1 is black, and 2 and 3 are
        // ordinary colours.
        _pages.Write("Test_Rules", new[] { "#FFFFFF", "#000000", "#336699", "#FF8FAB" });
        var host = Start();
        var prefilled = new Material("Prefilled");
        var (loader, loaded, failed) = PageFixture.Load(host, "Test_Rules", prefilled, boundsLength: 10f);
        Assert.Equal((1, 0), (loaded, failed));

        // A 20-unit square is 0.2 world units a side: half its diagonal over the bounds length of 10.
        var alpha = MathF.Sqrt(0.1f * 0.1f * 2f) / 10f;
        // The expected alpha is sqrt(0.02) / 10, about 0.0141. It is the same for the four pieces
        // because their squares are equally large.
        Assert.All(ColoursOf(loader.LayerVisuals[0]), c => AssertColour(new Color(1f, 1f, 1f, alpha), c));
        Assert.All(ColoursOf(loader.LayerVisuals[1]), c => AssertColour(new Color(0f, 0f, 0f, alpha), c));
        Assert.All(ColoursOf(loader.LayerVisuals[2]), c => AssertColour(new Color(1f, 1f, 1f, alpha), c));
        Assert.All(ColoursOf(loader.LayerVisuals[3]), c => AssertColour(new Color(1f, 1f, 1f, alpha), c));

        // Keyed by Index so that the checks don't lean on the list's order; a repeated index would
        // throw here.
        var info = loader.PiecesInfo.ToDictionary(p => p.Index);
        // Hex 33, 66 and 99 are 51, 102 and 153 of 255, so 0.2, 0.4 and 0.6. The original colour
        // keeps an alpha of 1; the size goes only into the mesh colours.
        AssertColour(new Color(0.2f, 0.4f, 0.6f, 1f), info[2].OriginalColor);
        AssertColour(new Color(1f, 1f, 1f, 1f), info[0].OriginalColor);
        AssertColour(new Color(0f, 0f, 0f, 1f), info[1].OriginalColor);
        // The current colour starts white for the black piece too, although its mesh is drawn
        // black.
        Assert.All(loader.PiecesInfo, p => Assert.Equal(Color.White, p.CurrentColor));

        Assert.Equal(new[] { loader.LayerVisuals[1] }, loader.PrefilledLayerVisuals);
        // This material was passed in, so the very instance can be compared. The other two are
        // created inside PageFixture.Load and are known here only by name.
        Assert.Same(prefilled, loader.LayerVisuals[1].GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal("Uncoloured", loader.LayerVisuals[2].GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        Assert.Equal("Outline", loader.LayerOutlines[2].GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        // The visit camera stands at z -10, so a smaller z is nearer to it. An outline lies 0.01
        // in front of its own piece, which gives -0.51 for the prefilled one.
        Assert.Equal(-0.5f, loader.LayerVisuals[1].Transform.Position.Z, 4);
        Assert.Equal(-0.51f, loader.LayerOutlines[1].Transform.Position.Z, 4);
        Assert.Equal(0f, loader.LayerVisuals[2].Transform.Position.Z, 4);
        Assert.Equal(-0.01f, loader.LayerOutlines[2].Transform.Position.Z, 4);
        // Outlines are drawn in the loader's black, whatever the layer's own stroke.
        Assert.All(loader.LayerOutlines, o => Assert.All(ColoursOf(o), c => AssertColour(Color.Black, c)));
    }

    /// <summary>
    /// Compares each channel to three decimals, since colours read from hex and computed alphas are
    /// not exact floats.
    /// </summary>
    private static void AssertColour(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    /// <summary>
    /// Two-digit layer numbers are what make this hard: "Test_Many_RAW_1" is also the start of
    /// "Test_Many_RAW_12", so matching colliders by contained text could pair the wrong ones, and
    /// sorting names as text would put 10 before 2.
    /// </summary>
    [Fact]
    public void Pieces_are_ordered_by_layer_number_and_a_piece_whose_id_holds_another_finds_its_own_collider()
    {
        // Thirteen pieces; the collider file lists piece 1 before piece 12 and 10 before 0.
        var fills = Enumerable.Range(0, 13).Select(i => i == 5 ? "#000000" : "#FFD23F").ToArray();
        _pages.Write("Test_Many", fills, colliderOrder: new[] { 1, 12, 10, 11, 0, 2, 3, 4, 5, 6, 7, 8, 9 });
        var host = Start();
        var (loader, loaded, _) = PageFixture.Load(host, "Test_Many");
        Assert.Equal(1, loaded);

        Assert.Equal(Enumerable.Range(0, 13).Select(i => $"Test_Many_RAW_{i}_Visual"), loader.LayerVisuals.Select(v => v.Name));
        Assert.Equal(Enumerable.Range(0, 13).Select(i => $"Test_Many_RAW_{i}_Outline"), loader.LayerOutlines.Select(v => v.Name));
        for (var i = 0; i < 13; i++)
        {
            // Pieces are 20 units wide and 25 apart, so the middle of one lies in no other and
            // exactly one collider may answer.
            var hits = Physics2D.OverlapPointAll(PageFixture.Centre(i));
            Assert.Equal(new Collider2D[] { loader.CachedColliders[i] }, hits);
            Assert.Same(loader.LayerVisuals[i], hits[0].Owner);
        }
        // Larger than the expected number of hits, so the returned count shows what was found and
        // not where the buffer ended.
        var buffer = new Collider2D[4];
        Assert.Equal(1, Physics2D.OverlapCircle(PageFixture.Centre(12), 0.01f, buffer));
        // A circle over the gap between pieces 3 and 4 touches both, in the order their colliders were made.
        var gap = (PageFixture.Centre(3) + PageFixture.Centre(4)) / 2f;
        // Piece 3 ends at x 100 and piece 4 starts at 105, so the midpoint is 2.5 units, or 0.025
        // world units, from both. A point misses them, while a circle of radius 0.04 reaches each.
        Assert.Empty(Physics2D.OverlapPointAll(gap));
        Assert.Equal(2, Physics2D.OverlapCircle(gap, 0.04f, buffer));
        Assert.Equal(new Collider2D[] { loader.CachedColliders[3], loader.CachedColliders[4] }, buffer.Take(2));
    }

    /// <summary>
    /// The first value picks which file is left out or damaged, the second is text the error must
    /// contain beside the quoted page name. For the unreadable layer that is just the page name
    /// again.
    /// </summary>
    [Theory]
    [InlineData("collider data", "ColliderData")]
    [InlineData("colour information", "_ColourInfo")]
    [InlineData("layer text", "_Combined")]
    [InlineData("unreadable colour information", "_ColourInfo")]
    [InlineData("unreadable layer", "Test_Broken")]
    public void A_page_with_a_missing_or_unreadable_file_is_logged_by_name_and_reported_failed_once(string what, string named)
    {
        var fills = new[] { "#FFFFFF", "#000000", "#336699" };
        // The damaged layer is the middle one and breaks off inside an attribute, with good layers
        // on both sides: one bad layer must fail the whole page.
        _pages.Write("Test_Broken", fills, text: what != "layer text", colourInfo: what != "colour information", colliders: what != "collider data",
            layers: what == "unreadable layer" ? new[] { PageFixture.Layer(0, "#FFFFFF"), "<svg><path fill=\"#FFF", PageFixture.Layer(2, "#336699") } : null);
        // Has to follow Write, which would otherwise put the good file back.
        if (what == "unreadable colour information") _pages.Spoil("Test_Broken", "Test_Broken_ColourInfo.json", "{\"PieceCount\":");
        var host = Start();
        using var log = new LogCapture();

        var (loader, loaded, failed) = PageFixture.Load(host, "Test_Broken");
        // Load returns soon after the first report; the extra steps give a second one time to show
        // up in the counts.
        host.Step(5);

        Assert.Equal((0, 1), (loaded, failed));
        var errors = log.Lines.Where(l => l.Type == LogType.Error).Select(l => l.Message).ToList();
        Assert.Contains(errors, e => e.Contains("'Test_Broken'", StringComparison.Ordinal) && e.Contains(named, StringComparison.Ordinal));
        // A failed page leaves no visuals, not even for the layers that could be read.
        Assert.Empty(loader.LayerVisuals);
    }

    /// <summary>
    /// Layer 2 has its white in lower case and layer 0 holds neither colour, so both are passed
    /// over.
    /// </summary>
    [Fact]
    public void Only_layers_written_with_an_upper_case_black_or_white_get_a_visual_for_specific_colours()
    {
        var layers = new[]
        {
            PageFixture.Layer(0, "#336699"), PageFixture.Layer(1, "#FFFFFF"), PageFixture.Layer(2, "#ffffff"),
            PageFixture.Layer(3, "#000000"), PageFixture.Layer(4, "#336699", "#000000"),
        };
        // The layer text comes from the given documents; the fills only feed the colour and
        // collider files here.
        _pages.Write("Test_Specific", new[] { "#336699", "#FFFFFF", "#ffffff", "#000000", "#336699" }, layers: layers);
        Start();
        var creator = new SceneObject("Thumbnail").AddComponent<SVGMeshCreator>();

        Assert.True(creator.LoadSpecificColorsMesh("Test_Specific", FreestyleColouringLoader.PreFilledColors));

        // The search is for the text anywhere in the layer: a black stroke counts too.
        Assert.Equal(new[] { "Test_Specific_RAW_1_Visual", "Test_Specific_RAW_3_Visual", "Test_Specific_RAW_4_Visual" }, creator.VisualObjects.Select(v => v!.Name));
        // A page that has no files returns false and leaves the three visuals of the previous load
        // in place.
        Assert.False(creator.LoadSpecificColorsMesh("Test_Nothing", FreestyleColouringLoader.PreFilledColors));
        Assert.Equal(3, creator.VisualObjects.Count);
    }

    /// <summary>
    /// The colour passed in is zero in all channels, alpha included, which is what makes the
    /// creator fall back to its own.
    /// </summary>
    [Fact]
    public void Outlines_asked_for_in_no_colour_take_the_creator_s_own_and_skip_empty_layers()
    {
        Start();
        var creator = new SceneObject("Outlines").AddComponent<SVGMeshCreator>();
        var layers = new[] { PageFixture.Layer(0, "#FF0000"), "", PageFixture.Layer(2, "#00FF00") };

        Assert.True(creator.LoadOutlines("Test_Outlines", layers, 5f, null, new Color(0f, 0f, 0f, 0f)));

        // The empty layer keeps its slot as null, so index 2 still means layer 2 and the number in
        // the object's name stays right.
        Assert.Null(creator.OutlineObjects[1]);
        var outline = creator.OutlineObjects[2]!;
        Assert.Equal("Test_Outlines_RAW_2_Outline", outline.Name);
        Assert.Same(creator.Transform, outline.Transform.Parent);
        // (0.35, 0.35, 0.35) written as "#595959".
        Assert.All(ColoursOf(outline), c => AssertColour(new Color(89f / 255f, 89f / 255f, 89f / 255f, 1f), c));
        // A 5-unit stroke around a 20-unit square reaches 2.5 units past it on each side.
        var mesh = SVGMeshCreator.MeshesOf(outline)[0];
        var width = mesh.Vertices.Max(v => v.X) - mesh.Vertices.Min(v => v.X);
        // 20 units plus 2.5 on both sides is 25, which is 0.25 world units at 100 units to one.
        Assert.Equal(0.25f, width, 2);
    }

    /// <summary>
    /// A mesh may hold at most 65,535 vertices here, so 70,000 need two. Neighbouring triangles
    /// share two corners, which must therefore exist in both meshes where the strip is cut.
    /// </summary>
    [Fact]
    public void A_layer_of_more_vertices_than_a_mesh_holds_is_split_into_meshes_that_keep_every_triangle_in_order()
    {
        using var log = new LogCapture();
        // A zigzag strip of 70,000 vertices: triangle k is (k, k + 1, k + 2).
        const int count = 70_000;
        var vertices = Enumerable.Range(0, count).Select(i => new Vector2(i, i % 2 * 3f)).ToArray();
        // Triangle k needs vertex k + 2, so the strip has two triangles fewer than vertices:
        // 69,998.
        var indices = Enumerable.Range(0, count - 2).SelectMany(k => new[] { k, k + 1, k + 2 }).ToArray();
        var geoms = new List<SvgGeometry> { new(vertices, indices, new Color(0.2f, 0.4f, 0.6f)) };

        var meshes = SVGMeshCreator.GenerateMeshes(geoms, new Rect(0f, 0f, count, 10f), 100f, flipYAxis: false);

        Assert.Equal(2, meshes.Count);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= ushort.MaxValue));
        // Fills the channels without splitting, at scale 1, to serve as the reference for the
        // order of the triangles.
        SVGMeshCreator.FillVertexChannels(geoms, 1f, out var expectedVertices, out var expectedIndices, out _, flipYAxis: false);
        // Indices count from the start of their own mesh, so they differ from the reference after
        // a split. Looking up each corner's position makes the two comparable.
        var triangles = meshes.SelectMany(m => m.Triangles.Select(i => m.Vertices[i])).ToList();
        Assert.Equal(expectedIndices.Select(i => new Vector3(expectedVertices[i] / 100f, 0f)), triangles);
        Assert.All(meshes, m => Assert.All(m.Colors, c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f), c)));
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("70000 vertices", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the same oversized strip and hangs its two meshes on one piece, then reads them back
    /// through the helpers that recolouring relies on to find the parts.
    /// </summary>
    [Fact]
    public void A_split_layer_keeps_its_parts_under_its_piece_where_blanking_reaches_them_all()
    {
        Start();
        var vertices = Enumerable.Range(0, 70_000).Select(i => new Vector2(i, i % 2 * 3f)).ToArray();
        var indices = Enumerable.Range(0, 70_000 - 2).SelectMany(k => new[] { k, k + 1, k + 2 }).ToArray();
        var meshes = SVGMeshCreator.GenerateMeshes(new List<SvgGeometry> { new(vertices, indices, new Color(0.2f, 0.4f, 0.6f)) }, new Rect(0f, 0f, 70_000f, 10f), 100f, true);
        var creator = new SceneObject("Big").AddComponent<SVGMeshCreator>();
        // Set before the meshes are attached, because the renderers of both parts are expected to
        // carry it.
        creator.SVGMaterial = new Material("Piece");
        var piece = new SceneObject("Test_Big_RAW_0_Visual");

        creator.AttachMeshes(piece, meshes);

        Assert.Equal(meshes, SVGMeshCreator.MeshesOf(piece));
        // The piece's own mesh comes first, so the numbered parts begin with Part1 at index 1.
        Assert.Equal("Test_Big_RAW_0_Visual_Part1", SVGMeshCreator.MeshesOf(piece)[1].Name);
        Assert.All(SVGMeshCreator.RenderersOf(piece), r => Assert.Equal("Piece", r.SharedMaterial!.Name));
        Assert.Equal(2, SVGMeshCreator.RenderersOf(piece).Count);
    }

    /// <summary>
    /// The page id has an underscore of its own, so the number can't be found by counting
    /// underscores from the front. As text, 10 would sort before 9; a null entry goes first.
    /// </summary>
    [Fact]
    public void Layer_numbers_sort_as_numbers_whatever_the_page_id_holds()
    {
        Start();
        SceneObject Named(string name) => new(name);
        var sorted = new List<SceneObject?> { Named("Ab_Cd_RAW_10_Visual"), null, Named("Ab_Cd_RAW_9_Visual"), Named("Ab_Cd_RAW_1_Visual") };
        sorted.Sort(BaseColouringLoader.LayerComparison);
        Assert.Equal(new[] { null, "Ab_Cd_RAW_1_Visual", "Ab_Cd_RAW_9_Visual", "Ab_Cd_RAW_10_Visual" }, sorted.Select(o => o?.Name));
    }

    /// <summary>The colouring screen's page object, as its scene holds it, for one visit.</summary>
    private static (ColouringPageDisplay Display, Camera Camera) Visit(string theme)
    {
        // Each call makes a new camera and page object. The theme and camera are set before the
        // engine is stepped again.
        var camera = new SceneObject("Page Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var root = new SceneObject("Colouring Page");
        var creator = root.AddComponent<SVGMeshCreator>();
        root.AddComponent<FreestyleColouringLoader>().MeshCreator = creator;
        var display = root.AddComponent<ColouringPageDisplay>();
        display.Theme = theme;
        display.PageCamera = camera;
        return (display, camera);
    }

    /// <summary>
    /// Which page comes next has to outlive the page object, since the second visit uses a new one
    /// and still moves on to the theme's second page.
    /// </summary>
    [Fact]
    public void Each_visit_shows_the_theme_s_next_page_framed_whole_and_a_page_that_fails_is_left()
    {
        _pages.Write("Test_Good", new[] { "#FFFFFF", "#000000", "#336699" });
        // Without its collider file this page cannot load.
        _pages.Write("Test_Broken", new[] { "#FFFFFF" }, colliders: false);
        _pages.WriteTheme("Tests", "Test_Good", "Test_Broken");
        var host = Start();
        using var log = new LogCapture();

        var (first, camera) = Visit("Tests");
        Assert.True(host.StepUntil(() => first.IsShown || first.HasFailed, 30));
        Assert.Equal(("Test_Good", true, false), (first.PageId, first.IsShown, first.HasFailed));
        // The three 20-unit pieces span 70 by 20 units: the camera sees all of them, centred on them in the part of the
        // screen below the colours tray and left of the tools, so the camera stands right of and above their centre.
        var aspect = (float)Screen.Width / Screen.Height;
        // OrthographicSize is half the visible height, and times the aspect it is half the width.
        // The pieces span 0.7 by 0.2 world units, hence 0.35 and 0.1.
        Assert.True(camera.OrthographicSize * aspect >= 0.35f && camera.OrthographicSize >= 0.1f, $"size {camera.OrthographicSize}");
        Assert.True(first.FramedOffset.X > 0f && first.FramedOffset.Y > 0f, $"offset {first.FramedOffset}");
        // Piece 1 is the middle one of three, so its centre is the centre of them all.
        Assert.Equal(PageFixture.Centre(1).X + first.FramedOffset.X, camera.Transform.Position.X, 3);

        var (second, _) = Visit("Tests");
        Assert.True(host.StepUntil(() => second.IsShown || second.HasFailed, 30));
        Assert.Equal(("Test_Broken", false, true), (second.PageId, second.IsShown, second.HasFailed));
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("'Test_Broken'", StringComparison.Ordinal));

        // A theme missing from the table has no page to load and is reported failed within two
        // steps.
        var (third, _) = Visit("Nowhere");
        host.Step(2);
        Assert.True(third.HasFailed);
    }
}
