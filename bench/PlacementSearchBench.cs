using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Engine.Jitter;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Bench;

/// <summary>
/// A dragged prop in a room: one drag step of the floor placement (a ray through the finger, the front-collider overlap,
/// the depth limits), and the worst refused drop, whose free-spot search probes all 512 straight and 1024 circle spots:
/// whole, and the share a drop's frame takes; in a room with more props standing well away from the search
/// (kinematic bodies, as many as a busy room has).
/// </summary>
[MemoryDiagnoser]
public class PlacementSearchBench
{
    private const int FloorLayer = 8;

    private HeadlessHost _host = null!;
    private RaycastComponent _raycast = null!;
    private PlacementComponent _placement = null!;
    private TouchEvent _finger;

    [Params(0, 200, 800)]
    public int Bodies { get; set; }

    private sealed class Stage : IStageConfineService
    {
        public float LeftBounds => 100f;

        public float RightBounds => 1180f;

        public Vector3 ClampToStage(Tag cameraTag, Vector3 position, float xOffset) => position;

        public Vector3 ClampToStage(Camera? camera, Vector3 position, float xOffset) => position;

        public float GetCameraFrontPlacementLimit(Tag cameraTag) => -10000f;

        public float GetCameraFrontDragLimit(Tag cameraTag) => float.MinValue;

        public float GetCameraFrontPlacementLimit(Camera? camera) => -10000f;

        public float GetCameraFrontLimitOnTerrain(Camera? camera) => -10000f;
    }

    [GlobalSetup]
    public void Setup()
    {
        PropsTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, Physics = JitterPhysicsBackend.Instance });
        CoreServices.Set<IStageConfineService>(new Stage());
        var camera = new SceneObject("StageCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(640f, 360f, -100f);
        camera.Orthographic = true;
        camera.OrthographicSize = 360f;
        var floor = new SceneObject("Floor") { Layer = FloorLayer };
        floor.Transform.Position = new Vector3(640f, 300f, 2050f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4000f, 600f, 4000f);
        floor.AddComponent<SceneObjectTags>().Add(PropTags.Terrain);
        for (var i = 0; i < 40; i++)
        {
            var crate = new SceneObject("Crate" + i);
            crate.Transform.Position = new Vector3(100f + i * 30f, 620f, 2000f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(30f, 40f, 4000f);
        }
        for (var i = 0; i < Bodies; i++)
        {
            var other = new SceneObject("Standing" + i);
            other.Transform.Position = new Vector3(100f + i % 40 * 27f, 1000f, 3000f + i / 40 * 50f);
            other.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 20f);
            other.AddComponent<Rigidbody>().IsKinematic = true;
        }
        var root = new SceneObject("Dragged");
        root.SetActive(false);
        root.Transform.Position = new Vector3(640f, 600f, 0f);
        var prop = root.AddComponent<Prop>();
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(100f, 100f, 100f);
        var visual = root.AddComponent<AssetVisual>();
        visual.Add(box);
        var touch = root.AddComponent<TouchInputComponent>();
        _raycast = root.AddComponent<RaycastComponent>();
        _raycast.RaycastPasses.Add(new RaycastPass
        {
            RaycastPassDragTypes = { "OnDragMoved" },
            Handlers = new RaycastHandler?[] { new TargetRaycastHandler { Camera = camera, Target = root.Transform, TouchProvider = _raycast } },
            Solvers = new RaycastSolver?[] { new PreSolver(1 << FloorLayer) { FrontColliderLayers = 1 } },
        });
        // Every probe is refused: the surface check finds the ceiling of crates wherever the prop stands.
        _raycast.RaycastPasses.Add(new RaycastPass
        {
            RaycastPassDragTypes = { "OnSimulateDragEnded" },
            Handlers = new RaycastHandler?[] { new DirectionRaycastHandler { OriginAnchor = root.Transform } },
            Solvers = new RaycastSolver?[] { new SurfaceSolver(1 << FloorLayer, ~(1 << FloorLayer)) { IgnoreTriggers = false } },
        });
        _placement = root.AddComponent<PlacementComponent>();
        _placement.SurfaceLayerMask = 1 << FloorLayer;
        prop.Components.AddRange(new Component?[] { visual, touch, _raycast, _placement });
        root.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
        _finger = new TouchEvent(0, new Vector2(640f, 500f), Vector2.Zero, 0.016f, 1, TouchPhase.Moved);
        _host.Step(2);
        var moved = false;
        _raycast.PositionChanged += m => moved = m;
        _raycast.OnDragMoved(_finger);
        if (!moved) throw new InvalidOperationException("the drag step found no floor under the finger");
        if (FindSearchResult()) throw new InvalidOperationException("the worst search found a spot");
    }

    private bool FindSearchResult() => WorstRefusedDropSearch();

    [GlobalCleanup]
    public void Cleanup()
    {
        CoreServices.Remove<IStageConfineService>(disposing: false);
        _host.Dispose();
    }

    [Benchmark]
    public void DragStepOnTheFloor() => _raycast.OnDragMoved(_finger);

    /// <summary>The whole worst search in one go, as a refused drop ran it in one frame before.</summary>
    [Benchmark(Baseline = true)]
    public bool WorstRefusedDropSearch()
    {
        _placement.Transform.Position = new Vector3(640f, 600f, 0f);
        return _placement.FindValidPlacement(true);
    }

    /// <summary>
    /// The frame of the worst refused drop: the drop's own verdict and the first frame's share of the search (each
    /// later frame probes no more spots than this one).
    /// </summary>
    [Benchmark]
    public void WorstRefusedDropFrame()
    {
        _placement.Transform.Position = new Vector3(640f, 600f, 0f);
        _placement.PlaceItem();
    }
}
