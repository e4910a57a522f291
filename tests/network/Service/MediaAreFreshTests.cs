using Tovel.AtlasBuilder;
using Tovel.Engine;

namespace Tovel.Network.Tests.Service;

public sealed class MediaAreFreshTests
{
    [Fact]
    public void Committed_app_media_match_a_fresh_drawing_of_their_art()
    {
        var content = ContentStore.Locate(AppContext.BaseDirectory);
        Assert.NotNull(content);

        var files = NetworkMedia.BuildAll(content);
        var stale = AtlasOutput.Stale(content, files, NetworkMedia.OutputFolder);

        // Two pictures for each of our six apps, the drawer's icon mask and highlight, and the hub button's mask and outline.
        Assert.Equal(16, files.Count);
        Assert.True(stale.Count == 0, "Run `dotnet run --project tools/atlas-builder` and commit the result; stale: " + string.Join(", ", stale));
    }
}
