using BenchmarkDotNet.Attributes;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// Building the largest colouring page from its layer text, as the colouring screen does once per visit: every layer
/// read and tessellated into its piece and its outline, with their scene objects, on a headless engine.
/// </summary>
[MemoryDiagnoser]
public class ColouringPageImportBench
{
    private HeadlessHost _host = null!;
    private SVGMeshCreator _creator = null!;
    private string[] _layers = Array.Empty<string>();

    [Params("Animals_Fish")]
    public string Page { get; set; } = "Animals_Fish";

    [GlobalSetup]
    public void Setup()
    {
        Tovel.App.Program.RegisterModules();
        var content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content });
        _host.Engine.MakeCurrent();
        if (!SVGMeshCreator.TryGetLayers(_host.Engine, Page, out _layers)) throw new InvalidOperationException("no page " + Page);
        _creator = new SceneObject("Page").AddComponent<SVGMeshCreator>();
    }

    /// <summary>Lets the engine remove the pieces of earlier builds.</summary>
    [IterationCleanup]
    public void Sweep() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int BuildPage()
    {
        _creator.BuildPage(Page, _layers, Color.Black);
        return _creator.VisualObjects.Count;
    }
}
