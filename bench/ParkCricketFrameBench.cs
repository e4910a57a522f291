using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Bench;

/// <summary>
/// One headless frame of the Park, opened as the flow opens it, with four characters fielding on the pitch and its
/// three balls kept flying as hit balls high over the pitch from end to end: each fielder follows every ball with its
/// eyes and arms, and each frame looks along the camera's line of sight through every ball for a fielder to catch it
/// (goal: no allocation per frame). Beside it, the same park with the same four characters standing by and the same
/// balls flying, nobody fielding: the difference is the game's own cost.
/// </summary>
[MemoryDiagnoser]
public class ParkCricketFrameBench
{
    public const int Fielders = 4;
    public const int Balls = 3;

    /// <summary>Two more of the cast, beside the two the park's scene stands in it.</summary>
    public static readonly string[] Added = ["Hoppel", "Fenni"];

    private readonly string _data = Path.Combine(Path.GetTempPath(), "park-bench-data-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private CricketGameplay _referee = null!;
    private readonly Transform[] _ends = new Transform[2];
    private BallComponent[] _balls = [];
    private int[] _heading = [];

    /// <summary>Throws made since set-up, and catches seen (a caught ball is let go again at once).</summary>
    public int Throws { get; private set; }

    public int Caught { get; private set; }

    [GlobalSetup(Target = nameof(FieldingThreeFlyingBalls))]
    public void SetupFielding() => Open(fielding: true);

    [GlobalSetup(Target = nameof(NobodyFielding))]
    public void SetupStandingBy() => Open(fielding: false);

    public void Open(bool fielding)
    {
        KitchenRoom.RegisterTypes();
        PropsBehavioursTypes.Register();
        GameplayTypes.Register();
        _host = (HeadlessHost)KitchenRoom.WithCharacters(o => HeadlessHost.Create(o))(new EngineOptions
        {
            Headless = true, ContentDir = KitchenRoom.RepositoryContent, DataDir = _data, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance,
            Width = 1280, Height = 720, TargetFps = 0,
        });
        _ = TouchManager.Instance;
        var gameplay = Resources.Load<GameplayInitializer>("Initialization/Initializers/GameplayInitializer") ?? throw new InvalidOperationException("No gameplay step.");
        gameplay.Initialize();
        _ = SceneManager.LoadScene("Park") ?? throw new InvalidOperationException("The Park scene did not load.");
        var view = SceneObject.Find("Park")!.GetComponent<BaseStageView>()!;
        view.OnViewLoaded(null);
        var stage = (PimsaStage)view.Stage!;
        if (!_host.StepUntil(() => stage.StageLoaded && stage.AsyncServicesInitialized, 600)) throw new InvalidOperationException("The Park never loaded.");
        _referee = _host.Engine.FindAll<CricketGameplay>().Single(r => r.Owner.ActiveInHierarchy);
        _balls = _referee.TrackedBalls.Cast<BallComponent>().ToArray();
        if (_balls.Length != Balls) throw new InvalidOperationException($"The Park has {_balls.Length} balls, not {Balls}.");
        _heading = new int[_balls.Length];
        for (var i = 0; i < _ends.Length; i++)
        {
            var end = new SceneObject("Bench end " + i);
            end.Transform.Position = new Vector3(i == 0 ? 160f : 1120f, 640f, -20f);
            _ends[i] = end.Transform;
        }
        var proxies = _host.Engine.FindAll<CharacterProxy>(includeInactive: true);
        var parent = proxies[0].Transform.Parent;
        foreach (var id in Added)
        {
            var holder = new SceneObject("Character " + id);
            holder.Transform.SetParent(parent, worldPositionStays: false);
            var proxy = holder.AddComponent<CharacterProxy>();
            proxy.CharacterID = id;
            proxy.LoadAssets();
            proxies.Add(proxy);
        }
        if (!_host.StepUntil(() => proxies.All(p => p.Instance is not null), 600))
            throw new InvalidOperationException("Not every character came to the Park: " + string.Join(", ", proxies.Where(p => p.Instance is null).Select(p => p.CharacterID)));
        foreach (var proxy in proxies) proxy.Instance!.SetActive(true);
        List<Prop> Cast() => proxies.Select(p => p.Instance!.GetComponent<Prop>()).OfType<Prop>().ToList();
        if (Cast().Count < Fielders) throw new InvalidOperationException($"Only {Cast().Count} characters came to the Park.");
        // Four characters along the pitch, below the balls' flight, stood on it as fielders or standing by.
        var cast = Cast().Take(Fielders).ToList();
        for (var i = 0; i < cast.Count; i++)
        {
            cast[i].Transform.Position = new Vector3(300f + i * 220f, 235f, 40f);
            // The park's own characters stand on its field from the start; standing by, they are taken off it.
            if (fielding) _referee.OnStacked(cast[i]);
            else _referee.UnStacked(cast[i]);
        }
        if (_referee.Catchers.Count != (fielding ? Fielders : 0)) throw new InvalidOperationException($"{_referee.Catchers.Count} characters are fielding.");
        for (var i = 0; i < 120; i++) Frame();
        if (_referee.CatchableBalls.Count == 0) throw new InvalidOperationException($"No ball is flying over the pitch after {Throws} throws.");
        Console.WriteLine($"// Park cricket set-up: {Throws} throws, {Caught} catches, {_referee.CatchableBalls.Count} balls flying");
        Throws = Caught = 0;
    }

    /// <summary>Every ball that has come down is hit again towards the other end of the pitch, and one frame.</summary>
    public void Frame()
    {
        for (var i = 0; i < _balls.Length; i++)
        {
            var ball = _balls[i];
            if (ball.IsBallInTheAir) continue;
            if (ball.Owner.GetComponent<ChildAnchorComponent>() is { Parent: { } hand })
            {
                Caught++;
                hand.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
            }
            // Each throw starts high at one end, over the fielders' heads, bound for the other.
            ball.Transform.Position = _ends[_heading[i]].Position;
            _heading[i] ^= 1;
            ball.ThrowTowardsTarget(_ends[_heading[i]], 45f, false, 1f, false);
            _referee.BallHit(ball);
            Throws++;
        }
        _host.Step();
    }

    [Benchmark]
    public void FieldingThreeFlyingBalls() => Frame();

    [Benchmark(Baseline = true)]
    public void NobodyFielding() => Frame();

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
