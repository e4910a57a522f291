using Tovel.Benchmarking;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Platforms.Tests.Windowed;

/// <summary>The vertex-count benchmark measured on the renderer in a real window; without a display it passes unchecked.</summary>
public sealed class SceneBenchmarkWindowTests : PlatformTest
{
    [Fact]
    public void TheVertexCountIsMeasuredInTheWindowAndStored()
    {
        if (!X11DisplayProbe.CanOpenDisplay()) return;
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-vertex-" + Guid.NewGuid().ToString("N"));
        using var host = DesktopHost.TryCreate(new EngineOptions { Width = 320, Height = 240, TargetFps = 0, DataDir = data })!;
        try
        {
            SceneManager.LoadScene("Startup", LoadSceneMode.Single);
            var asset = Resources.Load<VertexCountBenchmarkAsset>("Benchmarking/VertexCount")!;
            asset.Settings.Duration = 0.05f;
            asset.Settings.VertexFillStep = 24_000;
            var ended = 0;
            asset.Ended += _ => ended++;

            asset.Run(force: true);
            for (var i = 0; i < 600 && ended == 0; i++) host.Step();

            Assert.Equal(1, ended);
            Assert.True(asset.Score >= 24_000, $"score {asset.Score}");
            Assert.Equal(0, asset.Score % 24_000);
            host.Step(3);
            Assert.Null(SceneManager.GetSceneByName("VertexCountBenchmark"));
        }
        finally
        {
            host.Dispose();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
