/*
 * Plays the hub button's whole path in a started game: the demo is chosen in settings, the button
 * slides in on the main menu, a tap opens the gate, and a passed gate opens the hub. Helpers do
 * the repeated parts, and the tests watch the manager's statuses, the current view and the
 * telemetry. The manager belongs to the host's engine and outlives the buttons it shows, so tests
 * read its Button again after each removal. Most steps wait for a condition with an upper limit,
 * because icons, slides and views take a varying number of frames.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.Settings;
using Tovel.UI.Gates;
using Status = Tovel.Network.TovelNetworkHubButtonService.TovelNetworkHubButtonStatus;

using static Tovel.Network.Tests.NetworkGame;

namespace Tovel.Network.Tests.Hub;

/// <summary>The game started as it starts; the hub button on the main menu, which a grown-up taps past the gate.</summary>
public sealed class HubButtonFlowTests : IDisposable
{
    private readonly NetworkGame _game = new();

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    private TovelNetworkHubButtonManager Manager => TovelNetworkHubButtonManager.InstanceIn(Host.Engine);

    /// <summary>
    /// A hub object may exist without showing anything, so only one that holds an ad counts.
    /// Returns null when there is none.
    /// </summary>
    private TovelNetworkHubMoreTovel? ShownHub() =>
        Host.Engine.FindAll<TovelNetworkHubMoreTovel>(includeInactive: true).FirstOrDefault(h => h.ShownAd is not null);

    /// <summary>
    /// Sends a real touch to the middle of the button, so layout and hit testing take part. Press
    /// and release fall in separate steps, as input is read once a step. The button must be visible
    /// already.
    /// </summary>
    private void TapButton()
    {
        var at = Manager.Button!.Rect!.ScreenRect.Center;
        Host.Touch.FingerDown(0, at);
        Host.Step();
        Host.Touch.FingerUp(0);
        Host.Step();
    }

    /// <summary>Closes the button's gate with a result, as the gate screen does: it closes, then tells its result.</summary>
    private void CloseButtonGate(AgeGateChallengeResult result)
    {
        _game.Until(TovelNetworkHubButtonManager.GateViewKey);
        // The callback is taken while the gate is still the current view, since its parameters
        // can't be read from CurrentView once another view has replaced it.
        var closed = (Action<AgeGateChallengeResult>)FlowManager.Instance.CurrentView!.GetParameter(AgeGateBuilder.Keys.ClosedAction)!;
        FlowManager.Instance.TriggerAction("CLOSE");
        // The result is told only after the flow is idle and the gate has gone. Told earlier, it
        // could ask for the hub in the middle of a view change.
        Host.StepUntil(() => !FlowManager.Instance.IsBusy && FlowManager.Instance.CurrentView?.Key != TovelNetworkHubButtonManager.GateViewKey, 600);
        closed(result);
        Host.Step(2);
    }

    private void ChooseDemoAndComeBack()
    {
        _game.OpenSettings();
        Host.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!.IsOn = true;
        // The switch starts the hub's wrapper and service over several frames, and the button has
        // nothing to show until both are there.
        Assert.True(Host.StepUntil(() => AdWrapper.IsInitialized<TovelNetworkHubWrapper>(Host.Engine) && CoreServices.Get<TovelNetworkHubAdService>() is not null, 600), "the hub service never started");
        // A negative index means no app has its icon yet. Waiting here, before going back, makes
        // the menu find a picture ready.
        Assert.True(Host.StepUntil(() => Manager.FirstAvailableIndex() >= 0, 600), "the button's icons never came");
        FlowManager.Instance.OnBackButtonPressed();
        _game.Until("LANDING_PAGE");
    }

    [Fact]
    public void Without_the_demo_the_main_menu_shows_no_hub_button()
    {
        // Long enough for a button to slide in, so its absence means something.
        Host.Step(120);
        Assert.Same(Manager, CoreServices.Get<Menus.IHubButtonSlot>());
        Assert.Null(Manager.Button);
        // With no entry for the main menu, the manager has no place to show a button there.
        Assert.Null(Manager.Configuration!.EntryFor("MainMenu"));
    }

    [Fact]
    public void With_the_demo_the_button_slides_in_and_a_tap_meets_the_gate_before_the_hub()
    {
        var telemetry = RecordingTelemetry.Install();
        var statuses = new List<Status>();
        // Subscribed before the demo is chosen, so the first status is caught and the full order
        // can be compared below.
        Manager.TovelNetworkHubButtonStatusChanged += statuses.Add;
        ChooseDemoAndComeBack();
        Assert.True(Host.StepUntil(() => Manager.IsTovelNetworkHubButtonVisible(), 600), "the hub button did not come in");
        Assert.Equal([Status.WILL_DISPLAY, Status.SLIDING_IN, Status.DISPLAYED], statuses);
        var button = Manager.Button!;
        Assert.Equal(1f, button.Shown);
        Assert.True(button.Icon!.Texture is { Width: > 1 }, "the button shows an app's icon");
        Assert.Equal("MainMenu", telemetry.Events.First(e => e.Name == "DisplayQVNButton").Parameters["location"]);

        // A child's tap asks the gate; failed, no hub, and the button is back on the menu.
        TapButton();
        Assert.Contains(telemetry.Events, e => e.Name == "TovelNetworkHubButton.ButtonTapped");
        _game.Until(TovelNetworkHubButtonManager.GateViewKey);
        // The gate is answered through its own callback, as closing the view alone would tell the
        // manager no result.
        CloseButtonGate(AgeGateChallengeResult.Failed);
        Host.Step(60);
        Assert.Null(ShownHub());
        Assert.True(Host.StepUntil(() => Manager.IsTovelNetworkHubButtonVisible(), 600), "the button did not come back after the gate");

        // A grown-up passes it: the hub of our apps, opened from the button.
        TapButton();
        CloseButtonGate(AgeGateChallengeResult.Success);
        Assert.True(Host.StepUntil(() => ShownHub() is not null, 600), "the hub did not come up");
        Assert.Equal(TovelNetworkHubWrapper.eHubTrigger.HUB_BUTTON_TAPPED, TovelNetworkHubWrapper.HubTrigger(Host.Engine));
        // The ad's location is the button's location, MainMenu, followed by HubButton. The preload
        // names in the next test follow the same pattern.
        Assert.Equal("MainMenuHubButton", ShownHub()!.ShownAd!.AdEntry.Location);
        Assert.Contains(telemetry.Events, e => e.Name.StartsWith("TovelNetworkHubButton.", StringComparison.Ordinal) && e.Name.EndsWith("_Tapped", StringComparison.Ordinal));

        // Closed, the menu is there with its button.
        FlowManager.Instance.OnBackButtonPressed();
        Host.Step(3);
        Assert.Null(ShownHub());
        Assert.True(OnView("LANDING_PAGE"));
        Assert.True(Host.StepUntil(() => Manager.IsTovelNetworkHubButtonVisible(), 600), "the button did not come back after the hub");
    }

    [Fact]
    public void Only_the_buttons_own_preload_shows_it_and_a_missing_first_icon_gives_way_to_the_next()
    {
        ChooseDemoAndComeBack();
        Assert.True(Host.StepUntil(() => Manager.IsTovelNetworkHubButtonVisible(), 600), "the hub button did not come in");

        // Offline the button goes and its place is kept; back online it comes again.
        Manager.InternetStatusChange(false);
        // The manager is told directly that the network has gone, and the button is taken away
        // within two steps. The cached location is what lets it return without the menu asking
        // again.
        Host.Step(2);
        Assert.Null(Manager.Button);
        Assert.Equal("MainMenu", Manager.LocationCache);
        Manager.InternetStatusChange(true);
        Assert.True(Host.StepUntil(() => Manager.IsTovelNetworkHubButtonVisible(), 600), "the button did not come back online");

        // A ready ad at another place neither brings the button back nor opens the hub.
        Manager.RemoveTovelNetworkHubButton(false);
        Host.Step(2);
        // Both preloads succeeded, but neither is for the button's own place, so thirty steps
        // later there must still be no button.
        Manager.OnPreloadComplete(true, "SandboxHubButton");
        Manager.OnPreloadComplete(true, "MoreApps");
        Host.Step(30);
        Assert.Null(Manager.Button);
        Manager.OnPreloadComplete(true, "MainMenuHubButton");
        Assert.True(Host.StepUntil(() => Manager.IsTovelNetworkHubButtonVisible(), 600), "its own preload did not bring the button back");
        Assert.Null(ShownHub());

        // An app whose icon is not here is passed over, even with the list always starting at its first app.
        var file = new Tovel.Types.JsonFile();
        file.ParseFromString("""
            { "CycleType": "NoCycle", "Apps": ["ZZZ", "CLB", "SLT"],
              "Locations": { "MainMenu": { "EnabledForPaidUser": true, "CycleStartDelayInSecs": 30, "AppCycleTimeInSecs": 30, "ButtonTypes": ["Simple"] } } }
            """);
        // The old button goes before the list is reloaded, so the one checked at the end was built
        // from the new list.
        Manager.RemoveTovelNetworkHubButton(true);
        Host.Step(2);
        Manager.Configuration!.Reload(file);
        Manager.ShowHubButton("MainMenu", null);
        Assert.True(Host.StepUntil(() => Manager.IsTovelNetworkHubButtonVisible(), 600), "a missing first icon kept the button away");
        // ZZZ stands first and NoCycle starts there, yet it has no icon. The search moves on to
        // CLB, the next app that has one.
        Assert.Equal("CLB", Manager.Button!.GetCurrentImage());
        Assert.True(Manager.Button.Icon!.Texture is { Width: > 1 }, "the button shows the next app's icon");
    }
}
