using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.UI;
using Tovel.UI.Scrollers;

namespace Tovel.Bench;

/// <summary>
/// A headless recycling scroller of 200 entries (each a picture with a text label, its slot sized 80 by 80 as the room
/// icon strip sizes its tiles) shown through ten slots on an 800-unit strip, kept gliding round its loop at 1,500 units a second, so a slot leaves the strip and is rebound to
/// the next entry every few frames. Beside it, the same frame with the strip at rest.
/// </summary>
[MemoryDiagnoser]
public class ScrollerGlideBench
{
    private const int Entries = 200;

    private HeadlessHost _host = null!;
    private ScrollItemController _scroller = null!;

    [GlobalSetup]
    public void Setup()
    {
        FoundationTypes.Register();
        PropsTypes.Register();
        UIGameTypes.Register();
        var content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance });
        _host.Engine.MakeCurrent();
        var screen = _host.Engine.Screen;
        var camera = new SceneObject("GUICamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(screen.Width / 2f, screen.Height / 2f, -100f);
        camera.Orthographic = true;
        camera.OrthographicSize = screen.Height / 2f;
        TouchManager.Instance.AddCamera(camera);

        var root = new SceneObject("Strip");
        root.SetActive(false);
        root.Transform.Position = new Vector3(0f, screen.Height / 2f, 0f);
        var data = new SceneObject("Entries");
        data.Transform.SetParent(root.Transform, false);
        var scrollData = data.AddComponent<ScrollData>();
        for (var i = 0; i < Entries; i++)
        {
            var entryObject = new SceneObject($"E{i:000}");
            entryObject.Transform.SetParent(data.Transform, false);
            var entry = entryObject.AddComponent<ScrollDataItem>();
            entry.ItemID = "entry" + i;
            var picture = new SceneObject("Picture");
            picture.Transform.SetParent(entryObject.Transform, false);
            var label = new SceneObject("Label").AddComponent<TextMesh>();
            label.Text = "Entry " + i;
            label.Transform.SetParent(picture.Transform, false);
            entry.ToBeDisplayed = picture;
        }
        var begin = new SceneObject("Begin");
        begin.Transform.SetParent(root.Transform, false);
        begin.Transform.Position = new Vector3(240f, screen.Height / 2f, 0f);
        var end = new SceneObject("End");
        end.Transform.SetParent(root.Transform, false);
        end.Transform.Position = new Vector3(1040f, screen.Height / 2f, 0f);
        var scrollerObject = new SceneObject("Scroller");
        scrollerObject.SetActive(false);
        scrollerObject.Transform.SetParent(root.Transform, false);
        _scroller = scrollerObject.AddComponent<ScrollItemController>();
        _scroller.IsLoopable = true;
        _scroller.FixedPadding = 20f;
        _scroller.FixedColliderSize = new Vector2(80f, 80f);
        _scroller.BeginClippingPoint = begin.Transform;
        _scroller.EndClippingPoint = end.Transform;
        _scroller.InitialScrollData = scrollData;
        root.SetActive(true);
        scrollerObject.SetActive(true);
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameAtRest() => _host.Step();

    /// <summary>One frame of the strip gliding round its loop, its slots recycled as they leave.</summary>
    [Benchmark]
    public void FrameGliding()
    {
        if (!_scroller.IsScrolling) _scroller.ScrollLoop(1500f, upward: true);
        _host.Step();
    }
}
