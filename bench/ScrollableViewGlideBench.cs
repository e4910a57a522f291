using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.UI;
using Tovel.UI.Components;

namespace Tovel.Bench;

/// <summary>
/// A headless scrollable view of the older widgets over a list of 100 text-mesh lines, kept gliding: whenever a glide
/// ends the view is flicked again the other way (the finger's began, moves and end given to the view as the touch
/// manager gives them), so every frame moves the list of clipped lines under the view. Beside it, the same
/// frame with the list at rest.
/// </summary>
[MemoryDiagnoser]
public class ScrollableViewGlideBench
{
    private const int Lines = 100;

    private HeadlessHost _host = null!;
    private ScrollableView _view = null!;
    private int _flickStep = -1;
    private float _direction = 1f;
    private Vector2 _finger;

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

        var viewObject = new SceneObject("View");
        viewObject.SetActive(false);
        viewObject.Transform.Position = new Vector3(screen.Width / 2f, screen.Height / 2f, 1f);
        viewObject.AddComponent<BoxCollider>().Size = new Vector3(300f, 300f, 10f);
        var list = new SceneObject("Lines");
        list.Transform.Position = new Vector3(screen.Width / 2f, screen.Height / 2f, 0f);
        list.AddComponent<BoxCollider>().Size = new Vector3(280f, Lines * 40f, 1f);
        for (var i = 0; i < Lines; i++)
        {
            var line = new SceneObject("Line " + i).AddComponent<TextMesh>();
            line.Text = "A line of the list, number " + i;
            line.CharacterSize = 20f;
            line.Transform.SetParent(list.Transform, false);
            line.Transform.LocalPosition = new Vector3(0f, Lines * 20f - 20f - 40f * i, 0f);
        }
        _view = viewObject.AddComponent<ScrollableView>();
        _view.ScrollingObject = list;
        viewObject.SetActive(true);
        _host.Step(10);
        _finger = new Vector2(screen.Width / 2f, screen.Height / 2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameAtRest() => _host.Step();

    /// <summary>One frame of the list gliding, or of the short drag that flicks it again.</summary>
    [Benchmark]
    public void FrameGliding()
    {
        if (_flickStep < 0 && !_view.IsGliding)
        {
            _direction = -_direction;
            _flickStep = 0;
            _view.OnTouchBegan(Touch(TouchPhase.Began));
        }
        if (_flickStep >= 0)
        {
            _finger.Y += _direction * (_flickStep == 0 ? 12f : 20f);
            _view.OnTouchMoved(Touch(TouchPhase.Moved));
            if (++_flickStep == 4)
            {
                _view.OnTouchEnded(Touch(TouchPhase.Ended));
                _flickStep = -1;
            }
        }
        _host.Step();
    }

    private TouchEvent Touch(TouchPhase phase) => new(0, _finger, Vector2.Zero, 1f / 60f, 1, phase);
}
