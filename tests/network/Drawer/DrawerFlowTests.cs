/*
 * Runs the whole game on a headless host and follows the cross-promotion drawer from launch to the
 * end of a settings visit. Each test gets its own started game from the field initialiser and
 * gives it back in Dispose, while the drawer itself is reached through its singleton. The tests
 * move time on by stepping the host, act as a player would on switches, icons and buttons, and
 * then compare the drawer's state with the telemetry it sent. The telemetry recorder has to be
 * installed before the action it should witness, and the demo switch in settings has to be on
 * before a tray can open.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Services;
using Tovel.Settings;
using Tovel.Telemetry;
using Tovel.UI.Gates;

using static Tovel.Network.Tests.NetworkGame;

namespace Tovel.Network.Tests.Drawer;

/// <summary>The game started as it starts: the drawer stays off for a child, and shows in settings only with the demo.</summary>
public sealed class DrawerFlowTests : IDisposable
{
    private readonly NetworkGame _game = new();

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    private static CrossPromoDrawer Drawer => CrossPromoDrawer.Instance;

    [Fact]
    public void With_the_built_in_configurations_a_launch_reaches_the_menu_with_no_drawer_and_settings_show_none()
    {
        var telemetry = RecordingTelemetry.Install();
        // The four steps are compared as an ordered list, so a step that is added, lost or moved
        // fails here as well.
        Assert.Equal(["Creatives", "Distribution", "Drawer", "Modules"], TovelNetworkCrossPromotionInitializer.Steps(Host.Engine));
        Assert.False(CrossPromoDrawer.IsInstanceNull, "the drawer loads at start-up");
        Assert.True(Drawer.IsReady);
        Assert.False(Drawer.Configuration!.Enabled);
        Assert.True(Drawer.Configuration.SkipLandingPage);
        Assert.False(Drawer.IsActive);
        // The fallback is 0, so a 1 can only come from a launch that was counted and saved.
        Assert.Equal(1, AdSaves.LoadInt(Host.Engine, CrossPromoController.LaunchCountKey, 0));

        _game.OpenSettings();
        // Sixty steps give a tray time to open wrongly. Checking at once would pass even if it
        // opened a moment later.
        Host.Step(60);

        Assert.False(Drawer.IsActive);
        Assert.Null(Drawer.UI);
        // Inactive objects are searched too, so a tray that was built but kept hidden would also
        // fail the test.
        Assert.Empty(Host.Engine.FindAll<CrossPromoUI>(includeInactive: true));
        Assert.DoesNotContain(telemetry.Events, e => e.Name is "DisplayCrossPromoDrawer" or "OpenQVNDrawer");
    }

    [Fact]
    public void With_the_demo_the_settings_show_the_drawer_and_every_icon_tap_asks_the_exit_gate_before_our_page()
    {
        var telemetry = RecordingTelemetry.Install();
        _game.OpenSettings();
        Host.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!.IsOn = true;
        Assert.True(Host.StepUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW, 120), "the tray did not open");
        // SHOW is already the state while the panel is still moving. These extra steps let it
        // arrive, which the exact 1 for PanelShown below depends on.
        Host.Step(30);

        Assert.Equal(SettingsDrawer.Location, Drawer.CurrentLocationName);
        Assert.Equal(1f, Drawer.UI!.PanelShown);
        var icons = Drawer.Controller!.DisplayedIcons.ToList();
        Assert.Equal(["PDP", "CLB", "SLT", "MNB", "HNY", "KTE"], icons.Select(i => i.AppCode));
        Assert.All(icons, i => Assert.True(i.GateImage is { Width: 128, Height: 128 }, "each icon shows its picture at the standard size"));
        var opened = Assert.Single(telemetry.Events, e => e.Name == "DisplayCrossPromoDrawer");
        Assert.Equal("startOpen", opened.Parameters["open_reason"]);
        Assert.Contains(telemetry.Events, e => e.Name == "OpenQVNDrawer");

        // Cancelled: no page; the tray is back.
        icons[1].OnButtonFired();
        _game.Until("AGE_GATE");
        Assert.Equal(AgeGateChallengeType.ExitShapeImage, FlowManager.Instance.CurrentView!.GetParameter(AgeGateBuilder.Keys.ChallengeType));
        Assert.False(Drawer.UI.IsVisible, "the tray steps aside for the gate");
        _game.CloseGate(AgeGateChallengeResult.Cancelled);
        Assert.Empty(Host.Engine.FindAll<ProductPage>());
        Assert.True(Drawer.UI.IsVisible);

        // Passed: our own page of the app; the next tap asks again, every time.
        icons[1].OnButtonFired();
        _game.CloseGate(AgeGateChallengeResult.Success);
        var page = Assert.Single(Host.Engine.FindAll<ProductPage>());
        Assert.Equal("CLB", page.App!.Name);
        Assert.Equal("Drawer", icons[1].StoreParameters["utm_source"]);
        Assert.EndsWith("_Ico_Dra_Settings", (string)icons[1].StoreParameters["utm_campaign"], StringComparison.Ordinal);
        page.Close();
        // The closed page needs a moment to leave the scene before the next tap, as the later
        // check expects to find no page.
        Host.Step(2);
        icons[3].OnButtonFired();
        _game.Until("AGE_GATE");
        _game.CloseGate(AgeGateChallengeResult.Failed);
        Assert.Empty(Host.Engine.FindAll<ProductPage>());
        // Positions count from one and are noted whatever the gate answers: icons[1] was tapped
        // twice and icons[3] once, which gives 2, 2, 4.
        Assert.Equal(["2", "2", "4"], DrawerUserActivity.In(Host.Engine).TappedPositions);

        // Leaving the settings puts the tray away.
        FlowManager.Instance.TriggerAction("CLOSE");
        _game.Until("LANDING_PAGE");
        Host.Step(5);
        Assert.False(Drawer.IsActive);
        Assert.True(Drawer.UI.IsPanelHidden);
        Assert.False(Drawer.UI.IsTabShown);
        var summary = Assert.Single(telemetry.Events, e => e.Name == "CloseLandingPage").Parameters;
        Assert.Equal("Settings", summary["entry_point"]);
        Assert.Equal("true", summary["drawer_displayed"]);
        Assert.Equal("PDP,CLB,SLT,MNB,HNY,KTE", summary["list_icons_displayed"]);
        Assert.Equal("2,2,4", summary["position_game_tapped"]);
        // Only the last tapped app is reported, MNB from icons[3], although the positions keep all
        // three taps.
        Assert.Equal("MNB", summary["list_icons_tapped"]);
        // Three taps still leave one campaign name. A comma in the value would split it into more
        // parts and fail.
        Assert.Single(summary["campaign_name"].Split(','));
    }

    [Fact]
    public void The_trays_close_button_tab_and_the_internet_move_it_between_its_states_and_report_each_real_change()
    {
        var telemetry = RecordingTelemetry.Install();
        _game.OpenSettings();
        Host.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!.IsOn = true;
        Assert.True(Host.StepUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW, 120), "the tray did not open");
        Host.Step(30);
        var ui = Drawer.UI!;
        Assert.True(ui.CloseButton!.ActiveInHierarchy, "the settings' place allows closing");
        // The icons reach beyond the strip, so after its rest the strip glides on by itself.
        var start = ui.Strip!.HorizontalNormalizedPosition;
        // The glide starts only after a rest, so the wait is much longer than the one for the tray
        // to open.
        Host.Step(360);
        Assert.True(ui.Strip.HorizontalNormalizedPosition > start, "the strip did not glide: " + ui.Strip.HorizontalNormalizedPosition);
        // Reads the newest event of that name at the moment of the call, so the same helper serves
        // after each move. It throws when no such event was sent, which fails the test as well.
        string Reason(string name, string key) => telemetry.Events.Last(e => e.Name == name).Parameters[key];

        ui.CloseButton.GetComponent<Button>()!.OnClick.Invoke();
        Host.Step(30);
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, Drawer.CurrentState);
        Assert.True(ui.IsPanelHidden);
        Assert.True(ui.IsTabShown);
        Assert.Equal("player", Reason("CloseCrossPromoDrawer", "close_reason"));

        ui.Tab!.GetComponent<Button>()!.OnClick.Invoke();
        Host.Step(30);
        Assert.Equal(CrossPromoController.eState.SHOW, Drawer.CurrentState);
        Assert.Equal("player", Reason("DisplayCrossPromoDrawer", "open_reason"));
        // One display came from the demo opening the tray and one from the tap on the tab.
        Assert.Equal(2, telemetry.Events.Count(e => e.Name == "DisplayCrossPromoDrawer"));

        // Offline the tray and its tab go; back online the tab comes back.
        Tovel.Platforms.TovelInternetReachability.Instance.InternetIsReachableCallback("false");
        Host.Step(30);
        Assert.Equal(CrossPromoController.eState.HIDE_WITHOUT_TRAY_BUTTON, Drawer.CurrentState);
        Assert.False(ui.IsTabShown);
        Assert.Equal("automatic", Reason("CloseCrossPromoDrawer", "close_reason"));
        Tovel.Platforms.TovelInternetReachability.Instance.InternetIsReachableCallback("true");
        Host.Step(30);
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, Drawer.CurrentState);
        Assert.True(ui.IsTabShown);
        // Still two: coming back online brings only the tab, and a tab without its tray is not
        // reported as a display.
        Assert.Equal(2, telemetry.Events.Count(e => e.Name == "DisplayCrossPromoDrawer"));
    }
}
