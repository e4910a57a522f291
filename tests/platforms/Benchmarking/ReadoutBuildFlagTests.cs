using Tovel.Benchmarking;
using Tovel.Engine;

namespace Tovel.Platforms.Tests.Benchmarking;

/// <summary>The benchmark readouts follow the running engine's development flag, so a host acting as a release build hides them.</summary>
public sealed class ReleaseReadoutTests() : PlatformTest(new EngineOptions { IsDevelopmentBuild = false })
{
    [Fact]
    public void A_release_engine_hides_a_shown_readout()
    {
        var readout = new SceneObject("Readout");
        BenchmarkReadout.ShowInDevelopmentBuildsOnly(readout);
        Assert.False(readout.ActiveSelf);
    }
}

public sealed class DevelopmentReadoutTests() : PlatformTest(new EngineOptions { IsDevelopmentBuild = true })
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_development_engine_leaves_a_readout_as_it_was(bool shown)
    {
        var readout = new SceneObject("Readout");
        readout.SetActive(shown);
        BenchmarkReadout.ShowInDevelopmentBuildsOnly(readout);
        Assert.Equal(shown, readout.ActiveSelf);
    }
}
