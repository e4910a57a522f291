/*
 * Runs the whole game headless and walks through its screens, checking when ads are asked for and
 * what an ad does to the music. Each test steps its own host, because views, loading screens and
 * the ad hub move on only while it is stepped. One test makes a round trip to a room under the
 * built-in configuration and expects no request; the other turns on the demo in settings, shows an
 * ad, closes it and switches ads off again. Waits are bounded by a number of steps and asserted,
 * so something that never happens fails at its own line.
 */
using Tovel.Testing;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Services;
using Tovel.Settings;
using Tovel.UI;

using static Tovel.Network.Tests.NetworkGame;

namespace Tovel.Network.Tests.Ads;

/// <summary>The game started as it starts, with the ad framework among its start-up steps.</summary>
public sealed class AdsFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with a fresh
    /// game, and Dispose ends it.
    /// </summary>
    private readonly NetworkGame _game = new();

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Goes to another view by a flow action. The order matters: the flow must be idle before the
    /// action is triggered, the view must then open, and its loading screen must be gone. The 30
    /// extra steps give late ad requests time to appear before a test looks for them.
    /// </summary>
    private void Travel(string action, string view)
    {
        Assert.True(Host.StepUntil(() => !FlowManager.Instance.IsBusy, 600));
        Assert.True(FlowManager.Instance.TriggerAction(action), action);
        Assert.True(Host.StepUntil(() => OnView(view), 1500), view + " never opened");
        // Comparing with true by != also lets a null through, so a missing loading-screen service
        // counts as no loading screen.
        Assert.True(Host.StepUntil(() => CoreServices.Get<ILoadingScreensService>()?.IsLoadingScreenActive != true, 900));
        Host.Step(30);
    }

    /// <summary>
    /// Looks for two traces of a request: the console line written when one joins the queue, and an
    /// ad handler in the scene, inactive ones included. The text must match the line the queue
    /// logs, so the two have to be changed together.
    /// </summary>
    private bool NoAdAsked() =>
        !AdvertisementConsole.Events(Host.Engine).Any(e => e.log.StartsWith("Added Request to queue", StringComparison.Ordinal))
        && Host.Engine.FindAll<AdHandler>(includeInactive: true).Count == 0;

    [Fact]
    public void With_the_built_in_configuration_the_menu_a_room_and_the_way_back_ask_for_no_ad()
    {
        Assert.True(AdvertisementHelper.In(Host.Engine).Initialized, "offline, the built-in copy counts as the answer");
        Assert.NotNull(CoreServices.Get<IHouseAdvertisements>());
        Assert.False(AdvertisementHelper.In(Host.Engine).AreAdvertisementsEnabled);

        Travel("GO_TO_KITCHEN_STAGE", "KITCHEN_STAGE");
        Travel("GO_TO_MAIN_MENU", "LANDING_PAGE");

        Assert.True(NoAdAsked());
        Assert.False(AdvertisementHelper.In(Host.Engine).IsAttemptingToShowAd);
        Assert.True(CoreServices.Get<IHouseAdvertisements>()!.CanShowAdvertisements(), "the loading screens gave the veto back");
        Assert.False(CoreServices.Get<IHouseAdvertisements>()!.CanToggleAdvertisement);
    }

    /// <summary>
    /// Finds the hub that is really on display. Inactive hubs are searched too, but one that is
    /// destroyed or holds no ad is passed over, so null means that nothing is shown.
    /// </summary>
    private TovelNetworkHubMoreTovel? ShownHub() =>
        Host.Engine.FindAll<TovelNetworkHubMoreTovel>(includeInactive: true).FirstOrDefault(h => !h.IsDestroyed && h.ShownAd is not null);

    [Fact]
    public void With_the_demo_chosen_in_settings_a_request_from_settings_runs_to_its_close_and_pauses_the_music_meanwhile()
    {
        // The menu takes taps once its intro is over.
        Assert.True(Host.StepUntil(() => MenuBubbles.IsUp(Host.Engine), 600), "the menu's intro did not end");
        Host.TapButton("MainMenu", "Settings Button");
        // The settings button asks the spelled-digit gate first, and the grown-up types its digits.
        Assert.True(Host.StepUntil(() => OnView("AGE_GATE"), 600), "the settings' gate did not come");
        SpelledGate.TypeAnswer(Host);
        Assert.True(Host.StepUntil(() => OnView("SETTINGS"), 600), "the settings did not open: " + FlowManager.Instance.CurrentView?.Key);
        Host.Step(10);
        var demo = Host.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single();
        Assert.True(demo.IsSectionEnabled());
        Assert.False(AdvertisementHelper.In(Host.Engine).AreAdvertisementsEnabled);

        // The switch works at once: the lines below find the demo chosen, ads enabled and the
        // demo's list of disabled locations in force without a step in between.
        demo.ToggleSwitch!.IsOn = true;

        Assert.True(AdvertisementHelper.In(Host.Engine).IsDemoChosen);
        Assert.True(AdvertisementHelper.In(Host.Engine).AreAdvertisementsEnabled);
        Assert.Contains("Sandbox", AdvertisementHelper.In(Host.Engine).Configuration.ListOfDisabledLocations);
        // The demo's one service is the more-apps hub; it starts once its demo copy is on and its icons are fetched.
        Assert.True(Host.StepUntil(() => AdWrapper.IsInitialized<TovelNetworkHubWrapper>(Host.Engine) && CoreServices.Get<TovelNetworkHubAdService>() is not null, 600), "the hub service never started");
        var audio = AudioManager.Instance!;
        Assert.False(audio.MusicPaused);
        var results = new List<bool>();
        // A named function and not a lambda, so that the very same handler can be unsubscribed at
        // the end of the test.
        void Shown() => results.Add(true);
        AdvertisementHelper.In(Host.Engine).OnAdSuccess += Shown;

        // The show is asked for straight after the preload and waits in the queue behind it, which
        // is why the hub is awaited over several steps.
        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement(MoreAppsHub.Location, false);
        AdvertisementHelper.In(Host.Engine).ShowAdvertisement(MoreAppsHub.Location, 0, "", false);
        Assert.True(Host.StepUntil(() => ShownHub() is not null, 120), "the hub did not come up");
        Assert.True(AdvertisementHelper.In(Host.Engine).IsAttemptingToShowAd);
        Assert.True(CoreServices.Get<IHouseAdvertisements>()!.IsAttemptingToShowAd);
        Assert.True(audio.MusicPaused);

        ShownHub()!.OnClosePressed();
        // The close is carried through while the host steps, so the result, the music and the
        // attempt flag are read only after these steps.
        Host.Step(3);

        Assert.Equal([true], results);
        Assert.Null(ShownHub());
        Assert.False(audio.MusicPaused);
        Assert.False(AdvertisementHelper.In(Host.Engine).IsAttemptingToShowAd);
        // The settings now offer the grown-up's ad switch; switched off, the next request brings no hub.
        Assert.True(CoreServices.Get<IHouseAdvertisements>()!.CanToggleAdvertisement);
        UserPreferences.In(Host.Engine).SetAdvertisementsEnabled(false);
        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement(MoreAppsHub.Location, false);
        AdvertisementHelper.In(Host.Engine).ShowAdvertisement(MoreAppsHub.Location, 0, "", false);
        Host.Step(30);
        Assert.Null(ShownHub());
        // The list still holds just the earlier success, so the refused request did not raise
        // OnAdSuccess.
        Assert.Equal([true], results);

        demo.ToggleSwitch.IsOn = false;
        Assert.False(AdvertisementHelper.In(Host.Engine).Configuration.Enabled);
        AdvertisementHelper.In(Host.Engine).OnAdSuccess -= Shown;
    }
}
