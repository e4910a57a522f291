/*
 * Checks the drawer's rules one at a time, without playing through the game: which apps it lists
 * and in what order, how it starts, how it is scaled and labelled, and what a visit reports. Most
 * list tests publish creatives first and then load a drawer configuration from JSON written in the
 * test, because loading drops the apps that have no creatives. Saved counters and the visit's
 * activity are reached through the test base's host, so a value has to be saved before the load or
 * call that reads it. The tables of input rows mark the edges of each rule.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Network.Tests.Drawer;

public sealed class DrawerTablesTests : NetworkTest
{
    /// <summary>
    /// Seven apps leave places after the fifth, so a move to that place can be told from a move to
    /// the end.
    /// </summary>
    private static readonly string[] Seven = ["A", "B", "C", "D", "E", "F", "G"];

    /// <summary>
    /// Makes creatives known for the given codes, each with a store key, a name and one icon. The
    /// configuration is not returned, as the drawer's load finds it by itself. Call this before
    /// Drawer, or the apps are dropped from its list.
    /// </summary>
    private static void Creatives(params string[] codes)
    {
        var apps = string.Join(",", codes.Select(c => $$"""
            "{{c}}": { "StoreKey": "com.test.{{c}}", "AppNameLine1": "{{c}}", "IconURI": [{ "URI": "{{c}}/icon.png" }] }
            """));
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().LoadFromJsonFile(Json("{ \"Creatives\": {" + apps + "} }"));
    }

    /// <summary>
    /// Builds a drawer configuration from JSON. The fifth-place app is set before the load because
    /// the list is put in order during loading, and a later assignment would come too late for
    /// AppCodes.
    /// </summary>
    private static CrossPromoConfiguration Drawer(string json, string fifth = "")
    {
        var configuration = Configurations.DynamicConfiguration.Create<CrossPromoConfiguration>();
        configuration.FifthPlaceAppCode = fifth;
        configuration.LoadFromJsonFile(Json(json));
        return configuration;
    }

    private static string Apps(params string[] codes) => "[" + string.Join(",", codes.Select(c => "\"" + c + "\"")) + "]";

    /// <summary>
    /// A count of 0 means no limit, and the cycle's name is read without regard to case.
    /// SessionCycle starts one app further on here, so A goes last. In the last row the list is cut
    /// to A, B, D before A is moved, giving B, D, A; moving first and cutting afterwards would give
    /// B, D, E. It also shows that a list shorter than five puts the named app at its end.
    /// </summary>
    [Theory]
    [InlineData(3, "NoCycle", "", new[] { "A", "B", "D" })]
    [InlineData(0, "NoCycle", "", new[] { "A", "B", "D", "E", "F" })]
    [InlineData(0, "SessionCycle", "", new[] { "B", "D", "E", "F", "A" })]
    [InlineData(0, "sessioncycle", "", new[] { "B", "D", "E", "F", "A" })]
    [InlineData(0, "NoCycle", "A", new[] { "B", "D", "E", "F", "A" })]
    [InlineData(3, "NoCycle", "A", new[] { "B", "D", "A" })]
    public void Loading_keeps_the_apps_with_creatives_up_to_the_count_rotated_by_the_cycle(int max, string cycle, string fifth, string[] expected)
    {
        // "C" has no creatives and takes no place.
        Creatives("A", "B", "D", "E", "F");
        var configuration = Drawer($$"""{ "MaxNbIconToShow": {{max}}, "CycleType": "{{cycle}}", "AppDetails": {{Apps("A", "B", "C", "D", "E", "F")}} }""", fifth);
        Assert.Equal(expected, configuration.AppCodes);
    }

    [Fact]
    public void The_fifth_place_app_moves_there_in_a_long_list_and_no_app_is_moved_while_none_is_named()
    {
        Creatives(Seven);
        // A leaves index 0 and lands on index 4, so B to E each move up one place while F and G
        // stay where they were.
        Assert.Equal(["B", "C", "D", "E", "A", "F", "G"], Drawer($$"""{ "AppDetails": {{Apps(Seven)}} }""", fifth: "A").AppCodes);
        var unset = Drawer($$"""{ "AppDetails": {{Apps(Seven)}} }""");
        Assert.Equal("", unset.FifthPlaceAppCode);
        Assert.Equal(Seven, unset.AppCodes);
    }

    /// <summary>
    /// With four apps the valid places are 0 to 3. A saved 2 starts at C and wraps round to A and
    /// B. A saved 7 is not wrapped to 3, which would start at D, but falls back to the first app.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { "A", "B", "C", "D" })]
    [InlineData(2, new[] { "C", "D", "A", "B" })]
    public void A_resumed_rotation_starts_from_the_saved_place_or_from_the_start_when_that_place_is_gone(int saved, string[] expected)
    {
        Creatives("A", "B", "C", "D");
        AdSaves.Save(Host.Engine, CrossPromoConfiguration.AppPositionSaveKey, saved);
        var configuration = Drawer($$"""{ "CycleType": "ResumeCycle", "AppDetails": {{Apps("A", "B", "C", "D")}} }""");
        Assert.Equal(expected, configuration.AppCodes);
        configuration.SaveAppCycleSettings();
        // The place is saved modulo the four apps, so it stays in range for the next load. The
        // fallback of -1 can never equal that remainder, so a save that did not happen fails here.
        Assert.Equal((configuration.CycleIndex) % 4, AdSaves.LoadInt(Host.Engine, CrossPromoConfiguration.AppPositionSaveKey, -1));
    }

    [Fact]
    public void Defaults_hold_before_any_content_and_a_new_load_keeps_each_places_counts()
    {
        // Nothing has been loaded yet, so these are the values a configuration keeps for every key
        // its content leaves out.
        var configuration = Configurations.DynamicConfiguration.Create<CrossPromoConfiguration>();
        Assert.True(configuration.Enabled);
        Assert.False(configuration.ShowAgeGate);
        Assert.Equal(15f, configuration.AutoOpenTime);
        Assert.True(configuration.AutoScrollingEnabled);
        Assert.True(configuration.SuppressExitGate);
        Assert.Equal("AD_WORD", configuration.AdTextLocalizationKey);
        // The label's side is given as a number and the tray's side and frequency as names, and
        // both forms are understood. "Bad" is not an object, so it is left out and Settings is the
        // single location.
        configuration.LoadFromJsonFile(Json("""{ "AdTextPosition": 1, "Locations": { "Settings": { "TrayOrientation": "TOP", "FrequencyCountType": "GAME_LOOPS" }, "Bad": 3 } }"""));
        Assert.Equal(CrossPromoConfiguration.eAdTextPosition.RIGHT, configuration.AdTextPosition);
        var settings = Assert.Single(configuration.Locations).Value;
        Assert.Equal(CrossPromoLocation.eScreenPosition.TOP, settings.TrayOrientation);
        Assert.Equal(CrossPromoLocation.FrequencyType.GAME_LOOPS, settings.FrequencyCountType);
        Assert.Equal(2, settings.TrayHiddenUntilCount);
        // These counts belong to the running game and not to the JSON. The second load builds a
        // new location object, so they have to be carried over from the old one or a reload would
        // start the count again.
        settings.CurrentCountTrayWasAvailable = 3;
        settings.CurrentCountTrayStartedOpen = 2;
        configuration.LoadFromJsonFile(Json("""{ "AutoScrollingEnabled": false, "Locations": { "Settings": { "Enabled": false } } }"""));
        var again = configuration.Locations["Settings"];
        Assert.NotSame(settings, again);
        Assert.Equal((3, 2), (again.CurrentCountTrayWasAvailable, again.CurrentCountTrayStartedOpen));
        Assert.False(configuration.AutoScrollingEnabled);
    }

    [Fact]
    public void The_built_in_drawer_is_switched_off_and_the_demo_shows_only_in_settings_with_its_gate()
    {
        var builtIn = new Tovel.Types.JsonFile();
        builtIn.Initialize(Host.Engine, "Configs/TovelNetworkDrawer");
        var demo = new Tovel.Types.JsonFile();
        demo.Initialize(Host.Engine, CrossPromoConfiguration.DemoResource);
        // An empty object gives a configuration with its defaults, where Enabled is true and
        // AutoOpenTime is 15. The values checked next therefore come from the built-in resource.
        var off = Drawer("{}");
        off.LoadFromJsonFile(builtIn);
        Assert.False(off.Enabled);
        Assert.True(off.SkipLandingPage);
        Assert.Equal(0f, off.AutoOpenTime);
        var on = Drawer("{}");
        on.LoadFromJsonFile(demo);
        Assert.True(on.Enabled);
        Assert.Equal(0f, on.AutoOpenTime);
        Assert.False(on.Locations["LandingPage"].Enabled);
        Assert.True(on.Locations["Settings"].Enabled);
    }

    /// <summary>
    /// The thresholds are tried in order. A count below hidden-until hides the tray with its tab,
    /// as 1 is below 2. A count below closed-until leaves only the tab. After that the frequency
    /// decides: with 2, count 4 opens the tray and count 3 does not. Null means no start state is
    /// chosen, which is also the answer when the tray may not start open or when the frequency is
    /// 0, where a remainder could not be taken.
    /// </summary>
    [Theory]
    // count, closed-until, hidden-until, frequency, can start open
    [InlineData(1, 0, 2, 1, true, CrossPromoController.eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON)]
    [InlineData(2, 0, 2, 1, true, CrossPromoController.eState.SHOW)]
    [InlineData(1, 2, 0, 2, true, CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON)]
    [InlineData(3, 2, 0, 2, true, null)]
    [InlineData(4, 2, 0, 2, true, CrossPromoController.eState.SHOW)]
    [InlineData(4, 2, 0, 2, false, null)]
    [InlineData(4, 0, 0, 0, true, null)]
    public void The_start_state_follows_the_count_and_the_places_thresholds(int count, int closedUntil, int hiddenUntil, int frequency, bool canStartOpen, CrossPromoController.eState? expected) =>
        Assert.Equal(expected, CrossPromoController.StartState(count, closedUntil, hiddenUntil, frequency, canStartOpen));

    /// <summary>
    /// The largest int is 2147483647 and it is never stored. From 2147483646 the next value would
    /// reach it, so the counter goes to 0 and cannot overflow into negative numbers.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(41, 42)]
    [InlineData(2147483645, 2147483646)]
    [InlineData(2147483646, 0)]
    public void The_launch_counter_wraps_before_the_largest_whole_number(int saved, int expected)
    {
        AdSaves.Save(Host.Engine, CrossPromoController.LaunchCountKey, saved);
        Assert.Equal(expected, CrossPromoDrawer.IncrementAndSaveCounter(Host.Engine, CrossPromoController.LaunchCountKey));
        Assert.Equal(expected, AdSaves.LoadInt(Host.Engine, CrossPromoController.LaunchCountKey, -1));
    }

    /// <summary>
    /// The scale is the screen's ratio divided by the target ratio, times the scaler: 2 / 1.333333
    /// gives 1.5, and 16:9 with a scaler of 2 gives 2.667. An upright 3:4 screen gets the same 1 as
    /// a 4:3 one. A target of 0 gives 0 and not an infinite scale.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 1f, 1.333333f, 1.5f)]
    [InlineData(4f, 3f, 1f, 1.333333f, 1f)]
    [InlineData(3f, 4f, 1f, 1.333333f, 1f)]
    [InlineData(16f, 9f, 2f, 1.333333f, 2.6666667f)]
    [InlineData(2f, 1f, 0f, 1.333333f, 0f)]
    [InlineData(2f, 1f, 1f, 0f, 0f)]
    public void The_tray_scales_with_the_screens_shape(float width, float height, float scaler, float target, float expected) =>
        Assert.Equal(expected, CrossPromoUI.TrayScaleFor(width, height, scaler, target), 3);

    /// <summary>
    /// The label sits at 823.5 on either side. Only on the right with a tray that may be closed
    /// does it move in by 88.5 to 735, clear of the close button. A missing location counts as
    /// having no such button.
    /// </summary>
    [Theory]
    [InlineData(CrossPromoConfiguration.eAdTextPosition.RIGHT, true, true, 735f)]
    [InlineData(CrossPromoConfiguration.eAdTextPosition.LEFT, true, true, -823.5f)]
    [InlineData(CrossPromoConfiguration.eAdTextPosition.RIGHT, true, false, 823.5f)]
    [InlineData(CrossPromoConfiguration.eAdTextPosition.LEFT, false, false, -823.5f)]
    [InlineData(CrossPromoConfiguration.eAdTextPosition.RIGHT, false, false, 823.5f)]
    public void The_ad_label_sits_by_its_side_and_the_close_button(CrossPromoConfiguration.eAdTextPosition side, bool withLocation, bool allowClose, float x)
    {
        var location = withLocation ? new CrossPromoLocation { AllowTrayToClose = allowClose } : null;
        var at = CrossPromoUI.AdTextPositionFor(side, location);
        Assert.Equal(new Vector3(x, 65.95f, -2f), at);
    }

    /// <summary>
    /// With the overlay flag set, SKO takes the last part of the token in place of the location's
    /// name.
    /// </summary>
    [Theory]
    [InlineData("QVN_ABC", "T1US", "LandingPage", false, "QVN_ABC_T1US_Ico_Dra_LandingPage")]
    [InlineData("QVN_ABC", "T2", "Settings", false, "QVN_ABC_T2_Ico_Dra_Settings")]
    [InlineData("QVN_ABC", "T2", "Settings", true, "QVN_ABC_T2_Ico_Dra_SKO")]
    public void The_drawers_campaign_token_names_the_project_the_tier_and_the_place(string prefix, string tier, string location, bool overlay, string expected) =>
        Assert.Equal(expected, CrossPromoItem.CampaignToken(prefix, tier, location, overlay));

    [Fact]
    public void A_visit_without_a_tray_sends_its_summary_with_the_defaults()
    {
        // Only the entry point is recorded, so each other value in the summary is a default filled
        // in on closing.
        DrawerUserActivity.In(Host.Engine).AddTelemetry("entry_point", "Settings");
        DrawerUserActivity.In(Host.Engine).CloseQVNLandingPage();
        var summary = Assert.Single(Events("CloseLandingPage")).Parameters;
        Assert.Equal("false", summary["drawer_displayed"]);
        Assert.Equal(DrawerUserActivity.NoApps, summary["list_icons_displayed"]);
        Assert.Equal("0", summary["nb_icons_displayed"]);
        Assert.Equal("0", summary["duration"]);
        Assert.Equal("Play", summary["close_reason"]);
        Assert.Equal("N/A", summary["early_concept_response"]);
        Assert.Equal("0", summary["nb_apps_owned"]);
        Assert.Equal(DrawerUserActivity.NoApps, summary["list_apps_owned"]);
        foreach (var key in new[] { "position_game_tapped", "list_icons_tapped", "list_icons_tapped_details", "campaign_name" })
            Assert.Equal(DrawerUserActivity.NoTap, summary[key]);
        // Sending the summary empties the record, so nothing from this visit leaks into the next
        // one.
        Assert.Empty(DrawerUserActivity.In(Host.Engine).Properties);
    }

    [Fact]
    public void Two_taps_keep_the_last_app_and_both_positions_and_each_open_is_its_own_event()
    {
        // The icons are recorded before the drawer opens because the open event carries the values
        // known at that moment.
        DrawerUserActivity.In(Host.Engine).AddTelemetry("list_icons_displayed", "A,B");
        DrawerUserActivity.In(Host.Engine).AddTelemetry("nb_icons_displayed", "2");
        DrawerUserActivity.In(Host.Engine).OpenQVNDrawer();
        DrawerUserActivity.In(Host.Engine).OpenQVNDrawer();
        DrawerUserActivity.In(Host.Engine).IconTapped("A", "A_icon");
        DrawerUserActivity.In(Host.Engine).AddDrawerAppTappedPosition("1");
        DrawerUserActivity.In(Host.Engine).IconTapped("B", "B_icon");
        DrawerUserActivity.In(Host.Engine).AddDrawerAppTappedPosition("2");
        DrawerUserActivity.In(Host.Engine).AddTelemetry("drawer_displayed", "true");
        DrawerUserActivity.In(Host.Engine).CloseQVNLandingPage();
        Assert.Equal(2, Events("OpenQVNDrawer").Count());
        Assert.Equal("A,B", Events("OpenQVNDrawer").First().Parameters["list_icons_displayed"]);
        var summary = Assert.Single(Events("CloseLandingPage")).Parameters;
        // The second tap takes the place of the first, so the count stays at 1 and the app is B,
        // while positions are added to a list and read 1,2.
        Assert.Equal("1", summary["nb_icons_tapped"]);
        Assert.Equal("B", summary["list_icons_tapped"]);
        Assert.Equal("1,2", summary["position_game_tapped"]);
        Assert.Equal("A,B", summary["list_icons_displayed"]);
    }
}
