using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Saving;
using Tovel.Theatre;

namespace Tovel.Menus.Tests;

/// <summary>The game started as it starts, on to its main menu, where a finger turns the dials and taps a room's bubble.</summary>
public sealed class MenuFlowTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "menus-flow-" + Guid.NewGuid().ToString("N")[..8]);

    public MenuFlowTests()
    {
        Tovel.App.Program.RegisterModules();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), DataDir = _data, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
        Tovel.App.Program.Launch(_host);
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private FlowManager Flow => FlowManager.Instance;

    private void OpenMenu()
    {
        Assert.True(_host.LoadFirstScene());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView?.Key == "LANDING_PAGE" && !Flow.IsBusy, 1500), "the menu never came");
        // The arrival's loading screen fades out over the menu first.
        Assert.True(_host.StepUntil(() => Services.CoreServices.Get<Media.ILoadingScreensService>()?.IsLoadingScreenActive != true, 600), "the loading screen stayed");
        // Then the intro flies the dials in.
        Assert.True(_host.StepUntil(() => _host.Engine.FindAll<MainMenuAnimations>().SingleOrDefault()?.IntroState == IntroState.Completed, 600), "the intro never ended");
        _host.Step(5);
    }

    private Dial Dial(string name) => _host.Engine.FindAll<Dial>().Single(d => d.Owner.Name == name);

    private DialItem Item(string name) => _host.Engine.FindAll<DialItem>(includeInactive: true).Single(i => i.Owner.Name == name);

    private static Vector2 Centre(DialItem item) => ((RectTransform)item.Transform).ScreenRect.Center;

    [Fact]
    public void AFingerDraggingTheUpperDialTurnsBothAFastReleaseGlidesAndSlowsAndATapOnTheKitchenGoesThere()
    {
        OpenMenu();
        var view = Assert.IsType<MainMenuView>(Flow.CurrentView);
        var upper = Dial("Upper Dial");
        var lower = Dial("Lower Dial");
        // The dials hold the rooms the configuration lists, in its order: the kitchen second on the upper dial, the beach on the lower.
        Assert.Equal(13, upper.Items.Count);
        Assert.Equal(12, lower.Items.Count);
        Assert.Equal("Kitchen Button", upper.Items[1].Owner.Name);
        Assert.Equal("Beach Button", lower.Items[1].Owner.Name);
        Assert.Equal(25, view.MainMenuBubbles.Count);

        // A finger on a bubble of the upper dial drags it to the right, and lets go while still moving fast.
        var rotator = _host.Engine.FindAll<DialRotator>().Single();
        var kitchen = Item("Kitchen Button");
        Assert.True(MenuBubbles.BringToTop(_host.Engine, "Kitchen Button"));
        rotator.AutoRotationSpeed = 0.45f;
        _host.Step();
        var start = Centre(kitchen);
        var (upperBefore, lowerBefore) = (upper.Rotation, lower.Rotation);
        _host.Touch.FingerDown(0, start);
        _host.Step();
        for (var i = 1; i <= 10; i++)
        {
            _host.Touch.FingerMove(0, start + new Vector2(24f * i, 0f));
            _host.Step();
        }
        Assert.True(rotator.IsPressing);
        var (upperDragged, lowerDragged) = (upper.Rotation, lower.Rotation);
        Assert.True(upperDragged > upperBefore && lowerDragged > lowerBefore, $"both dials turned with the finger: {upperBefore} → {upperDragged}, {lowerBefore} → {lowerDragged}");
        // The bubble under the finger followed it along its arc.
        Assert.InRange(Centre(kitchen).X - start.X, 150f, 300f);
        _host.Touch.FingerUp(0);
        _host.Step();
        Assert.False(rotator.IsPressing);
        Assert.Equal(24f, rotator.Inertia, 0.5f);
        // The drag travelled nowhere: the kitchen's bubble was not tapped.
        Assert.Equal("LANDING_PAGE", Flow.CurrentView?.Key);
        Assert.False(view.LocationTransitionStarted);

        // Let go fast, the dials glide on, slower and slower.
        var glide = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            var before = upper.Rotation;
            _host.Step(15);
            glide.Add(upper.Rotation - before);
        }
        Assert.All(glide, g => Assert.True(g > 0f, "the dials glide on: " + string.Join(", ", glide)));
        for (var i = 1; i < glide.Count; i++) Assert.True(glide[i] < glide[i - 1], "the glide slows: " + string.Join(", ", glide));
        Assert.True(rotator.Inertia < 24f);

        // A tap on the kitchen's bubble, held still, goes to the kitchen through its loading screen.
        Assert.True(MenuBubbles.BringToTop(_host.Engine, "Kitchen Button"));
        _host.Step();
        var cameFrom = Flow.LastActiveViewKey;
        _host.Touch.FingerDown(0, Centre(kitchen));
        _host.Step();
        _host.Touch.FingerUp(0);
        _host.Step();
        Assert.True(view.LocationTransitionStarted);
        var key = StageTravelButtonLabel.SaveKeyFor(ELocationID.Kitchen, StageTravelButtonLabel.AppVersion(_host.Engine));
        Assert.True(SaveManager.Instance.Load(key, false), "the kitchen's visit is remembered");
        Assert.True(_host.StepUntil(() => Flow.CurrentView?.Key == "KITCHEN_STAGE" && !Flow.IsBusy, 1500), "the kitchen never opened");
        // The kitchen was opened with the travel's parameters.
        Assert.Equal("GO_TO_KITCHEN_STAGE", Flow.LastUsedActionKey);
        var parameters = Flow.CurrentView!.Parameters!;
        Assert.Equal(Tagging.Tag.None, parameters["Stage.StartPositionTag"]);
        Assert.Equal(cameFrom, parameters[MainMenuView.FromLocation]);

        // The room's way home leads back to the dials, turning again.
        Assert.True(_host.StepUntil(() => Services.CoreServices.Get<Media.ILoadingScreensService>()?.IsLoadingScreenActive != true, 900));
        Assert.True(Flow.TriggerAction("GO_TO_MAIN_MENU"));
        Assert.True(_host.StepUntil(() => Flow.CurrentView?.Key == "LANDING_PAGE" && !Flow.IsBusy, 1500), "the menu never came back");
        // Back from a room the intro is the short one.
        Assert.True(_host.StepUntil(() => _host.Engine.FindAll<MainMenuAnimations>().SingleOrDefault()?.IntroState == IntroState.Completed, 600), "the intro never ended");
        Assert.Equal("ShortIntroTimeline", _host.Engine.FindAll<MainMenuAnimations>().Single().TimelinePlayer!.Timeline!.Name);
        var back = Dial("Upper Dial");
        Assert.True(_host.StepUntil(() => back.Items.Count == 13, 900), "the dials were never filled again");
        Assert.Contains(back.Items, i => i.IsVisible);
        var turning = back.Rotation;
        // The dials turn on their own once they have settled and the configured delay (5 s) has passed.
        _host.Step(480);
        Assert.NotEqual(turning, back.Rotation);
    }
}
