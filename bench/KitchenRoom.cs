using System.Diagnostics;
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Bench;

/// <summary>
/// The Kitchen view over the repository's content, opened as the flow opens it, on a headless engine with the physics
/// back end (or on a host the caller made), and filled with more props from the kitchen's templates on request.
/// </summary>
public sealed class KitchenRoom : IDisposable
{
    private static readonly string[] s_fillers = { "Props/Apple", "Props/Bread", "Props/Cheese", "Props/Plate", "Props/Sandwich" };

    private readonly string _data = Path.Combine(Path.GetTempPath(), "kitchen-bench-data-" + Guid.NewGuid().ToString("N"));
    private readonly List<Prop> _moving = new();
    private int _frame;

    public KitchenRoom(Func<EngineOptions, Host>? makeHost = null)
    {
        RegisterTypes();
        var options = new EngineOptions
        {
            Headless = makeHost is null, ContentDir = RepositoryContent, DataDir = _data, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance,
            Width = 1280, Height = 720, TargetFps = 0,
        };
        var watch = Stopwatch.StartNew();
        Host = makeHost?.Invoke(options) ?? HeadlessHost.Create(options);
        _ = TouchManager.Instance;
        Scene = SceneManager.LoadScene("Kitchen") ?? throw new InvalidOperationException("The Kitchen scene did not load.");
        View = SceneObject.Find("Kitchen")!.GetComponent<BaseStageView>()!;
        View.OnViewLoaded(null);
        Stage = (KitchenStage)View.Stage!;
        MadeIn = watch.Elapsed;
    }

    public Host Host { get; }

    public Scene Scene { get; }

    public BaseStageView View { get; }

    public KitchenStage Stage { get; }

    /// <summary>How long making the host and opening the view took, before any frame ran.</summary>
    public TimeSpan MadeIn { get; }

    public bool IsLoaded => Stage.StageLoaded && Stage.AsyncServicesInitialized;

    public IReadOnlyList<ObjectProxy> Proxies => Stage.Compositions[0].ProxyGroup!.Members;

    /// <summary>The repository's content folder, found by walking up from the binaries.</summary>
    public static string RepositoryContent =>
        ContentStore.Locate(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);

    /// <summary>
    /// Wraps <paramref name="makeHost"/> so the kitchen opens with its characters, as in the game: the characters' types
    /// known and their start-up step run on the new host before the room's scene loads.
    /// </summary>
    public static Func<EngineOptions, Host> WithCharacters(Func<EngineOptions, Host> makeHost) => options =>
    {
        Tovel.Props.Behaviours.PropsBehavioursTypes.Register();
        Tovel.Characters.CharactersTypes.Register();
        var host = makeHost(options);
        var initializer = Resources.Load<Tovel.Characters.CharactersInitializer>("Initialization/Initializers/CharactersInitializer")
            ?? throw new InvalidOperationException("no characters' initializer in the content");
        initializer.Initialize();
        return host;
    };

    public static void RegisterTypes()
    {
        FoundationTypes.Register();
        Tovel.Flow.FlowTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        PropsTypes.Register();
        Tovel.Media.MediaTypes.Register();
        Tovel.Audio.AudioTypes.Register();
        Tovel.Media.MediaScreensTypes.Register();
        TheatreTypes.Register();
    }

    /// <summary>Spawns props from the kitchen's templates across the room until it holds <paramref name="count"/>, each kept by the room.</summary>
    public void FillTo(int count, Action step)
    {
        SpawnFillers(count);
        for (var i = 0; i < 600 && Proxies.Count < count; i++) step();
        for (var i = 0; i < 120; i++) step();
        ChooseMoving();
    }

    /// <summary>Asks for props from the kitchen's templates across the room until it will hold <paramref name="count"/>; they arrive over the next frames.</summary>
    public void SpawnFillers(int count)
    {
        var spawning = CoreServices.Get<ISpawningService>()!;
        var missing = count - Proxies.Count;
        for (var i = 0; i < missing; i++)
        {
            // Side by side on four shelves' heights and four depths, none inside another, as a full room's props stand.
            var at = new Vector3(40f + i % 12 * 110f, 260f + i / 12 % 4 * 125f, -150f + i / 48 * 100f);
            spawning.Spawn(s_fillers[i % s_fillers.Length], at, Stage.Transform, null);
        }
    }

    /// <summary>
    /// Stands more of the cast in the room beside the scene's own characters, each through a character proxy of its own
    /// (needs <see cref="WithCharacters"/>); the characters arrive over the next frames. Returns every character proxy.
    /// </summary>
    public List<Tovel.Characters.CharacterProxy> AddCharacters(IReadOnlyList<string> ids)
    {
        var proxies = Host.Engine.FindAll<Tovel.Characters.CharacterProxy>(includeInactive: true);
        var parent = proxies.Count > 0 ? proxies[0].Transform.Parent : Stage.Transform;
        for (var i = 0; i < ids.Count; i++)
        {
            var holder = new SceneObject("Character " + ids[i]);
            holder.Transform.SetParent(parent, worldPositionStays: false);
            holder.Transform.Position = new Vector3(150 + i * 480, 235, 50);
            var proxy = holder.AddComponent<Tovel.Characters.CharacterProxy>();
            proxy.CharacterID = ids[i];
            proxy.LoadAssets();
            proxies.Add(proxy);
        }
        return proxies;
    }

    /// <summary>Picks the five props <see cref="MoveProps"/> moves: the first five of the room's props in play.</summary>
    public void ChooseMoving()
    {
        _moving.Clear();
        foreach (var proxy in Proxies)
        {
            if (_moving.Count == 5) break;
            if (proxy is PropProxy { Prop: Prop prop } && prop.Owner.ActiveInHierarchy) _moving.Add(prop);
        }
    }

    /// <summary>How many props <see cref="MoveProps"/> moves.</summary>
    public int MovingCount => _moving.Count;

    /// <summary>Moves the five chosen props along small circles, as five fingers dragging them would.</summary>
    public void MoveProps()
    {
        _frame++;
        for (var i = 0; i < _moving.Count; i++)
        {
            var angle = (_frame + i * 20) * 0.05f;
            _moving[i].Transform.Position = new Vector3(300f + i * 160f + MathF.Cos(angle) * 60f, 320f + MathF.Sin(angle) * 40f, -20f);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        CoreServices.Remove<IInputService>(disposing: false);
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
