using BenchmarkDotNet.Attributes;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// Frames of the colouring screen while a piece fills: the shipped page on its scene, headless, one fill started and
/// stepped through its third of a second (21 frames at 60 a second); the figure is per frame, the fill's start (its two
/// materials and its routine) shared among the frames.
/// </summary>
[MemoryDiagnoser]
public class ColouringRevealFrameBench
{
    private const int FramesPerFill = 21;
    private HeadlessHost _host = null!;
    private FreestyleColouringController _controller = null!;
    private Collider2D _piece = null!;
    private bool _red;

    [GlobalSetup]
    public void Setup()
    {
        Tovel.App.Program.RegisterModules();
        var content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content });
        _host.Engine.MakeCurrent();
        if (SceneManager.LoadScene("Freestyle") is null) throw new InvalidOperationException("no colouring scene");
        FreestyleColouringController? found = null;
        if (!_host.StepUntil(() => (found = _host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault()) is { IsPlaying: true }, 600))
            throw new InvalidOperationException("the page did not open");
        _controller = found!;
        var loader = _controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!;
        _piece = loader.CachedColliders
            .Where(c => !loader.PrefilledLayerVisuals.Contains(c.Owner))
            .OrderByDescending(c => c.Bounds.Extents.X * c.Bounds.Extents.Y).First();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The same page's frames with nothing filling, to set the fill's frames beside.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerFill)]
    public int FrameAlone()
    {
        for (var frame = 0; frame < FramesPerFill; frame++) _host.Step(1, 1.0 / 60);
        return _controller.RunningReveals;
    }

    [Benchmark(OperationsPerInvoke = FramesPerFill)]
    public int FrameWithFill()
    {
        // A new colour each time, so the piece always takes the fill.
        _red = !_red;
        _controller.SetCurrentColor(_red ? new Color(1f, 0f, 0f, 1f) : new Color(0f, 0f, 1f, 1f));
        var centre = _piece.Bounds.Center;
        _controller.ForceColorPiece(_piece, centre with { Z = 0f });
        for (var frame = 0; frame < FramesPerFill; frame++) _host.Step(1, 1.0 / 60);
        return _controller.RunningReveals;
    }
}
