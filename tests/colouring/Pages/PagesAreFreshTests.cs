using Tovel.AtlasBuilder;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Pages;

public sealed class PagesAreFreshTests
{
    [Fact]
    public void Committed_page_files_match_a_fresh_build_of_the_page_artwork()
    {
        var content = ContentStore.Locate(AppContext.BaseDirectory);
        Assert.NotNull(content);

        var files = ColouringPages.BuildAll(content);
        var stale = AtlasOutput.Stale(content, files, ColouringPages.OutputFolder);

        Assert.NotEmpty(files);
        Assert.True(stale.Count == 0, "Run `dotnet run --project tools/atlas-builder` and commit the result; stale: " + string.Join(", ", stale));
    }
}
