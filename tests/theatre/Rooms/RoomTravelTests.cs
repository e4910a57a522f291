using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Theatre;

namespace Tovel.Theatre.Tests.Rooms;

/// <summary>
/// The game's own flow and room scenes, played headless: every room button of the main menu opens a room stage; in
/// each room a finger drags one of its props along the floor, the child goes back, comes into the room again and finds
/// the prop where it was left.
/// </summary>
public sealed class RoomTravelTests : IDisposable
{
    /// <summary>How far the finger moves the prop: less than the narrowest gap between two props of a room.</summary>
    private const float DragBy = 20f;

    private readonly HeadlessHost _host;
    private readonly CapturedLog _logs = new();
    private readonly ILogHandler _previousLogger;
    private readonly List<object?> _loadedStages = new();
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-room-visits-" + Guid.NewGuid().ToString("N"));

    public RoomTravelTests()
    {
        FoundationTypes.Register();
        FlowTypes.Register();
        TheatreTypes.Register();
        PropsTypes.Register();
        Tovel.Media.MediaTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        FlowDefinitionSettings.Reset();
        _previousLogger = Log.Logger;
        Log.Logger = _logs;
        _host = HeadlessHost.Create(new EngineOptions
        {
            Headless = true, ContentDir = RepositoryContent.Find(), DataDir = _data, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance,
        });
        // Rooms save as they close; written at once, so the next visit reads what this one left.
        Tovel.Services.CoreServices.Set<ITheatreFileSystem>(new TheatreFileSystem(_host.Engine.Paths.TemporaryCachePath, synchronous: true));
        _ = TouchManager.Instance;
        GameEventDispatcher.AddEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    public void Dispose()
    {
        GameEventDispatcher.RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        _host.Dispose();
        Tovel.Services.CoreServices.Remove<ITheatreFileSystem>(false);
        Tovel.Services.CoreServices.Remove<Tovel.Props.IInputService>(disposing: false);
        Log.Logger = _previousLogger;
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void EveryRoomButtonOfTheMainMenuTravelsToItsRoomWhereADraggedPropStaysWhereItWasLeft()
    {
        var flow = FlowManager.Instance;
        flow.Initialize(FlowXml.DefaultPath, FlowXml.DefaultOverridesPath, "LANDING_PAGE");
        flow.Launch();
        Settle(flow, "LANDING_PAGE");
        var rooms = MainMenuRoomActions();
        Assert.Equal(25, rooms.Count);

        var visited = new HashSet<Type>();
        var dragged = 0;
        foreach (var (label, action) in rooms)
        {
            var key = flow.FlowActions[action].View;
            var stage = Enter(flow, label, key);
            Assert.True(stage.AsyncServicesInitialized);
            Assert.NotNull(Tovel.Services.CoreServices.Get<IProxyCollectionService>());
            Assert.Equal(key, flow.FlowActions[StageTravel.FlowActionFor(stage.Location)].View);
            visited.Add(stage.GetType());
            var props = LoadedProps(stage);
            if (props.Count == 0 && key == "KITCHEN_STAGE")
            {
                // The kitchen is furnished by hand; until its props are proxies it is only travelled through.
                Leave(flow, stage, key);
                continue;
            }
            Assert.True(props.Count >= 6, $"{key}: {props.Count} props came in; of the group's members " + string.Join(", ",
                stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.Select(m => $"{m.Owner.Name} (loaded {m.IsLoaded}, failed {m.HasFailedToLoad})")));
            // Seen by the child: on the floor of the picture, above the buttons (whose tops stand 205 pixels up) and under the title.
            foreach (var prop in props)
            {
                var foot = Screen(Camera(), Foot(prop));
                Assert.True(foot.X is > 0f and < 1280f && foot.Y is > 205f and < 400f, $"{key}: {prop.Owner.Name} stands at {foot} on the screen");
            }
            var moved = props[0];
            var id = moved.ID;
            var before = props.ToDictionary(p => p.ID!.Value, p => Foot(p));
            Drag(Camera(), Foot(moved), DragBy);
            var left = Foot(moved);
            Assert.True(left.X - before[id!.Value].X > DragBy / 2, $"{key}: the dragged prop stayed at {left} (it stood at {before[id.Value]})");
            Leave(flow, stage, key);

            var again = Enter(flow, label, key);
            var back = LoadedProps(again).ToDictionary(p => p.ID!.Value, p => Foot(p));
            Assert.Equal(before.Keys.Order(), back.Keys.Order());
            Assert.True(Vector3.Distance(left, back[id.Value]) < 1f, $"{key}: the dragged prop came back at {back[id.Value]}, it was left at {left}");
            foreach (var (other, at) in before.Where(b => b.Key != id.Value))
                Assert.True(Vector3.Distance(at, back[other]) < 1f, $"{key}: a prop no one touched moved from {at} to {back[other]}");
            Leave(flow, again, key);
            dragged++;
        }
        Assert.Equal(25, visited.Count);
        Assert.True(dragged >= 24, $"props were dragged in {dragged} rooms");
        // The scenes' localized texts belong to a module this test does not load; anything else going wrong counts.
        var faults = _logs.Of(LogType.Error).Concat(_logs.Of(LogType.Exception)).Where(m => !m.Contains("LocalizedText", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private PimsaStage Enter(FlowManager flow, string label, string key)
    {
        PressButton(label);
        Settle(flow, key);
        var stage = Assert.IsAssignableFrom<PimsaStage>(_host.Engine.FindAll<BaseStageView>().Single().Stage);
        Assert.True(_host.StepUntil(() => _loadedStages.Contains(stage), 120), $"{key}: its stage never announced itself loaded");
        // The props' eased landing and ground checks run a few frames after they arrive.
        _host.Step(10);
        return stage;
    }

    private void Leave(FlowManager flow, PimsaStage stage, string key)
    {
        PressButton("Main menu");
        Settle(flow, "LANDING_PAGE");
        // The room lives on while its files are written; it must be gone before the next one, and before this test ends.
        Assert.True(_host.StepUntil(() => stage.IsDestroyed, 120), $"{key}: its stage outlived the visit");
        Assert.Null(Tovel.Services.CoreServices.Get<IProxyCollectionService>());
        _loadedStages.Clear();
    }

    /// <summary>The room's props that stand in its prop group, left to right.</summary>
    private static List<PropProxy> LoadedProps(PimsaStage stage) =>
        stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>()
            .Where(p => p.Prop is not null && p.ID is not null)
            .OrderBy(p => Foot(p).X)
            .ToList();

    private static Vector3 Foot(PropProxy proxy) => ((Component)proxy.Prop!).Owner.Transform.Position;

    private Camera Camera() =>
        _host.Engine.FindAll<Camera>().Single(c => c.Owner.ActiveInHierarchy && c.Owner.Name == "StageCamera");

    /// <summary>A finger on the prop's middle, moved sideways in small steps and lifted; then the prop is let land.</summary>
    private void Drag(Camera camera, Vector3 foot, float by)
    {
        var start = Screen(camera, foot + new Vector3(0f, 30f, 0f));
        _host.Touch.FingerDown(0, start);
        _host.Step();
        for (var i = 1; i <= 10; i++)
        {
            _host.Touch.FingerMove(0, start + new Vector2(by * i / 10f, 0f));
            _host.Step();
        }
        _host.Step(5);
        _host.Touch.FingerUp(0);
        _host.Step(60);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void OnStageLoaded(StageLoadedEvent gameEvent) => _loadedStages.Add(gameEvent.Stage);

    private void Settle(FlowManager flow, string key) =>
        Assert.True(_host.StepUntil(() => !flow.IsBusy && flow.CurrentView?.Key == key, 900),
            $"the flow did not rest on {key} (it is on {flow.CurrentView?.Key})");

    /// <summary>The buttons of the main menu whose action opens a room stage, as label and action.</summary>
    private List<(string Label, string Action)> MainMenuRoomActions()
    {
        var result = new List<(string, string)>();
        foreach (var button in _host.Engine.FindAll<FlowActionButton>())
        {
            if (button.Action.StartsWith("GO_TO_", StringComparison.Ordinal) && button.Action.EndsWith("_STAGE", StringComparison.Ordinal))
                result.Add((button.Owner.Name, button.Action));
        }
        return result;
    }

    /// <summary>Clicks the button of the current screen whose object name starts with the label, as a finger would.</summary>
    private void PressButton(string label)
    {
        var button = _host.Engine.FindAll<Button>().First(b => b.Owner.Name.StartsWith(label, StringComparison.Ordinal) && b.Owner.ActiveInHierarchy);
        button.OnClick.Invoke();
    }
}
