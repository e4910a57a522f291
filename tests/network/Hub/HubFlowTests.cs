/*
 * Plays the settings screen's "more apps" entry from end to end in a headless game, stepping
 * frames and tapping as a player would. One test opens the hub with the demo on, taps icons
 * through three outcomes of the exit gate, leaves with the back button and then reads the recorded
 * telemetry. The other checks that the row and the hub stay away while the demo is off. The test
 * runner builds a new instance for each test, so each has its own game.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Services;
using Tovel.Settings;
using Tovel.UI.Gates;

using static Tovel.Network.Tests.NetworkGame;

namespace Tovel.Network.Tests.Hub;

/// <summary>The game started as it starts; a grown-up opens "more apps" in settings with the house-ad demo chosen.</summary>
public sealed class HubFlowTests : IDisposable
{
    private readonly NetworkGame _game = new();

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void More_apps_shows_our_apps_and_a_tap_goes_through_the_exit_gate_every_time_to_the_apps_own_page()
    {
        // Recording starts before the hub is opened, because OpenHub is sent during the opening
        // and would otherwise be missed.
        var telemetry = RecordingTelemetry.Install();
        _game.OpenMoreApps();
        var open = telemetry.Events.Single(e => e.Name == "OpenHub").Parameters;
        Assert.Equal("Player", open["open_reason"]);
        Assert.Equal("MoreApps", open["entry_point_details"]);
        Assert.Equal("LargeIcons", open["hub_type"]);
        var hub = _game.ShownHub()!;
        Assert.True(hub.Owner.ActiveInHierarchy);
        Assert.True(hub.CloseButton!.ActiveInHierarchy, "the close button shows from the start");
        Assert.True(AudioManager.Instance!.MusicPaused);
        var icons = hub.Views.OfType<MoreTovelHubIcons>().Single().Icons;
        // The icons follow the configured app order and their positions count from 1, so icons[1]
        // is CLB at position 2. The taps and the telemetry figures below rest on this.
        Assert.Equal(["PDP", "CLB", "SLT", "MNB"], icons.Select(i => i.Metadata!.AppAcronym));
        Assert.Equal([1, 2, 3, 4], icons.Select(i => i.Metadata!.AppPosition));
        Assert.Equal("More apps from us", hub.Title!.Value);
        Assert.All(icons, i => Assert.True(i.IconImage!.Texture is { Width: > 1 }, "each icon shows its picture"));
        Assert.Equal("Cloud Bakery", icons[1].ShownName);

        // Left: no page, and the hub is back.
        _game.Tap(icons[1].IconImage!.Transform);
        _game.Until("AGE_GATE");
        Assert.Equal(AgeGateChallengeType.ExitShapeImage, FlowManager.Instance.CurrentView!.GetParameter(AgeGateBuilder.Keys.ChallengeType));
        Assert.False(hub.Owner.ActiveInHierarchy, "the hub steps aside for the gate");
        _game.CloseGate(AgeGateChallengeResult.Cancelled);
        Assert.Empty(Host.Engine.FindAll<ProductPage>());
        Assert.True(hub.Owner.ActiveInHierarchy);

        // Passed: our own page of the tapped app; and the next tap asks again, and failed, opens nothing.
        _game.Tap(icons[1].IconImage!.Transform);
        _game.CloseGate(AgeGateChallengeResult.Success);
        var page = Assert.Single(Host.Engine.FindAll<ProductPage>());
        Assert.Equal("CLB", page.App!.Name);
        page.Close();
        Host.Step(2);
        // This tap is on SLT, at position 3. A success for CLB just before does not carry over:
        // the gate is asked again, and its failure leaves the hub up with no page.
        _game.Tap(icons[2].IconImage!.Transform);
        _game.CloseGate(AgeGateChallengeResult.Failed);
        Assert.Empty(Host.Engine.FindAll<ProductPage>());
        Assert.True(hub.Owner.ActiveInHierarchy);

        // The back button closes the hub and the settings are there again.
        FlowManager.Instance.OnBackButtonPressed();
        Host.Step(3);
        Assert.Null(_game.ShownHub());
        // Inactive hubs are searched too, so a hub object may linger after closing as long as it
        // is destroyed or hidden.
        Assert.DoesNotContain(Host.Engine.FindAll<TovelNetworkHubMoreTovel>(includeInactive: true), h => !h.IsDestroyed && h.Owner.ActiveInHierarchy);
        Assert.True(OnView("SETTINGS"));
        Assert.False(AudioManager.Instance!.MusicPaused);
        Assert.False(AdvertisementHelper.In(Host.Engine).IsAttemptingToShowAd);

        // Three taps were told, and the visit's summary names the page that opened and the place of the last tap.
        Assert.Equal(["CLB", "CLB", "SLT"], telemetry.Events.Where(e => e.Name == "TapCTAQVNHub").Select(e => e.Parameters["app_name"]));
        // The fields treat repeated taps differently. The count and the positions cover all three
        // taps, cancelled and failed ones included, giving 3 and "2,2,3", while
        // list_download_tapped holds just SLT, the app tapped last. The campaign is a single name,
        // hence no comma.
        var close = telemetry.Events.Single(e => e.Name == "CloseHub").Parameters;
        Assert.Equal("SLT", close["list_download_tapped"]);
        Assert.Equal("3", close["nb_download_tapped"]);
        Assert.Equal("2,2,3", close["position_game_tapped"]);
        Assert.StartsWith("QVN_", close["campaign_name"]);
        Assert.DoesNotContain(",", close["campaign_name"]);
        Assert.Equal("Play", close["close_reason"]);
        Assert.Equal("PDP,CLB,SLT,MNB", close["list_games_displayed"]);
        // The values gathered for the summary are gone once the hub has closed, so they cannot
        // leak into a later visit's figures.
        Assert.Empty(UserActivity.In(Host.Engine).HubValues);
    }

    [Fact]
    public void Without_the_demo_more_apps_shows_no_hub()
    {
        _game.OpenSettings();
        // The row is hidden while the demo is off, so the search has to include inactive objects.
        var more = Host.Engine.FindAll<MoreAppsButtonEffect>(includeInactive: true).Single();
        Assert.False(more.Owner.ActiveInHierarchy, "the more-apps row shows without the demo");
        // The effect is activated directly, past the hidden row, and the gate is passed. That
        // proves the hub is held back by the demo's state and not merely by an unreachable button.
        // The 30 frames leave time for a late hub to appear.
        more.Activate();
        _game.CloseGate(AgeGateChallengeResult.Success);
        Host.Step(30);
        Assert.Null(_game.ShownHub());
        Assert.True(OnView("SETTINGS"));

        // The row comes with the demo and goes with it.
        var demo = Host.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!;
        demo.IsOn = true;
        // The row follows the switch in a later frame at the latest, so the test waits up to 60
        // frames instead of checking at once.
        Assert.True(Host.StepUntil(() => more.Owner.ActiveInHierarchy, 60), "the more-apps row did not come with the demo");
        demo.IsOn = false;
        Assert.True(Host.StepUntil(() => !more.Owner.ActiveInHierarchy, 60), "the more-apps row stayed after the demo");
    }
}
