/*
 * Plays the real Lounge through the flow on a headless host, from the main menu into the room and
 * back. Launch starts the flow, EnterLounge taps the menu bubble and waits for the stage to
 * announce itself, and Settle waits until the flow rests on a view. OnStageLoaded fills
 * _loadedStages, which is how the tests know the room is ready. The tests end back on the landing
 * page, so that the room is properly left.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.JEX.GameEvents;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Rooms;

/// <summary>The game's own Lounge, opened through the flow: its mode button, its cover and its mode props.</summary>
public sealed class LoungeModesTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly CapturedLog _logs = new();
    private readonly ILogHandler _previousLogger;
    /// <summary>
    /// Filled by OnStageLoaded and cleared by EnterLounge, so a non-empty list means the current
    /// visit has loaded.
    /// </summary>
    private readonly List<object?> _loadedStages = new();

    public LoungeModesTests()
    {
        GameTypes.Register();
        _previousLogger = Log.Logger;
        // Set before the host is created, so that messages from its start-up are captured too.
        Log.Logger = _logs;
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        // Needs the host's cache path, so it follows the host's creation. Synchronous mode keeps
        // file work from finishing at an unpredictable step.
        CoreServices.Set<ITheatreFileSystem>(new TheatreFileSystem(_host.Engine.Paths.TemporaryCachePath, synchronous: true));
        // The Lounge's two characters stand in it, as the game's start-up makes them.
        GameStart.Characters(_host.Engine);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    public void Dispose()
    {
        // The dispatcher is looked up through the current engine services, so the handler is
        // removed while the host still exists.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        _host.Dispose();
        CoreServices.Remove<ITheatreFileSystem>(false);
        Log.Logger = _previousLogger;
    }

    [Fact]
    public void TheButtonSwitchesRedGreenBlueBehindTheCoverAndEachModeKeepsItsProps()
    {
        var flow = Launch();
        EnterLounge(flow);
        var service = Assert.IsType<RoomModesService>(CoreServices.Get<IRoomModesService>());
        var button = _host.Engine.FindAll<RoomModeUIButton>().Single();
        var cover = _host.Engine.FindAll<ScreenFadeTransition>().Single();
        Assert.Same(cover, service.Transition);
        Assert.Equal("Red", service.ActiveMode);
        // The button shows the mode a tap would lead to, not the active one: green while the room
        // is red.
        Assert.Equal("LoungeGreenIcon", button.CurrentIconName);
        Assert.True(Instance("Red pillow").ActiveSelf);
        Assert.False(Instance("Green plant").ActiveSelf);

        var seen = new List<(string? Mode, string? Icon, bool Covered)>();
        for (var tap = 0; tap < 3; tap++)
        {
            button.Button!.OnClick.Invoke();
            // Full cover is awaited first. Checking for a clear screen straight after the tap
            // could succeed before the fade had begun.
            var covered = _host.StepUntil(() => cover.Screen!.Alpha >= 1f, 120);
            Assert.True(_host.StepUntil(() => cover.Screen!.Alpha <= 0f && !cover.IsFadingIn, 240));
            seen.Add((service.ActiveMode, button.CurrentIconName, covered));
            Assert.Equal(service.ActiveMode == "Green", Instance("Green plant").ActiveSelf);
            Assert.Equal(service.ActiveMode == "Red", Instance("Red pillow").ActiveSelf);
            // Moved only while green is active. The later checks then prove that the position
            // outlives the blue and red modes, in which the plant is hidden, and also a fresh
            // visit.
            if (service.ActiveMode == "Green") Instance("Green plant").Transform.Position = new Vector3(300f, 260f, 0f);
        }

        Assert.Equal(new (string?, string?, bool)[]
        {
            ("Green", "LoungeBlueIcon", true), ("Blue", "LoungeRedIcon", true), ("Red", "LoungeGreenIcon", true),
        }, seen);
        Assert.True(Instance("Red pillow").ActiveSelf);
        Assert.False(Instance("Green plant").ActiveSelf);
        Assert.Equal(new Vector3(300f, 260f, 0f), Instance("Green plant").Transform.Position);

        // The next visit of the run opens on the next mode, with the plant where it was left.
        PressButton("Main menu");
        Settle(flow, "LANDING_PAGE");
        EnterLounge(flow);
        // The first visit ended on red, so the next one opens on green, the mode after it.
        Assert.Equal("Green", CoreServices.Get<IRoomModesService>()!.ActiveMode);
        Assert.True(Instance("Green plant").ActiveSelf);
        Assert.Equal(new Vector3(300f, 260f, 0f), Instance("Green plant").Transform.Position);
        // Leaving lets the room's objects go from the tag tables, which outlive this test's engine.
        PressButton("Main menu");
        Settle(flow, "LANDING_PAGE");
        // Messages that mention LocalizedText are left out; other errors and exceptions from the
        // whole run fail the test, with their text as the failure message.
        var faults = _logs.Of(LogType.Error).Concat(_logs.Of(LogType.Exception)).Where(m => !m.Contains("LocalizedText", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A mode name opens the room in that mode. The number 7 is not a name, and the room then opens
    /// with no active mode instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Blue", "Blue")]
    [InlineData(7, null)]
    public void ATravelAskingForAModeOpensTheRoomInIt(object asked, string? opens)
    {
        var flow = Launch();
        var action = StageTravel.FlowActionFor(ELocationID.Lounge);
        // Triggers the action directly instead of tapping the menu bubble, because the wanted mode
        // has to be passed as a parameter.
        Assert.True(flow.TriggerAction(action, new Dictionary<string, object?> { [BaseStageView.RoomModeId] = asked }));
        Settle(flow, flow.FlowActions[action].View);
        Assert.True(_host.StepUntil(() => _loadedStages.Count > 0, 240), "the Lounge never announced itself loaded");
        var service = CoreServices.Get<IRoomModesService>()!;
        // The mode is read only after the cover has lifted, when the room's opening is over.
        Assert.True(_host.StepUntil(() => !_host.Engine.FindAll<ScreenFadeTransition>().Single().IsFadingIn && _host.Engine.FindAll<ScreenFadeTransition>().Single().Screen!.Alpha <= 0f, 240));
        Assert.Equal(opens, service.ActiveMode);
        PressButton("Main menu");
        Settle(flow, "LANDING_PAGE");
    }

    [Fact]
    public void TheModeButtonsIconBouncesOnceTheChildHasLeftItAloneAMinuteAndRestsOnceTapped()
    {
        var flow = Launch();
        EnterLounge(flow);
        var button = _host.Engine.FindAll<RoomModeUIButton>().Single();
        var hint = button.GetComponent<RoomModeButtonAnimationHint>()!;
        var icon = Assert.IsType<Animator>(hint.Animator);
        Assert.Equal(60f, hint.HintStartTimer!.Duration);

        // 580 steps of 0.1 seconds make 58 seconds, just short of the 60-second timer. The 30
        // steps that follow bring it to 61, just past it.
        _host.Step(580, 0.1);
        var before = icon.GetCurrentAnimatorStateInfo(0).IsName("Idle_FIx");
        _host.Step(30, 0.1);
        var bouncing = icon.GetCurrentAnimatorStateInfo(0).IsName("Loop_Attention_Grap");
        var scales = new List<float>();
        // Samples the height over 1.2 seconds. The animator's state name alone would not show that
        // the icon really moves; a spread above 0.1 does.
        for (var i = 0; i < 12; i++)
        {
            _host.Step(1, 0.1);
            scales.Add(icon.Transform.LocalScale.Y);
        }
        button.Button!.OnClick.Invoke();
        // The animator needs a few steps to return to its idle state after the tap.
        _host.Step(3);

        Assert.True(before, "the icon bounced before the first minute was over");
        Assert.True(bouncing, "the icon did not bounce after a minute");
        Assert.True(scales.Max() - scales.Min() > 0.1f, $"the icon's scale stayed at {string.Join(", ", scales)}");
        Assert.True(hint.Animator!.GetCurrentAnimatorStateInfo(0).IsName("Idle_FIx"), "the tapped button's icon went on bouncing");
        PressButton("Main menu");
        Settle(flow, "LANDING_PAGE");
    }

    private FlowManager Launch()
    {
        var flow = FlowManager.Instance;
        flow.Initialize(FlowXml.DefaultPath, FlowXml.DefaultOverridesPath, "LANDING_PAGE");
        flow.Launch();
        Settle(flow, "LANDING_PAGE");
        return flow;
    }

    private void EnterLounge(FlowManager flow)
    {
        // Cleared before the tap, otherwise the event of an earlier visit would end the wait below
        // at once.
        _loadedStages.Clear();
        // The Lounge's bubble on the main menu, tapped as the menu hears a tap.
        Assert.True(MenuBubbles.Travel(_host.Engine, "Lounge Button"));
        Settle(flow, flow.FlowActions[StageTravel.FlowActionFor(ELocationID.Lounge)].View);
        Assert.True(_host.StepUntil(() => _loadedStages.Count > 0, 240), "the Lounge never announced itself loaded");
        _host.Step(5);
    }

    /// <summary>The streamed-in instance of the mode prop whose proxy has this name.</summary>
    private SceneObject Instance(string proxyName)
    {
        var proxy = _host.Engine.FindAll<RoomModePropProxy>().Single(p => p.Owner.Name == proxyName);
        // Fails on null as well, so a proxy whose instance has not streamed in is reported here.
        return Assert.IsType<SceneObject>(proxy.Instance);
    }

    private void OnStageLoaded(StageLoadedEvent gameEvent) => _loadedStages.Add(gameEvent.Stage);

    /// <summary>
    /// Both conditions are needed, as the flow may already name the view while still busy. The
    /// message is built after the stepping, so it names the view the flow really ended on.
    /// </summary>
    private void Settle(FlowManager flow, string key) =>
        Assert.True(_host.StepUntil(() => !flow.IsBusy && flow.CurrentView?.Key == key, 900),
            $"the flow did not rest on {key} (it is on {flow.CurrentView?.Key})");

    private void PressButton(string label)
    {
        // Matches the start of the owner's name and skips hidden buttons; First throws if none is
        // left.
        var button = _host.Engine.FindAll<Button>().First(b => b.Owner.Name.StartsWith(label, StringComparison.Ordinal) && b.Owner.ActiveInHierarchy);
        // The menu's buttons move the flow on their release, through their flow effect; other buttons on their click.
        if (button.GetComponent<Tovel.UI.FlowButtonEffect>() is { } flow) Tovel.UI.FlowButtonEffect.TriggerFlowAction(flow.Engine, flow.Action, flow.Parameters);
        else button.OnClick.Invoke();
    }
}
