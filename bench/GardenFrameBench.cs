using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Bench;

/// <summary>
/// One headless frame of the Garden, opened as the flow opens it, with 30 plants about the lawn (half of them growing, a
/// wish bubble each) while two fingers carry a basket and the watering can to and fro over them: the box casts, the hover
/// of plants, the bubbles' range checks and the timers. Beside it, the same garden with nothing carried, and one box cast
/// of the carried basket alone.
/// </summary>
[MemoryDiagnoser]
public class GardenFrameBench
{
    public const int Plants = 30;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "garden-bench-data-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private bool _carrying;
    private readonly RaycastHit[] _hits = new RaycastHit[32];
    private Vector3 _castFrom, _castHalf, _castDirection;
    private int _frame;

    [GlobalSetup(Targets = new[] { nameof(CarryingOverPlants), nameof(BoxCastUnderTheBasket) })]
    public void SetupCarrying() => Open(carrying: true);

    [GlobalSetup(Target = nameof(AtRest))]
    public void SetupAtRest() => Open(carrying: false);

    /// <summary>Opens the Garden with its plants; with <paramref name="carrying"/>, two fingers take the basket and the can.</summary>
    public void Open(bool carrying)
    {
        KitchenRoom.RegisterTypes();
        Tovel.Props.Behaviours.PropsBehavioursTypes.Register();
        GameplayTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions
        {
            Headless = true, ContentDir = KitchenRoom.RepositoryContent, DataDir = _data, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance,
            Width = 1280, Height = 720, TargetFps = 0,
        });
        _ = TouchManager.Instance;
        var gameplay = Resources.Load<GameplayInitializer>("Initialization/Initializers/GameplayInitializer") ?? throw new InvalidOperationException("No gameplay step.");
        gameplay.Initialize();
        _ = SceneManager.LoadScene("Garden") ?? throw new InvalidOperationException("The Garden scene did not load.");
        var view = SceneObject.Find("Garden")!.GetComponent<BaseStageView>()!;
        view.OnViewLoaded(null);
        var stage = (PimsaStage)view.Stage!;
        if (!_host.StepUntil(() => stage.StageLoaded && stage.AsyncServicesInitialized, 600)) throw new InvalidOperationException("The Garden never loaded.");
        var spawning = CoreServices.Get<ISpawningService>() ?? throw new InvalidOperationException("No spawning service.");
        string[] kinds = { "carrot_plant", "tomato_plant", "sunflower_plant" };
        for (var i = 0; i < Plants; i++)
        {
            var at = new Vector3(80f + i % 10 * 120f, 200f + i / 10 * 40f, -40f + i / 10 * 60f);
            spawning.Spawn("Props/Library/" + kinds[i % kinds.Length], at, stage.Transform, null);
        }
        // The room's own props stream in for a camera that draws; headless, the carried basket and can are spawned too.
        spawning.Spawn("Props/Library/garden_basket", new Vector3(120f, 260f, -120f), stage.Transform, null);
        spawning.Spawn("Props/Library/watering_can", new Vector3(1160f, 260f, -120f), stage.Transform, null);
        if (!_host.StepUntil(() => Growing().Count >= Plants, 600)) throw new InvalidOperationException($"Only {Growing().Count} of {Plants} plants came up.");
        _host.Step(60);
        var plants = Growing();
        for (var i = 0; i < plants.Count; i += 2) plants[i].SetState("Growing", true);
        _host.Step(30);
        _camera = _host.Engine.FindAll<Camera>().Single(c => c.Owner.ActiveInHierarchy && c.Owner.Name == "StageCamera");
        _carrying = carrying;
        if (!carrying) return;
        var basket = Middle(_host.Engine.FindAll<Basket>().First(b => b.Owner.ActiveInHierarchy).Owner.GetComponent<Prop>()!);
        var can = Middle(_host.Engine.FindAll<Prop>().First(p => p.Owner.ActiveInHierarchy && p.Owner.Name.Contains("atering", StringComparison.OrdinalIgnoreCase)));
        // The sweep a carried prop's hover makes each frame: its box, from the camera through its middle.
        var box = _host.Engine.FindAll<Basket>().First(b => b.Owner.ActiveInHierarchy).Owner.GetComponent<BoxCollider>()!;
        var ray = _camera.ScreenPointToRay(Screen(box.Bounds.Center));
        (_castFrom, _castHalf, _castDirection) = (ray.Origin, box.Bounds.Extents, ray.Direction);
        _host.Touch.FingerDown(0, Screen(basket));
        _host.Touch.FingerDown(1, Screen(can));
        _host.Step();
        for (var i = 0; i < 60; i++) Frame();
    }

    private List<Growable> Growing() => _host.Engine.FindAll<Growable>().Where(g => g.Owner.ActiveInHierarchy).ToList();

    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<BoxCollider>()?.Bounds.Center ?? prop.Transform.Position;

    private Vector2 Screen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The fingers a step further along their sweeps over the rows of plants, and one frame.</summary>
    public void Frame()
    {
        if (_carrying)
        {
            _frame++;
            var t = _frame * 0.02f;
            _host.Touch.FingerMove(0, Screen(new Vector3(640f + MathF.Sin(t) * 520f, 300f + MathF.Cos(t * 0.7f) * 40f, -60f)));
            _host.Touch.FingerMove(1, Screen(new Vector3(640f - MathF.Sin(t * 0.8f) * 520f, 320f + MathF.Sin(t * 0.5f) * 40f, -60f)));
        }
        _host.Step();
    }

    [Benchmark]
    public void CarryingOverPlants() => Frame();

    [Benchmark(Baseline = true)]
    public void AtRest() => Frame();

    /// <summary>One box cast of the carried basket's box through the garden's props, as the hover pass casts it.</summary>
    [Benchmark]
    public int BoxCastUnderTheBasket() => Physics.BoxCastNonAlloc(_castFrom, _castHalf, _castDirection, _hits, Quaternion.Identity);

    /// <summary>Bytes allocated by one frame, over <paramref name="frames"/> frames.</summary>
    public double BytesPerFrame(int frames = 300)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        CoreServices.Remove<IInputService>(disposing: false);
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
