/*
 * Compares the committed colouring pages and texture tiles with a new build of their artwork, so
 * that changed artwork without rebuilt output fails the tests, and checks that the engine loads
 * the glitter tile from the same content.
 */
using Tovel.AtlasBuilder;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Pages;

public sealed class PagesAreFreshTests
{
    [Theory]
    [InlineData(ColouringPages.OutputFolder)]
    [InlineData(ColouringTextures.OutputFolder)]
    public void Committed_page_files_and_tiles_match_a_fresh_build_of_their_artwork(string folder)
    {
        var content = ContentStore.Locate(AppContext.BaseDirectory);
        Assert.NotNull(content);

        // The folder selects the builder, and Stale then compares that builder's files within the
        // same folder.
        var files = folder == ColouringPages.OutputFolder ? ColouringPages.BuildAll(content) : ColouringTextures.BuildAll(content);
        var stale = AtlasOutput.Stale(content, files, folder);

        Assert.NotEmpty(files);
        Assert.True(stale.Count == 0, "Run `dotnet run --project tools/atlas-builder` and commit the result; stale: " + string.Join(", ", stale));
    }

    [Fact]
    public void The_page_uses_the_shipped_glitter_tile()
    {
        using var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = ContentStore.Locate(AppContext.BaseDirectory) });
        var tile = Tovel.Colouring.Controllers.GlitterTexture.Load();
        Assert.Equal((64, 64), (tile.Width, tile.Height));
        Assert.NotNull(tile.EncodedPng);
    }
}
