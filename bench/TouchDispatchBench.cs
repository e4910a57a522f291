/*
 * Times the touch manager's hit test by itself and a whole engine frame during a drag, both on the
 * same kind of scene. Setup fills the room, then puts finger 0 down and moves it; nothing here
 * lifts it, so both benchmarks run with that finger held. FrameOfADrag keeps its place in _x
 * between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Engine.Jitter;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Bench;

/// <summary>
/// The touch manager in a room of 200 props, 8 of them stacked under the finger: the hit test of one new touch, and one
/// frame of a finger dragging a prop (the hit list refreshed, the drag told, the prop smoothed).
/// </summary>
[MemoryDiagnoser]
public class TouchDispatchBench
{
    private const int Props = 200;
    private static readonly Vector2 Finger = new(640f, 360f);

    private HeadlessHost _host = null!;
    private TouchManager _manager = null!;
    private TouchEvent _began;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        PropsTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, Physics = JitterPhysicsBackend.Instance });
        var camera = new SceneObject("StageCamera").AddComponent<Camera>();
        // Centred on (640, 360) with a half-height of 360, the view spans y from 0 to 720, which
        // lets Finger serve as both a touch position and a world position.
        camera.Transform.Position = new Vector3(640f, 360f, -100f);
        camera.Orthographic = true;
        camera.OrthographicSize = 360f;
        _manager = TouchManager.Instance;
        _manager.AddCamera(camera);
        for (var i = 0; i < Props; i++)
        {
            // The first eight share the finger's x and y at depths 0 to 70; the rest go on a grid
            // of 20 columns 60 apart, so prop 199 lands at (1200, 600).
            var position = i < 8 ? new Vector3(Finger, i * 10f) : new Vector3(60f + i % 20 * 60f, 60f + i / 20 * 60f, 0f);
            MakeProp("Prop" + i, position);
        }
        _host.Step(2);
        _began = new TouchEvent(0, Finger, Vector2.Zero, 0f, 1, TouchPhase.Began);
        _host.Touch.FingerDown(0, Finger);
        _host.Step();
        _host.Touch.FingerMove(0, Finger + new Vector2(30f, 0f));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int HitTestOfANewTouch() => _manager.GetTouchHits(_began).Count;

    [Benchmark]
    public void FrameOfADrag()
    {
        // _x climbs by one to 201, then returns to 0, so the finger moves on each call and stays
        // 30 to 231 units right of where it went down.
        _x = _x > 200f ? 0f : _x + 1f;
        _host.Touch.FingerMove(0, Finger + new Vector2(30f + _x, 0f));
        _host.Step();
    }

    private static void MakeProp(string name, Vector3 position)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var prop = root.AddComponent<Prop>();
        root.AddComponent<BoxCollider>().Size = new Vector3(50f, 50f, 5f);
        prop.Components.Add(root.AddComponent<SceneObjectTags>());
        prop.Components.Add(root.AddComponent<TouchInputComponent>());
        prop.Initialize();
        prop.Data = new PropData();
    }
}
