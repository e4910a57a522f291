using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Bench;

/// <summary>
/// A frame of the central room's mischief while the camera pans across the room: 45 sources, five of each mischief id,
/// spread along the room, each watching the camera's range, half of them put right and counting their look-away time
/// as they leave the view; the range is re-tested every frame the camera moves. Beside it, the same panning frame with
/// the range watching nothing.
/// </summary>
[MemoryDiagnoser]
public class CentralRoomMischiefFrameBench
{
    public const int SourcesPerId = 5;

    private Room _sources = null!;
    private Room _bare = null!;

    private sealed class Room : IDisposable
    {
        private readonly MischiefService? _service;
        private readonly Transform _camera;
        private float _x = 640f;
        private float _step = 12f;

        public Room(bool withSources)
        {
            FoundationTypes.Register();
            TheatreTypes.Register();
            PropsTypes.Register();
            GameplayTypes.Register();
            Host = HeadlessHost.Create(new EngineOptions { Headless = true });
            var rig = new SceneObject("StageCamera");
            var camera = rig.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 360f;
            var frustum = new SceneObject("Frustum");
            frustum.Transform.SetParent(rig.Transform, false);
            var controller = frustum.AddComponent<InsideFrustumController>();
            controller.Camera = camera;
            _camera = rig.Transform;
            _camera.Position = new System.Numerics.Vector3(_x, 360f, -500f);
            if (!withSources) return;
            var data = DataAsset.CreateInstance<MischiefStageData>();
            foreach (var id in MischiefTags.Ids)
            {
                data.MischiefTasks.Add(new MischiefStageData.MischiefTask { MischiefId = id, CountdownTime = 4f, MischiefInterval = 3f, LookAwayTime = 3f, RequiredFixedTasks = 1000 });
            }
            _service = new MischiefService(Host.Engine, data);
            CoreServices.Set<IMischiefService>(_service);
            var n = 0;
            foreach (var id in MischiefTags.Ids)
            {
                for (var i = 0; i < SourcesPerId; i++, n++)
                {
                    var source = new SceneObject("Source " + n);
                    source.SetActive(false);
                    source.Transform.Position = new System.Numerics.Vector3(n * 1280f / (MischiefTags.Ids.Count * SourcesPerId), 400f, 0f);
                    var range = source.AddComponent<InsideFrustumComponent>();
                    var mischief = source.AddComponent<MischiefComponent>();
                    mischief.MischiefId = id;
                    mischief.FrustumComponent = range;
                    source.SetActive(true);
                    controller.RegisterComponent(range);
                    if (n % 2 == 0) mischief.FixMischief();
                }
            }
        }

        public HeadlessHost Host { get; }

        /// <summary>The camera a step along its pan, turning at the room's ends, and one frame.</summary>
        public void Frame()
        {
            _x += _step;
            if (_x > 960f || _x < 320f) _step = -_step;
            _camera.Position = new System.Numerics.Vector3(_x, 360f, -500f);
            Host.Step(1, 1.0 / 60.0);
        }

        public void Dispose()
        {
            CoreServices.Remove<IMischiefService>(disposing: false);
            _service?.Dispose();
            Host.Dispose();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _bare = new Room(withSources: false);
        for (var i = 0; i < 120; i++) _bare.Frame();
        _sources = new Room(withSources: true);
        for (var i = 0; i < 120; i++) _sources.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sources.Dispose();
        _bare.Dispose();
    }

    [Benchmark]
    public void PanningWithEverySource() => _sources.Frame();

    [Benchmark(Baseline = true)]
    public void PanningWithNoSource() => _bare.Frame();
}
