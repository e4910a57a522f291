/*
 * Rebuilds the atlases from the repository's art in memory and fails, naming the files, when the
 * committed ones differ; nothing is written to disk.
 */
using Tovel.AtlasBuilder;
using Tovel.Engine;

namespace Tovel.Media.Tests;

public sealed class AtlasesAreFreshTests
{
    [Fact]
    public void CommittedAtlasesMatchAFreshBuildOfTheArt()
    {
        var content = ContentStore.Locate(AppContext.BaseDirectory);
        Assert.NotNull(content);

        var (files, _) = AtlasBuild.BuildAll(content);
        var stale = AtlasOutput.Stale(content, files);

        Assert.True(stale.Count == 0, "Run `dotnet run --project tools/atlas-builder` and commit the result; stale: " + string.Join(", ", stale));
    }
}
