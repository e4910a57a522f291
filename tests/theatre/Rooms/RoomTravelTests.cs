using Tovel.Engine;
using Tovel.Flow;
using Tovel.JEX.GameEvents;

namespace Tovel.Theatre.Tests.Rooms;

/// <summary>The game's own flow and room scenes: every room button of the main menu opens a room stage and comes back.</summary>
public sealed class RoomTravelTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly CapturedLog _logs = new();
    private readonly ILogHandler _previousLogger;
    private readonly List<object?> _loadedStages = new();

    public RoomTravelTests()
    {
        FoundationTypes.Register();
        FlowTypes.Register();
        TheatreTypes.Register();
        Tovel.Props.PropsTypes.Register();
        Tovel.Media.MediaTypes.Register();
        Tovel.Audio.AudioTypes.Register();
        Tovel.Media.MediaScreensTypes.Register();
        FlowDefinitionSettings.Reset();
        _previousLogger = Log.Logger;
        Log.Logger = _logs;
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        // Rooms save as they close; written at once, no write is left to finish in a later test's engine.
        Tovel.Services.CoreServices.Set<ITheatreFileSystem>(new TheatreFileSystem(_host.Engine.Paths.TemporaryCachePath, synchronous: true));
        GameEventDispatcher.AddEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    public void Dispose()
    {
        GameEventDispatcher.RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        _host.Dispose();
        Tovel.Services.CoreServices.Remove<ITheatreFileSystem>(false);
        Log.Logger = _previousLogger;
    }

    [Fact]
    public void EveryRoomButtonOfTheMainMenuTravelsToItsRoomStageAndBack()
    {
        var flow = FlowManager.Instance;
        flow.Initialize(FlowXml.DefaultPath, FlowXml.DefaultOverridesPath, "LANDING_PAGE");
        flow.Launch();
        Settle(flow, "LANDING_PAGE");
        var rooms = MainMenuRoomActions();
        Assert.Equal(25, rooms.Count);

        var visited = new HashSet<Type>();
        foreach (var (label, action) in rooms)
        {
            PressButton(label);
            var key = flow.FlowActions[action].View;
            Settle(flow, key);
            var stage = Assert.IsAssignableFrom<PimsaStage>(_host.Engine.FindAll<BaseStageView>().Single().Stage);
            Assert.True(_host.StepUntil(() => _loadedStages.Contains(stage), 120), $"{key}: its stage never announced itself loaded");
            Assert.True(stage.AsyncServicesInitialized);
            Assert.NotNull(Tovel.Services.CoreServices.Get<IProxyCollectionService>());
            Assert.Equal(key, flow.FlowActions[StageTravel.FlowActionFor(stage.Location)].View);
            visited.Add(stage.GetType());

            PressButton("Main menu");
            Settle(flow, "LANDING_PAGE");
            // The room lives on while its files are written; it must be gone before the next one, and before this test ends.
            Assert.True(_host.StepUntil(() => stage.IsDestroyed, 120), $"{key}: its stage outlived the visit");
            Assert.Null(Tovel.Services.CoreServices.Get<IProxyCollectionService>());
        }
        Assert.Equal(25, visited.Count);
        // The scenes' localized texts belong to a module this test does not load; anything else going wrong counts.
        var faults = _logs.Of(LogType.Error).Concat(_logs.Of(LogType.Exception)).Where(m => !m.Contains("LocalizedText", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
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
