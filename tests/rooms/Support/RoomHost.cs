using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests.Support;

/// <summary>The room services a host of rooms needs, and what the room tests look up in a room.</summary>
public static class RoomModules
{
    /// <summary>
    /// Rooms save as they close; written at once, so the next visit reads what this one left. The app's start-up scene has
    /// made the touch manager and the camera registry (which sizes the room cameras to the window) by the time a room opens,
    /// and the game's start-up its characters service.
    /// </summary>
    public static void Start(Host host)
    {
        Tovel.Services.CoreServices.Set<ITheatreFileSystem>(new TheatreFileSystem(host.Engine.Paths.TemporaryCachePath, synchronous: true));
        _ = TouchManager.Instance;
        CameraManager.Init(host.Engine);
        GameStart.Characters(host.Engine);
        GameStart.Gameplay(host.Engine);
        // These tests visit many rooms in a run, and after enough play the rating prompt brings its gate over the menu:
        // it is put off for the run, as a gate not passed puts it off. Its own tests keep it.
        Tovel.UI.Ratings.RateThisAppManager.InstanceIn(host.Engine).ShowPlatformRatings = false;
    }

    public static void Stop()
    {
        Tovel.Services.CoreServices.Remove<ITheatreFileSystem>(false);
        Tovel.Services.CoreServices.Remove<IInputService>(disposing: false);
        // A room a test did not leave keeps its stage's effects and puddles registered; the next test's room must not
        // find them before its own.
        Tovel.Services.CoreServices.Remove<IVisualEffectsService>(disposing: false);
        Tovel.Services.CoreServices.Remove<IPuddlesService>(disposing: false);
    }

    /// <summary>The room's props that stand in its prop group, left to right.</summary>
    public static List<PropProxy> Props(PimsaStage stage) =>
        stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>()
            .Where(p => p.Prop is not null && p.ID is not null)
            .OrderBy(p => Root(p).Transform.Position.X)
            .ToList();

    /// <summary>The library prop of that name in the room.</summary>
    public static Prop Prop(PimsaStage stage, string name) =>
        (Prop)Props(stage).First(p => p.Owner.Name == Tovel.RoomFurnisher.RoomScenes.PropPrefix + name).Prop!;

    /// <summary>The prop of the room's prop group whose proxy has that name (a tool's own prop, such as "Puddle BathPuddle").</summary>
    public static Prop Proxied(PimsaStage stage, string proxyName) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == proxyName).Prop!;

    /// <summary>The room effects whose objects' names start so and that are playing now.</summary>
    public static List<VisualEffect> PlayingEffects(Engine.Engine engine, string name) =>
        engine.FindAll<VisualEffect>().Where(e => e.Owner.Name.StartsWith(name, StringComparison.Ordinal) && e.ParticleSystem is { IsPlaying: true }).ToList();

    /// <summary>The live, shown objects carrying the tag in the scenes this engine has loaded.</summary>
    public static IEnumerable<SceneObject> Tagged(Engine.Engine engine, string tag) =>
        Tovel.Tagging.Tag.All.TryGetValue(tag, out var found)
            ? found.OfType<SceneObject>().Where(o => !o.IsDestroyed && o.ActiveInHierarchy && engine.Scenes.LoadedScenes.Contains(o.Scene))
            : Enumerable.Empty<SceneObject>();

    public static SceneObject Root(PropProxy proxy) => ((Component)proxy.Prop!).Owner;

    public static Camera StageCamera(Engine.Engine engine) =>
        engine.FindAll<Camera>().Single(c => c.Owner.ActiveInHierarchy && c.Owner.Name == "StageCamera");

    public static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}

/// <summary>
/// A headless host running the game's own flow and room scenes with the physics back end: rooms are entered and left
/// through the main menu's buttons as a finger presses them, and props are dragged by finger 0. Each test gets its own.
/// </summary>
public sealed class RoomHost : IDisposable
{
    private readonly ILogHandler _previousLogger;
    private readonly List<object?> _loadedStages = new();
    private readonly string _data;
    private readonly bool _ownsData;

    /// <summary>A host on a data folder of its own, deleted when it ends; or on the one given, kept for the next host.</summary>
    public RoomHost(string? dataDir = null)
    {
        _ownsData = dataDir is null;
        _data = dataDir ?? Path.Combine(Path.GetTempPath(), "dollhouse-rooms-" + Guid.NewGuid().ToString("N"));
        GameTypes.Register();
        _previousLogger = Log.Logger;
        Log.Logger = Logs;
        Host = HeadlessHost.Create(new EngineOptions
        {
            Headless = true, ContentDir = RepositoryContent.Find(), DataDir = _data, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance,
        });
        RoomModules.Start(Host);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<StageLoadedEvent>(OnStageLoaded);
        Flow.Initialize(FlowXml.DefaultPath, FlowXml.DefaultOverridesPath, "LANDING_PAGE");
        Flow.Launch();
        Settle("LANDING_PAGE");
    }

    public HeadlessHost Host { get; }

    public CapturedLog Logs { get; } = new();

    public FlowManager Flow => FlowManager.Instance;

    public Camera StageCamera => RoomModules.StageCamera(Host.Engine);

    /// <summary>The bubbles of the main menu's dials whose action opens a room stage, as label and action.</summary>
    public List<(string Label, string Action)> MainMenuRoomActions() => MenuBubbles.RoomActions(Host.Engine);

    /// <summary>Presses the main menu's button of a room and waits until the room is in and its props have landed.</summary>
    public PimsaStage Enter(string label, string key)
    {
        _loadedStages.Clear();
        PressButton(label);
        Settle(key);
        var stage = Assert.IsAssignableFrom<PimsaStage>(Host.Engine.FindAll<BaseStageView>().Single().Stage);
        Assert.True(Host.StepUntil(() => _loadedStages.Contains(stage), 120), $"{key}: its stage never announced itself loaded");
        // The props' eased landing and ground checks run a few frames after they arrive.
        Host.Step(10);
        return stage;
    }

    /// <summary>Goes into a room by its action, as its main-menu button does.</summary>
    public PimsaStage Enter(string action)
    {
        var label = MainMenuRoomActions().Single(r => r.Action == action).Label;
        return Enter(label, Flow.FlowActions[action].View);
    }

    public void Leave(PimsaStage stage, string key)
    {
        PressButton("Main menu");
        Settle("LANDING_PAGE");
        // The room lives on while its files are written; it must be gone before the next one, and before the test ends.
        Assert.True(Host.StepUntil(() => stage.IsDestroyed, 120), $"{key}: its stage outlived the visit");
    }

    /// <summary>A finger down on one world point, moved to another in small steps, held a moment (<paramref name="held"/> runs then) and lifted.</summary>
    public void Drag(Vector3 from, Vector3 to, Action? held = null)
    {
        var camera = StageCamera;
        DragOnScreen(RoomModules.Screen(camera, from), RoomModules.Screen(camera, to), held);
    }

    /// <summary>A finger down on one screen point (bottom-left origin), moved to another in small steps, held a moment (<paramref name="held"/> runs then) and lifted.</summary>
    public void DragOnScreen(Vector2 a, Vector2 b, Action? held = null)
    {
        Host.Touch.FingerDown(0, a);
        Host.Step();
        MoveFinger(a, b, 16);
        Host.Step(5);
        held?.Invoke();
        Host.Touch.FingerUp(0);
        Host.Step();
    }

    /// <summary>The finger that is down moved from one screen point to another in even steps, a frame each, until <paramref name="stop"/> holds.</summary>
    public void MoveFinger(Vector2 a, Vector2 b, int steps, Func<bool>? stop = null)
    {
        for (var i = 1; i <= steps && stop?.Invoke() != true; i++)
        {
            Host.Touch.FingerMove(0, Vector2.Lerp(a, b, i / (float)steps));
            Host.Step();
        }
    }

    /// <summary>A finger down on one world point and lifted on the next frame.</summary>
    public void Tap(Vector3 world)
    {
        Host.Touch.FingerDown(0, RoomModules.Screen(StageCamera, world));
        Host.Step();
        Host.Touch.FingerUp(0);
        Host.Step();
    }

    public void Settle(string key) =>
        Assert.True(Host.StepUntil(() => !Flow.IsBusy && Flow.CurrentView?.Key == key, 900),
            $"the flow did not rest on {key} (it is on {Flow.CurrentView?.Key})");

    /// <summary>Clicks the button of the current screen whose object name starts with the label, as a finger would.</summary>
    public void PressButton(string label)
    {
        // A room's bubble on the menu's dials travels as the menu hears its tap, wherever the dials have turned it.
        if (Flow.CurrentView?.Key == "LANDING_PAGE" && MenuBubbles.Travel(Host.Engine, label)) return;
        var button = Host.Engine.FindAll<Button>().First(b => b.Owner.Name.StartsWith(label, StringComparison.Ordinal) && b.Owner.ActiveInHierarchy);
        // The menu's buttons move the flow on their release, through their flow effect; other buttons on their click.
        if (button.GetComponent<Tovel.UI.FlowButtonEffect>() is { } flow) Tovel.UI.FlowButtonEffect.TriggerFlowAction(flow.Engine, flow.Action, flow.Parameters);
        else button.OnClick.Invoke();
    }

    private void OnStageLoaded(StageLoadedEvent gameEvent) => _loadedStages.Add(gameEvent.Stage);

    public void Dispose()
    {
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        Host.Dispose();
        RoomModules.Stop();
        Log.Logger = _previousLogger;
        if (_ownsData && Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}

public sealed class CapturedLog : ILogHandler
{
    public List<(LogType Type, string Message)> Entries { get; } = new();

    public void LogFormat(LogType type, string? tag, string message) => Entries.Add((type, tag is null ? message : $"{tag}: {message}"));

    public void LogException(Exception exception, string? context) => Entries.Add((LogType.Exception, $"{context}: {exception.Message}"));

    public IEnumerable<string> Of(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message);
}
