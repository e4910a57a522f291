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

/// <summary>The particle-count benchmark measured on the engine's particle system in a real window.</summary>
public sealed class ParticleBenchmarkWindowTests : PlatformTest
{
    [Fact]
    public void TheParticleCountIsMeasuredInTheWindowAndStored()
    {
        if (!X11DisplayProbe.CanOpenDisplay()) return;
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-particles-" + Guid.NewGuid().ToString("N"));
        using var host = DesktopHost.TryCreate(new EngineOptions { Width = 320, Height = 240, TargetFps = 0, DataDir = data })!;
        try
        {
            SceneManager.LoadScene("Startup", LoadSceneMode.Single);
            var asset = Resources.Load<ParticleCountBenchmarkAsset>("Benchmarking/ParticleCount")!;
            asset.Settings.Duration = 0.05f;
            asset.Settings.FillStep = 500;
            asset.Settings.InitialParticleCount = 1000;
            var ended = 0;
            asset.Ended += _ => ended++;

            asset.Run(force: true);
            for (var i = 0; i < 600 && ended == 0; i++) host.Step();

            Assert.Equal(1, ended);
            Assert.True(asset.Score >= 1000, $"score {asset.Score}");
            host.Step(3);
            Assert.Null(SceneManager.GetSceneByName("ParticleCountBenchmark"));
        }
        finally
        {
            host.Dispose();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}

/// <summary>The benchmarks summary drawn in a real window; without a display it passes unchecked.</summary>
public sealed class BenchmarksSummaryWindowTests : PlatformTest
{
    [Fact]
    public void TheSummaryListsEveryBenchmarkAndItsDismissLetsStartUpGoOn()
    {
        if (!X11DisplayProbe.CanOpenDisplay()) return;
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-summary-" + Guid.NewGuid().ToString("N"));
        using var host = DesktopHost.TryCreate(new EngineOptions { Width = 640, Height = 360, TargetFps = 0, DataDir = data })!;
        try
        {
            SceneManager.LoadScene("Startup", LoadSceneMode.Single);
            var service = new BenchmarkingService();
            var memory = DataAsset.CreateInstance<SystemMemoryBenchmarkAsset>();
            memory.ID = "SystemMemory";
            memory.Guid = "summary-memory";
            service.Add(memory);
            service.RunAll(isForced: true);
            Services.CoreServices.Set<IBenchmarkingService>(service);
            var dismissed = 0;

            BenchmarksSummary.Load(() => dismissed++);
            host.Step(3);
            var summary = SceneManager.GetSceneByName("BenchmarksSummary")!;
            var lines = summary.GetRootObjects().SelectMany(r => r.GetComponentsInChildren<Text>()).Select(t => t.Value).ToList();
            var pixels = host.Renderer.ReadFrame(out var width, out var height);

            Assert.Contains(lines, l => l.StartsWith("<b>SystemMemory</b>: ", StringComparison.Ordinal) && l.EndsWith(" MB (None)", StringComparison.Ordinal));
            // The summary's dark background covers the window, with the lines drawn on it.
            Assert.True(pixels.Count(p => p.R < 60 && p.G < 60 && p.B < 80) > width * height / 2);
            summary.GetRootObjects().SelectMany(r => r.GetComponentsInChildren<BenchmarksSummary>()).Single().Dismiss();
            host.Step(3);
            Assert.Equal(1, dismissed);
            Assert.Null(SceneManager.GetSceneByName("BenchmarksSummary"));
        }
        finally
        {
            Services.CoreServices.Remove(typeof(IBenchmarkingService), false);
            host.Dispose();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
