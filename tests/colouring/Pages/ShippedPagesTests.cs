/*
 * Loads the shipped animal pages with their real materials and checks them against rules, not
 * fixed numbers: one visual, outline, collider and info entry per layer, black pieces prefilled,
 * others white, and each piece found by touch. The expected count comes from the page's layer
 * text. The touch test samples each collider on a grid to find a point deep inside it, then asks
 * the physics for everything at that point. The last test reads the table that groups the pages by
 * theme.
 */
using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>The game's own pages, loaded as the colouring screen loads them, in a headless engine.</summary>
public sealed class ShippedPagesTests : IDisposable
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// The test framework makes a new instance for each case, so each page gets an engine of its
    /// own and no colliders of an earlier page can turn up in the overlap queries. The modules are
    /// registered before the host is created.
    /// </summary>
    public ShippedPagesTests()
    {
        Tovel.App.Program.RegisterModules();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        _host.Engine.MakeCurrent();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Pages()
    {
        var data = new TheoryData<string>();
        foreach (var page in new[] { "Animals_Cat", "Animals_Fish", "Animals_Duck" }) data.Add(page);
        return data;
    }

    /// <summary>Loads a page through a free colouring loader, as the screen does; the loader once it reported.</summary>
    internal static FreestyleColouringLoader Load(HeadlessHost host, string page, out bool loaded, out bool failed)
    {
        var root = new SceneObject("Page");
        var creator = root.AddComponent<SVGMeshCreator>();
        var loader = root.AddComponent<FreestyleColouringLoader>();
        loader.MeshCreator = creator;
        // Lambdas cannot capture out parameters, so the callbacks set these locals and the values
        // are copied out at the end.
        var (done, broken) = (false, false);
        var uncoloured = Resources.Load<Material>("Colouring/Materials/Uncoloured");
        var outline = Resources.Load<Material>("Colouring/Materials/Outline");
        var prefilled = Resources.Load<Material>("Colouring/Materials/Prefilled");
        loader.LoadLevel(page, uncoloured, outline, prefilled, () => done = true, () => broken = true);
        // If neither callback has run when the stepping gives up, both flags come back false, so
        // callers check loaded and don't rely on failed alone.
        host.StepUntil(() => done || broken, 30);
        (loaded, failed) = (done, broken);
        return loader;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_loads_a_piece_and_an_outline_per_layer_with_black_prefilled_and_the_rest_white(string page)
    {
        // Read separately from the loader, to give the counts below an independent source.
        Assert.True(SVGMeshCreator.TryGetLayers(_host.Engine, page, out var layers));
        var loader = Load(_host, page, out var loaded, out var failed);
        Assert.True(loaded && !failed);
        Assert.Equal(layers.Length, loader.LayerVisuals.Count);
        Assert.Equal(layers.Length, loader.LayerOutlines.Count);
        Assert.Equal(layers.Length, loader.CachedColliders.Count);
        Assert.Equal(layers.Length, loader.PiecesInfo.Count);
        for (var i = 0; i < layers.Length; i++)
        {
            Assert.Equal($"{page}_RAW_{i}_Visual", loader.LayerVisuals[i].Name);
            Assert.Equal($"{page}_RAW_{i}_Outline", loader.LayerOutlines[i].Name);
        }
        var black = new Color(0f, 0f, 0f, 1f);
        // Index is the layer number and so the position in LayerVisuals. The comparison below also
        // requires the loader's prefilled list to follow the order of PiecesInfo.
        var prefilled = loader.PiecesInfo.Where(p => p.OriginalColor == black).Select(p => loader.LayerVisuals[p.Index]).ToList();
        Assert.NotEmpty(prefilled);
        Assert.Equal(prefilled, loader.PrefilledLayerVisuals);
        Assert.Contains(loader.PiecesInfo, p => p.OriginalColor == Color.White);
        Assert.True(loader.PiecesInfo.Count(p => p.OriginalColor != black && p.OriginalColor != Color.White) >= 3, "several coloured pieces");
        foreach (var info in loader.PiecesInfo)
        {
            var visual = loader.LayerVisuals[info.Index];
            var colours = SVGMeshCreator.MeshesOf(visual).SelectMany(m => m.Colors).ToList();
            Assert.NotEmpty(colours);
            if (info.OriginalColor == black)
            {
                // Prefilled: black, drawn with the prefilled material, in front of the page.
                Assert.All(colours, c => Assert.Equal(black, c with { A = 1f }));
                Assert.Equal("Prefilled", visual.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
                Assert.Equal(-0.5f, visual.Transform.Position.Z, 4);
            }
            else
            {
                // The alpha of a mesh colour holds the piece's size and differs between pieces, so
                // it is set to 1 before comparing.
                Assert.All(colours, c => Assert.Equal(Color.White, c with { A = 1f }));
                Assert.Equal(0f, visual.Transform.Position.Z, 4);
            }
        }
        // Ordinary outlines lie at about -0.01; half of that as the limit leaves room for rounding
        // and still proves they are in front of the white pieces.
        Assert.All(loader.LayerOutlines, o => Assert.True(o.Transform.Position.Z < -0.005f));
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_point_inside_each_piece_finds_that_piece_first(string page)
    {
        var loader = Load(_host, page, out var loaded, out _);
        Assert.True(loaded);
        for (var i = 0; i < loader.CachedColliders.Count; i++)
        {
            var collider = loader.CachedColliders[i];
            // A collider without paths has no inside, so this fails with the piece's number before
            // a point is searched for.
            Assert.True(collider.PathCount > 0, $"piece {i} has a touch outline");
            var inside = PointInside(collider);
            var hits = Physics2D.OverlapPointAll(inside);
            // Pieces never overlap, so the point is in its own piece and no other.
            Assert.Equal(new[] { collider }, hits);
        }
    }

    /// <summary>A point well inside the collider: the centre of the largest opaque square of its own rasterised paths.</summary>
    internal static Vector2 PointInside(PolygonCollider2D collider)
    {
        var b = collider.Bounds;
        const int cells = 64;
        Vector2 best = default;
        // Starts below zero so that a lone solid cell, whose depth is 0, can still be chosen.
        var bestDepth = -1;
        var grid = new bool[cells, cells];
        for (var x = 0; x < cells; x++)
        {
            for (var y = 0; y < cells; y++)
            {
                // Samples the middle of each cell: with 64 cells the first lies at 0.5 / 64 of the
                // width, not on the edge of the bounds.
                var p = new Vector2(b.Min.X + (x + 0.5f) * b.Size.X / cells, b.Min.Y + (y + 0.5f) * b.Size.Y / cells);
                grid[x, y] = collider.OverlapPoint(p);
            }
        }
        for (var x = 0; x < cells; x++)
        {
            for (var y = 0; y < cells; y++)
            {
                if (!grid[x, y]) continue;
                // Grows a square around the cell while it stays solid: depth 2 means 5 by 5 cells.
                // Leaving the grid ends the growth, so even a full grid gives at most 31.
                var depth = 0;
                while (depth < cells && Solid(grid, x, y, depth + 1)) depth++;
                // On a tie the earlier cell is kept, which makes the chosen point the same on each
                // run.
                if (depth <= bestDepth) continue;
                bestDepth = depth;
                best = new Vector2(b.Min.X + (x + 0.5f) * b.Size.X / cells, b.Min.Y + (y + 0.5f) * b.Size.Y / cells);
            }
        }
        // A shape so thin that it falls between all the samples ends here.
        Assert.True(bestDepth >= 0, "the collider holds some point");
        return best;
    }

    /// <summary>
    /// Tells whether the square reaching r cells out from (x, y) on each side is filled. Cells
    /// beyond the grid count as empty, which keeps the chosen point away from the edge of the
    /// bounds.
    /// </summary>
    private static bool Solid(bool[,] grid, int x, int y, int r)
    {
        for (var dx = -r; dx <= r; dx++)
        {
            for (var dy = -r; dy <= r; dy++)
            {
                int gx = x + dx, gy = y + dy;
                if (gx < 0 || gy < 0 || gx >= grid.GetLength(0) || gy >= grid.GetLength(1) || !grid[gx, gy]) return false;
            }
        }
        return true;
    }

    [Fact]
    public void The_theme_table_lists_the_three_animal_pages_with_a_title_key()
    {
        var themes = Resources.Load<DrawingThemeToNames>(DrawingThemeToNames.ResourcePath);
        Assert.NotNull(themes);
        // The order counts as well as the names.
        Assert.Equal(new[] { "Animals_Cat", "Animals_Fish", "Animals_Duck" }, themes!.GetListOfDrawingsForTheme("Animals"));
        Assert.True(themes.GetTitleKeyForTheme("Animals", out var key));
        Assert.Equal("TITLE_THEME_ANIMALS", key);
        Assert.Equal("Animals", themes.GetThemeFromDrawingName("Animals_Fish"));
        // A name in no theme gives null, even if it starts like the listed ones.
        Assert.Null(themes.GetThemeFromDrawingName("Animals_Cow"));
    }
}
