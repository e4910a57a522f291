/*
 * Checks the atlas builder from SVG art to loaded data. Each test writes pictures into art/Toys of
 * a temporary folder and gets the built files in memory from BuildAll; AtlasOutput.Write puts them
 * on disk. LoadFrom then opens a separate headless engine on that folder, so the assertions see
 * what an engine reads back, not what the builder held. AtlasOutput.Stale compares a build with
 * the folder, so its answer depends on whether the art changed after the last Write.
 */
using Tovel.AtlasBuilder;
using Tovel.Engine;

namespace Tovel.Media.Tests;

/// <summary>The atlas builder on a content folder of its own, made fresh for each test and read back by an engine on it.</summary>
public sealed class AtlasBuildTests : IDisposable
{
    /// <summary>
    /// A new instance is made per test, so the GUID gives each one its own folder and parallel runs
    /// cannot mix their art.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "dollhouse-atlas-test-" + Guid.NewGuid().ToString("N"));

    public AtlasBuildTests()
    {
        MediaTypes.Register();
        MediaScreensTypes.Register();
        Directory.CreateDirectory(Path.Combine(_content, "art", "Toys"));
    }

    public void Dispose()
    {
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    /// <summary>
    /// The folder name Toys becomes the atlas name and the file name without .svg the sprite name,
    /// which is what the tests look up later.
    /// </summary>
    private void AddArt(string name, string body, int width = 40, int height = 20, string anchor = "BottomCenter") =>
        File.WriteAllText(Path.Combine(_content, "art", "Toys", name + ".svg"),
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" data-anchor="{anchor}">{body}</svg>""");

    [Fact]
    public void OneSvgFileBecomesASpriteAroundItsAnchorAtBothResolutions()
    {
        AddArt("block", """<rect x="0" y="0" width="40" height="20" fill="#FF0000"/>""");

        var (files, pages) = AtlasBuild.BuildAll(_content);
        AtlasOutput.Write(_content, files);

        // Ordinal order puts '.' before '@', so the asset comes ahead of the page files; the slice
        // drops the shared Resources/ prefix.
        Assert.Equal(new[] { "Atlases/Toys.asset.json", "Atlases/Toys@1x.material.json", "Atlases/Toys@1x.png", "Atlases/Toys@2x.material.json", "Atlases/Toys@2x.png" },
            files.Select(f => f.Path["Resources/".Length..]).Order(StringComparer.Ordinal));
        Assert.Equal(2, pages.Count);
        var loaded = LoadFrom(_content);
        Assert.Equal(new[] { "block" }, loaded.Sprites);
        Assert.Equal(new[] { 2f, 1f }, loaded.Resolutions.Select(r => r.Scale));
        foreach (var resolution in loaded.Resolutions)
        {
            var data = resolution.SpriteDataList["block"];
            // The picture is 40 by 20 with its origin at the bottom centre, so x runs from -20 to
            // 20 and y from 0 to 20, listed top left, top right, bottom left, bottom right. The
            // same numbers are expected at 2x and 1x: the scale must not change the sprite's size.
            Assert.Equal(new[] { (-20f, 20f), (20f, 20f), (-20f, 0f), (20f, 0f) }, data.Vertices!.Select(v => (v.X, v.Y)));
            Assert.Equal(TovelSpriteAnchor.BottomCenter, data.Anchor);
            Assert.StartsWith("Atlases/Toys@", data.Material, StringComparison.Ordinal);
        }
        Assert.Empty(AtlasOutput.Stale(_content, files));
    }

    [Fact]
    public void EachSpriteCarriesAMaskOfWhereItsQuadIsDrawnAtBothResolutions()
    {
        // An L: a column up the left side and a row along the bottom, the top right left clear.
        AddArt("ell", """<rect x="0" y="0" width="8" height="32" fill="#0000FF"/><rect x="0" y="24" width="32" height="8" fill="#0000FF"/>""", 32, 32);

        var (files, _) = AtlasBuild.BuildAll(_content);
        AtlasOutput.Write(_content, files);

        foreach (var resolution in LoadFrom(_content).Resolutions)
        {
            var mask = resolution.SpriteDataList["ell"].OpaqueMask!;
            // The 32 by 32 picture gives cells of 8 units. Points count from the top left with y
            // downwards: (2, 2) lies in the column, (30, 30) in the bottom row and (20, 10) in the
            // clear cell at column 2, row 1.
            Assert.Equal((4, 4), (mask.Columns, mask.Rows));
            Assert.True(mask.IsDrawnAt(2f, 2f), $"@{resolution.Scale}: the column's top");
            Assert.True(mask.IsDrawnAt(30f, 30f), $"@{resolution.Scale}: the row's right end");
            Assert.False(mask.IsDrawnAt(20f, 10f), $"@{resolution.Scale}: the clear top right");
        }
    }

    [Fact]
    public void AddingOrRemovingArtMakesTheCommittedAtlasStale()
    {
        AddArt("a", """<circle cx="10" cy="10" r="9" fill="#00FF00"/>""", 20, 20, "MiddleCenter");
        AtlasOutput.Write(_content, AtlasBuild.BuildAll(_content).Files);

        AddArt("b", """<rect width="8" height="8" fill="#0000FF"/>""", 8, 8, "TopLeft");
        // This second build is not written, so the folder still holds the atlas of "a" alone and
        // differs from it.
        var stale = AtlasOutput.Stale(_content, AtlasBuild.BuildAll(_content).Files);

        Assert.Contains("Resources/Atlases/Toys.asset.json", stale);
        Assert.Contains("Resources/Atlases/Toys@1x.png", stale);

        // Without "b" the art equals that of the written build, so those files match again. The
        // empty Toys2 folder must add nothing, which leaves the stray page as the one stale file.
        File.Delete(Path.Combine(_content, "art", "Toys", "b.svg"));
        Directory.CreateDirectory(Path.Combine(_content, "art", "Toys2"));
        File.WriteAllText(Path.Combine(_content, "Resources", "Atlases", "Old@1x.png"), "left over");
        Assert.Equal(new[] { "Resources/Atlases/Old@1x.png" }, AtlasOutput.Stale(_content, AtlasBuild.BuildAll(_content).Files));
    }

    [Fact]
    public void SpritesShareAPageWithoutOverlappingAndEachKeepsItsOwnPixels()
    {
        var colours = new[] { "#FF0000", "#00FF00", "#0000FF", "#FFFF00", "#FF00FF", "#00FFFF" };
        for (var i = 0; i < colours.Length; i++) AddArt("s" + i, $"""<rect width="{10 + i * 7}" height="{30 - i * 3}" fill="{colours[i]}"/>""", 10 + i * 7, 30 - i * 3);

        var files = AtlasBuild.BuildAll(_content).Files;
        AtlasOutput.Write(_content, files);
        var atlas = LoadFrom(_content);
        var page = Texture2D.FromPng("page", File.ReadAllBytes(Path.Combine(_content, "Resources", "Atlases", "Toys@1x.png")))!;

        var boxes = new List<(float U0, float V0, float U1, float V1)>();
        for (var i = 0; i < colours.Length; i++)
        {
            var uvs = atlas.Resolutions[1].SpriteDataList["s" + i].Uvs!;
            var box = (uvs.Min(u => u.X), uvs.Min(u => u.Y), uvs.Max(u => u.X), uvs.Max(u => u.Y));
            // The comparisons are strict, so boxes that merely share an edge do not count as
            // overlapping.
            Assert.DoesNotContain(boxes, b => b.U0 < box.Item3 && box.Item1 < b.U1 && b.V0 < box.Item4 && box.Item2 < b.V1);
            boxes.Add(box);
            // The middle of the box is sampled because it lies clear of blended edges and of
            // neighbouring sprites.
            var centre = page.GetPixel((int)((box.Item1 + box.Item3) / 2 * page.Width), (int)((box.Item2 + box.Item4) / 2 * page.Height));
            Assert.Equal((Color32)Color.FromHex(colours[i]), centre);
        }
    }

    private static TovelSpriteAtlasData LoadFrom(string content)
    {
        using var other = HeadlessHost.Create(new EngineOptions { ContentDir = content });
        var atlas = other.Engine.Assets.LoadResource<TovelSpriteAtlasData>("Atlases/Toys");
        Assert.NotNull(atlas);
        return atlas;
    }
}
