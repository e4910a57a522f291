using Tovel.Benchmarking;
using Tovel.Engine;
using Tovel.Platforms.Tests.Localization;

namespace Tovel.Platforms.Tests.Benchmarking;

/// <summary>The lighting benchmark on the game's own content, headless.</summary>
public sealed class LightingBenchmarkTests() : PlatformTest(new EngineOptions { ContentDir = ContentReferenceData.ContentFolder })
{
    [Fact]
    public void HeadlessTheLightingBenchmarkEndsNotMeasured()
    {
        var asset = Resources.Load<LightingBenchmarkAsset>("Benchmarking/Lighting")!;
        var ended = 0;
        asset.Ended += _ => ended++;

        asset.Run(force: true);

        Assert.Equal(1, ended);
        Assert.Equal("FPS", asset.Units);
        Assert.Equal(BenchmarkAsset.NotMeasured, asset.Score);
        Assert.Contains(Logs.All, m => m.Contains("\"Lighting\" is not measured here", StringComparison.Ordinal));
        Assert.Null(SceneManager.GetSceneByName("LightingBenchmark"));
    }

    [Fact]
    public void TheMeasurementTurnsEveryLightOnAndLeavesTheQualitySettingsAsTheyWere()
    {
        var quality = Host.Engine.Quality;
        quality.PixelLightCount = 7;
        quality.Shadows = ShadowQuality.HardOnly;
        quality.ShadowDistance = 42f;
        var before = ShadowQualitySettings.CreateFrom(quality);

        var scene = SceneManager.LoadScene("LightingBenchmark", LoadSceneMode.Additive)!;
        var behaviour = scene.GetRootObjects().Select(r => r.GetComponentInChildren<LightingBenchmarkBehaviour>()).Single(b => b is not null)!;
        Assert.Equal(4, quality.PixelLightCount);
        Assert.Equal(9, behaviour.Lights.Count);
        Assert.Empty(Host.Engine.Lights.All);
        Assert.NotNull(behaviour.Statistics);

        behaviour.Settings = new LightingBenchmarkSettings { Duration = 0.1f, ShadowQualitySettings = new ShadowQualitySettings { ShadowDistance = 5f } };
        var ended = 0;
        behaviour.Ended += _ => ended++;
        behaviour.Run(false);
        Host.Step();

        // Every light is on and drawn; the benchmark's shadow values hold while it measures.
        Assert.Equal(9, Host.Engine.Lights.All.Count);
        Assert.Equal(9, Host.Engine.Lights.Drawn.Count);
        Assert.Equal((5f, ShadowQuality.Disable), (quality.ShadowDistance, quality.Shadows));
        for (var i = 0; i < 20 && ended == 0; i++) Host.Step();

        // Headless frames are a sixtieth of a second long.
        Assert.Equal(1, ended);
        Assert.InRange(behaviour.Score, 59, 60);
        Assert.Equal($"{{ID: \"Lighting\", \"FPS\": {behaviour.Score}}}", behaviour.ToString());

        SceneManager.UnloadSceneAsync(scene);
        Host.Step(2);

        Assert.Null(SceneManager.GetSceneByName("LightingBenchmark"));
        Assert.Equal(7, quality.PixelLightCount);
        Assert.Equivalent(before, ShadowQualitySettings.CreateFrom(quality));
        Assert.Empty(Host.Engine.Lights.All);
    }
}
