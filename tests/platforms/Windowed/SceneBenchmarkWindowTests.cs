using Tovel.Benchmarking;
using Tovel.Engine;

namespace Tovel.Platforms.Tests.Windowed;

/// <summary>The vertex-count benchmark measured on the renderer in a real window, its readout counting.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneBenchmarkWindowTests : PlatformTest
{
    /// <summary>The readout's dark panel with light letters on it in the window's top-left corner, over the start-up screen's cream.</summary>
    internal static bool ReadoutIsDrawn(Tovel.Engine.Desktop.DesktopHost host)
    {
        var pixels = host.Renderer.ReadFrame(out var width, out var height);
        bool dark = false, light = false;
        for (var y = height - 24; y < height - 4; y++)
        {
            for (var x = 8; x < Math.Min(width, 140); x++)
            {
                var p = pixels[y * width + x];
                dark |= p is { R: < 60, G: < 60, B: < 70 };
                light |= p is { R: > 150, G: > 150, B: > 150 };
            }
        }
        return dark && light;
    }

    [WindowFact(DisplayOnly = true)]
    public void TheVertexCountIsMeasuredInTheWindowAndStored()
    {
        using var window = TestWindow.Open("vertex");
        var host = window.Host;
        // The benchmark's scene comes over the window's own empty one: the app's start-up scene would move on to the
        // screen flow where an earlier test of this process registered the start-up modules' types, taking it along.
        var asset = Resources.Load<VertexCountBenchmarkAsset>("Benchmarking/VertexCount")!;
        asset.Settings.Duration = 0.05f;
        asset.Settings.VertexFillStep = 24_000;
        var ended = 0;
        asset.Ended += _ => ended++;

        host.Step(2);
        Assert.False(ReadoutIsDrawn(host), "the corner is dark before the benchmark runs");
        asset.Run(force: true);
        var readouts = new List<string>();
        var lit = false;
        for (var i = 0; i < 600 && ended == 0; i++)
        {
            host.Step();
            if (host.Engine.FindAll<VertexCountBenchmarkBehaviourUI>().SingleOrDefault() is not { } readout) continue;
            readouts.Add(readout.MeshCountText!.Value + " / " + readout.VertexCountText!.Value);
            lit |= ReadoutIsDrawn(host);
        }

        Assert.Equal(1, ended);
        Assert.True(asset.Score >= 24_000, $"score {asset.Score}");
        // While it measured, its screen counted the vertices up to the score, one fill step a frame, in the top-left corner.
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Vertices: {asset.Score:N0}"), readouts.Last());
        Assert.Contains("Vertices: 24,000", readouts.First());
        Assert.True(lit, "the readout is drawn over the benchmark's screen");
        Assert.Equal(0, asset.Score % 24_000);
        host.Step(3);
        Assert.Null(SceneManager.GetSceneByName("VertexCountBenchmark"));
    }
}

/// <summary>The particle-count benchmark measured on the engine's particle system in a real window, its readout counting.</summary>
[Collection(WindowCollection.Name)]
public sealed class ParticleBenchmarkWindowTests : PlatformTest
{
    [WindowFact(DisplayOnly = true)]
    public void TheParticleCountIsMeasuredInTheWindowAndStored()
    {
        using var window = TestWindow.Open("particles");
        var host = window.Host;
        // Over the window's own empty scene, as the vertex benchmark's.
        var asset = Resources.Load<ParticleCountBenchmarkAsset>("Benchmarking/ParticleCount")!;
        asset.Settings.Duration = 0.05f;
        asset.Settings.FillStep = 500;
        asset.Settings.InitialParticleCount = 1000;
        var ended = 0;
        asset.Ended += _ => ended++;

        asset.Run(force: true);
        var readouts = new List<string>();
        for (var i = 0; i < 600 && ended == 0; i++)
        {
            host.Step();
            if (host.Engine.FindAll<ParticleCountBenchmarkBehaviourUI>().SingleOrDefault() is { } readout) readouts.Add(readout.ParticleCountText!.Value);
        }

        Assert.Equal(1, ended);
        Assert.True(asset.Score >= 1000, $"score {asset.Score}");
        Assert.Contains(readouts, r => r.StartsWith("Particles: ", StringComparison.Ordinal) && r != "Particles: 0");
        host.Step(3);
        Assert.Null(SceneManager.GetSceneByName("ParticleCountBenchmark"));
    }
}

/// <summary>The benchmarks summary drawn in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class BenchmarksSummaryWindowTests : PlatformTest
{
    [WindowFact(DisplayOnly = true)]
    public void TheSummaryListsEveryBenchmarkAndItsDismissLetsStartUpGoOn()
    {
        using var window = TestWindow.Open("summary", 640, 360);
        var host = window.Host;
        try
        {
            SceneManager.LoadScene("Startup", LoadSceneMode.Single);
            var service = new BenchmarkingService(host.Engine);
            var memory = DataAsset.CreateInstance<SystemMemoryBenchmarkAsset>();
            memory.ID = "SystemMemory";
            memory.Guid = "summary-memory";
            service.Add(memory);
            service.RunAll(isForced: true);
            Services.CoreServices.Set<IBenchmarkingService>(service);
            var dismissed = 0;

            BenchmarksSummary.Load(host.Engine, () => dismissed++);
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
        }
    }
}

/// <summary>The lighting benchmark drawn and measured in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class LightingBenchmarkWindowTests : PlatformTest
{
    /// <summary>How far a pixel is from grey: the scene's lights are coloured, the fixed light and the dark blue background hardly.</summary>
    private static int Colourfulness(Color32 p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B));

    [WindowFact(DisplayOnly = true)]
    public void TheScenesLightsColourTheFrameAndTheFrameRateIsStored()
    {
        using var window = TestWindow.Open("lighting");
        var host = window.Host;
        // The window's engine logs into this test's log too.
        CapturedLog.Listen(Logs);
        // The scene on its own first: with its lights still off it is drawn in the fixed grey light.
        var scene = SceneManager.LoadScene("LightingBenchmark", LoadSceneMode.Single)!;
        var behaviour = scene.GetRootObjects().Select(r => r.GetComponentInChildren<LightingBenchmarkBehaviour>()).Single(b => b is not null)!;
        host.Step(2);
        var unlit = host.Renderer.ReadFrame(out var width, out var height);
        behaviour.Settings = new LightingBenchmarkSettings { Duration = 0.05f };
        behaviour.Run(false);
        host.Step(2);
        var lit = host.Renderer.ReadFrame(out _, out _);

        var colourful = lit.Count(p => Colourfulness(p) > 40);
        Assert.True(unlit.Count(p => Colourfulness(p) > 40) < width * height / 50, "the fixed light is grey");
        Assert.True(colourful > width * height / 10, $"{colourful} coloured pixels of {width * height}");
        for (var i = 0; i < 600 && behaviour.IsActive; i++) host.Step();
        Assert.True(behaviour.Score > 0, $"score {behaviour.Score}");

        // Then as the benchmarking service runs it: loaded beside what is showing, measured, stored, unloaded.
        SceneManager.LoadScene("Startup", LoadSceneMode.Single);
        var asset = Resources.Load<LightingBenchmarkAsset>("Benchmarking/Lighting")!;
        asset.Settings.Duration = 0.05f;
        var ended = 0;
        asset.Ended += _ => ended++;

        asset.Run(force: true);
        var frames = 0;
        for (; frames < 600 && ended == 0; frames++) host.Step();

        // Should it not end, the message says where it stood: the scenes loaded and what the game logged.
        var scenes = string.Join(", ", Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name));
        var measuring = host.Engine.FindAll<LightingBenchmarkBehaviour>(includeInactive: true).Select(b => $"{b.IsActive}/{b.Owner.Scene.Name}");
        Assert.True(ended == 1, $"ended {ended} times after {frames} frames; current engine the window's: {ReferenceEquals(Tovel.Engine.Engine.Current, host.Engine)}; asset's engine the window's: {ReferenceEquals(asset.Engine, host.Engine)}; measuring: {string.Join(",", measuring)}; scenes: {scenes}; log: {string.Join(" | ", Logs.All.TakeLast(16))}");
        Assert.True(asset.Score > 0, $"score {asset.Score}");
        host.Step(3);
        Assert.Null(SceneManager.GetSceneByName("LightingBenchmark"));
        Assert.Empty(host.Engine.Lights.All);
        Assert.Equal(4, host.Engine.Quality.PixelLightCount);
    }
}
