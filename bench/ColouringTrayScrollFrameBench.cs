using BenchmarkDotNet.Attributes;
using Tovel.Colouring.Controllers;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// Frames of the colouring page screen, headless: the shipped scene with its page, tools and colours tray at rest, set
/// beside frames in which the tray's strip of 63 drops glides from one end to the other and back (slots recycled as
/// they leave, the scroll tracked each frame).
/// </summary>
[MemoryDiagnoser]
public class ColouringTrayScrollFrameBench
{
    private HeadlessHost _host = null!;
    private FreestyleColouringController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        Tovel.App.Program.RegisterModules();
        var content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content });
        _host.Engine.MakeCurrent();
        if (SceneManager.LoadScene("Freestyle") is null) throw new InvalidOperationException("no colouring scene");
        FreestyleColouringController? found = null;
        if (!_host.StepUntil(() => (found = _host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault()) is { IsPlaying: true }
                && found.ColourController is { IsShown: true }, 600))
            throw new InvalidOperationException("the page did not open");
        _controller = found!;
        // The strip must really glide, or the figure would be of a tray at rest.
        var scroller = _controller.ColourController!.Scroller!;
        var before = scroller.ItemContainers[0].Transform.LocalPosition.X;
        Glide(scroller);
        _host.Step(5, 1.0 / 60);
        if (scroller.ItemContainers[0].Transform.LocalPosition.X == before || !_controller.ColourController.IsScrolling)
            throw new InvalidOperationException($"the tray's strip does not glide: {scroller.IsScrolling} {before} {scroller.ItemContainers[0].Transform.LocalPosition.X} {_controller.ColourController.IsScrolling}");
        scroller.StopScroll();
        _host.Step(10, 1.0 / 60);
    }

    /// <summary>World units a second: the strip takes a few seconds from end to end, as after a child's fling.</summary>
    private const float GlideVelocity = 10f;

    private bool _toEnd;

    /// <summary>Sends the strip gliding to its far end, or back to its start when it was sent to the end last.</summary>
    private void Glide(Tovel.UI.Scrollers.ScrollItemController scroller)
    {
        _toEnd = !_toEnd;
        scroller.ScrollTo(GlideVelocity, _toEnd ? _controller.ColourController!.Items.Count - 1 : 0, true, false);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameAtRest() => _host.Step(1, 1.0 / 60);

    /// <summary>One frame of the page with the tray's strip gliding.</summary>
    [Benchmark]
    public bool FrameTrayScrolling()
    {
        var scroller = _controller.ColourController!.Scroller!;
        if (!scroller.IsScrolling) Glide(scroller);
        _host.Step(1, 1.0 / 60);
        return _controller.ColourController.IsScrolling;
    }
}
