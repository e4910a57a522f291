using Tovel.Benchmarking;
using Tovel.Engine;
using Tovel.Platforms.Tests.Localization;

namespace Tovel.Platforms.Tests.Benchmarking;

/// <summary>While a scene benchmark measures, every device runs at the same capped rate; the game's own comes back after.</summary>
public sealed class BenchmarkFrameRateTests() : PlatformTest(new EngineOptions { ContentDir = ContentReferenceData.ContentFolder, TargetFps = 30 })
{
    [Theory]
    [InlineData("VertexCountBenchmark")]
    [InlineData("LightingBenchmark")]
    public void A_benchmark_scene_caps_the_frame_rate_at_sixty_while_it_is_loaded(string sceneName)
    {
        var time = Host.Engine.Time;
        Assert.Equal(30, time.TargetFrameRate);

        var scene = SceneManager.LoadScene(sceneName, LoadSceneMode.Additive)!;
        Assert.Equal(BenchmarkBehaviour.MeasuringFrameRate, time.TargetFrameRate);
        var behaviour = scene.GetRootObjects().Select(r => r.GetComponentInChildren<BenchmarkBehaviour>()).Single(b => b is not null)!;
        Assert.Equal(30, behaviour.InitialTargetFrameRate);

        SceneManager.UnloadSceneAsync(scene);
        Host.Step(2);

        Assert.Null(SceneManager.GetSceneByName(sceneName));
        Assert.Equal(30, time.TargetFrameRate);
    }

    [Fact]
    public void Switched_off_and_on_while_measuring_it_still_gives_back_the_games_own_rate()
    {
        var time = Host.Engine.Time;
        var scene = SceneManager.LoadScene("VertexCountBenchmark", LoadSceneMode.Additive)!;
        var behaviour = scene.GetRootObjects().Select(r => r.GetComponentInChildren<BenchmarkBehaviour>()).Single(b => b is not null)!;

        behaviour.Enabled = false;
        Assert.Equal(30, time.TargetFrameRate);
        behaviour.Enabled = true;
        behaviour.Enabled = true;
        Assert.Equal(BenchmarkBehaviour.MeasuringFrameRate, time.TargetFrameRate);
        behaviour.Enabled = false;

        Assert.Equal(30, time.TargetFrameRate);
    }
}
