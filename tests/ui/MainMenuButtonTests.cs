/*
 * Drives the main menu with simulated touches on a headless engine and checks what a tap sets off.
 * The constructor builds a fresh host for each test; the test then launches the app and steps it
 * until the landing page is current and the flow is idle. A button is found by its owner's name,
 * turned to the top of its dial where the test needs that, and touched once nothing covers it.
 * Input takes effect as the host steps, so results are read after a step: event counts, telemetry
 * names, sounds, the button's scale and the flow's last action key.
 */
using System.Numerics;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.UI.Tests;

/// <summary>The app started as it starts, on to its main menu, a styled screen its flow opens, where a child taps a room's button.</summary>
public sealed class MainMenuButtonTests : IDisposable
{
    private readonly HeadlessHost _host;

    public MainMenuButtonTests()
    {
        // Modules are registered before the host exists, and each test calls Launch on that host
        // later; keep this order.
        Tovel.App.Program.RegisterModules();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
    }

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : IEventHandler
    {
        public readonly List<string> Names = new();

        /// <summary>
        /// Names are kept in order of arrival with duplicates, so Assert.Single on a name fails if
        /// the event is logged twice.
        /// </summary>
        public void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) => Names.Add(eventName);
    }

    [Fact]
    public void ATapWithFingerZeroGoesThroughTheModulesButtonItsEffectsAndTheClick()
    {
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        // IsInstanceNull is tested first, so Instance is not read before the flow manager exists.
        // The wait also needs the bubbles up, since the view can be current before they are.
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy && Tovel.Testing.MenuBubbles.IsUp(_host.Engine), 1500));
        _host.Step(2);
        var recorder = new Recorder();
        // Added once the menu is up, so events logged during startup stay out of the list.
        TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(recorder);
        var samples = 0.0;
        // Absolute values are summed because the positive and negative halves of a wave would
        // otherwise cancel out; a single non-zero sample makes the sum positive.
        _host.Engine.Audio.Mixer.Tap = (block, _) =>
        {
            foreach (var s in block) samples += Math.Abs(s);
        };

        var button = Assert.Single(_host.Engine.FindAll<TovuiButton>(), b => b.Owner.Name == "Kitchen Button");
        var released = 0;
        button.Released += _ => released++;
        var clicks = 0;
        // AnyClicked is static and reports other buttons too, so the reference check counts this
        // button alone.
        Button.AnyClicked += b => clicks += ReferenceEquals(b, button) ? 1 : 0;
        var scale = button.Owner.Transform.LocalScale;
        // The kitchen's bubble is held still at the top of its dial, where a child would tap it.
        Assert.True(_host.StepUntil(() => MenuBubbles.BringToTop(_host.Engine, "Kitchen Button"), 600), "the dials were never filled");
        // Read after the bubble has been brought to the top, since turning the dial moves it. The
        // cover check and the touch share this one point.
        var at = ((RectTransform)button.Owner.Transform).ScreenRect.Center;

        // The loading screen's cover fades out over the menu first.
        var hits = new List<RaycastResult>();
        // Only the front hit counts, and it may be a child of the button, such as its label. No
        // hit at all means not ready yet.
        bool Uncovered()
        {
            hits.Clear();
            EventSystem.Current!.RaycastAll(new PointerEventData(EventSystem.Current) { Position = at }, hits);
            return hits.Count > 0 && hits[0].Object!.Transform.IsChildOf(button.Owner.Transform);
        }
        Assert.True(_host.StepUntil(Uncovered, 600), "the menu stayed covered");

        // One step between down and up lets the pressed state show: a scale of 1 becomes 0.92,
        // then returns to 1 after the release.
        _host.Touch.FingerDown(0, at);
        _host.Step();
        Assert.Equal(scale * 0.92f, button.Owner.Transform.LocalScale);
        _host.Touch.FingerUp(0);
        _host.Step();

        Assert.Equal(1, released);
        Assert.Equal(1, clicks);
        Assert.Equal(scale, button.Owner.Transform.LocalScale);
        // The menu gives its labels no colours of the button's own: they stay drawn in white.
        Assert.Equal(Color.White, button.Text!.Label!.DrawnColor);
        Assert.Single(recorder.Names, n => n == "MainMenuKitchen_Released");
        // The click went out on the UI effect channel and reached the mixer.
        Assert.EndsWith("Click", Tovel.Audio.AudioManager.Instance!.UISFXAudioSource!.Clip?.Name, StringComparison.Ordinal);
        Assert.True(_host.StepUntil(() => samples > 0.0, 60), "nothing was mixed");
        // The tap goes on to the kitchen, through its loading screen.
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key != "LANDING_PAGE" || FlowManager.Instance.IsBusy, 300));
    }

    /// <summary>
    /// Brings the app to an idle, visible menu. Call it before looking up buttons or the current
    /// view, as neither is there until the app has launched.
    /// </summary>
    private void OpenMenu()
    {
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy && Tovel.Testing.MenuBubbles.IsUp(_host.Engine), 1500));
        _host.Step(2);
    }

    /// <summary>
    /// Works out the centre anew on each call, so it follows a button that moves between polls.
    /// </summary>
    private bool Uncovered(TovuiButton button)
    {
        var at = ((RectTransform)button.Owner.Transform).ScreenRect.Center;
        var hits = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(new PointerEventData(EventSystem.Current) { Position = at }, hits);
        return hits.Count > 0 && hits[0].Object!.Transform.IsChildOf(button.Owner.Transform);
    }

    [Fact]
    public void TheMenuOpensThroughItsFlowActionAsAStyledScreenAndATapReleasesScalesClicksAndLogsOnce()
    {
        OpenMenu();
        var menu = Assert.IsAssignableFrom<TovuiView>(FlowManager.Instance.CurrentView);
        Assert.Equal("MainMenuView", menu.GetType().Name);
        Assert.Equal("NEXT_ACTION", FlowManager.Instance.LastUsedActionKey);
        // Compared by reference: the view must hold the very object that loading the default path
        // gives.
        Assert.Same(Resources.Load<TovuiStyleResource>(TovuiView.DefaultStylePath), menu.Style);
        Assert.True(menu.Canvas!.IsTouchable);

        var recorder = new Recorder();
        TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(recorder);
        var button = Assert.Single(_host.Engine.FindAll<TovuiButton>(), b => b.Owner.Name == "Kitchen Button");
        var (released, clicks, shrunk) = (0, 0, 0);
        var scale = button.Owner.Transform.LocalScale;
        button.Released += _ => released++;
        Button.AnyClicked += b => clicks += ReferenceEquals(b, button) ? 1 : 0;
        var played = new List<string>();
        // The player in place is saved first and called from the wrapper, so sounds still play.
        // Calling the property inside the lambda would call the wrapper itself without end.
        var player = UISounds.In(global::Tovel.Engine.Engine.Current).Player;
        UISounds.In(global::Tovel.Engine.Engine.Current).Player = clip =>
        {
            played.Add(clip.Name);
            player?.Invoke(clip);
        };
        Assert.True(_host.StepUntil(() => MenuBubbles.BringToTop(_host.Engine, "Kitchen Button"), 600), "the dials were never filled");
        Assert.True(_host.StepUntil(() => Uncovered(button), 600), "the menu stayed covered");

        _host.Touch.FingerDown(0, ((RectTransform)button.Owner.Transform).ScreenRect.Center);
        _host.Step();
        // Turned into a count so that it can be compared with the other two in one tuple.
        shrunk += button.Owner.Transform.LocalScale == scale * 0.92f ? 1 : 0;
        _host.Touch.FingerUp(0);
        _host.Step();

        Assert.Equal((1, 1, 1), (released, clicks, shrunk));
        Assert.Equal(scale, button.Owner.Transform.LocalScale);
        Assert.Single(recorder.Names, n => n == "MainMenuKitchen_Released");
        // The bubble's tap, the travel setting off, then the click every button makes.
        Assert.Equal(["MenuTap", "MenuTravel"], played);
        Assert.EndsWith("Click", Tovel.Audio.AudioManager.Instance!.UISFXAudioSource!.Clip?.Name, StringComparison.Ordinal);
        Assert.True(_host.StepUntil(() => FlowManager.Instance.LastUsedActionKey == "GO_TO_KITCHEN_STAGE", 300));
        // While the menu gives way to the room it takes no touches.
        Assert.True(_host.StepUntil(() => !menu.Canvas.IsTouchable || menu.IsDestroyed, 600));
    }

    [Fact]
    public void ARemoteFlowActionForAMenuButtonReplacesItsOwn()
    {
        OpenMenu();
        // Loaded after the menu has opened, so the new action must reach a button that already
        // exists. The entry's key is MainMenuDrawings, not the object's name.
        TovuiInitializer.In(global::Tovel.Engine.Engine.Current).Configuration!.LoadFromJsonString("""{"ButtonEffects": {"MainMenuDrawings": {"FlowAction": "GO_TO_BEACH_STAGE"}}}""");
        var button = Assert.Single(_host.Engine.FindAll<TovuiButton>(), b => b.Owner.Name == "Drawings Button");
        Assert.True(_host.StepUntil(() => Uncovered(button), 600), "the menu stayed covered");

        _host.Touch.FingerDown(0, ((RectTransform)button.Owner.Transform).ScreenRect.Center);
        _host.Step();
        _host.Touch.FingerUp(0);

        // Waiting for either key ends the wait on the wrong action as well, so the next assertion
        // can show which one was used.
        Assert.True(_host.StepUntil(() => FlowManager.Instance.LastUsedActionKey is "GO_TO_BEACH_STAGE" or "GO_TO_DRAWINGS_MENU", 60));
        Assert.Equal("GO_TO_BEACH_STAGE", FlowManager.Instance.LastUsedActionKey);
    }
}
