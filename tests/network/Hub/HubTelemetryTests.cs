/*
 * Exercises the hub and interstitial telemetry that UserActivity builds up for one engine. The
 * tests feed it displays, taps and stored values, then open, tap or close a hub or interstitial
 * and read the parameters of the event that was sent. State gathers in UserActivity between calls,
 * so the order of calls within a test decides what an event reports. NetworkTest gives every test
 * a fresh engine and a recording telemetry, so nothing gathered in one test reaches the next.
 */
namespace Tovel.Network.Tests.Hub;

public sealed class HubTelemetryTests : NetworkTest
{
    /// <summary>
    /// Takes the newest event of that name and throws when none was logged, so reading it also
    /// proves the event was sent.
    /// </summary>
    private IDictionary<string, string> Last(string name) => Events(name).Last().Parameters;

    [Fact]
    public void An_open_before_anything_was_stored_says_unknown_for_all_but_the_icon_count()
    {
        UserActivity.In(Host.Engine).OpenHub();
        var open = Last("OpenHub");
        // The keys are compared as a sequence, so a parameter added, renamed or moved in the event
        // fails here.
        Assert.Equal(["open_reason", "icon_button_tapped", "button_animation", "nb_icons_displayed", "entry_point", "entry_point_details", "hub_type"], open.Keys);
        Assert.Equal("0", open["nb_icons_displayed"]);
        Assert.All(open.Where(p => p.Key != "nb_icons_displayed"), p => Assert.Equal("Unknown", p.Value));
    }

    [Fact]
    public void A_value_nobody_stored_reads_unknown()
    {
        Assert.Equal("Unknown", UserActivity.In(Host.Engine).GetValueForKey(UserActivity.StoreActionType));
        // The same key is read before and after storing, which shows that "Unknown" comes from the
        // read and does not block a later value.
        UserActivity.In(Host.Engine).AddToHubTelemery(UserActivity.StoreActionType, "Ico");
        Assert.Equal("Ico", UserActivity.In(Host.Engine).GetValueForKey(UserActivity.StoreActionType));
    }

    [Fact]
    public void A_hub_closed_with_no_tap_says_no_tap_and_play_and_then_starts_afresh()
    {
        UserActivity.In(Host.Engine).CreativesDisplayed("PDP", "PDP/icon.png", false);
        UserActivity.In(Host.Engine).AddToHubTelemery(UserActivity.HubType, "LargeIcons");
        UserActivity.In(Host.Engine).CloseHub();
        var close = Last("CloseHub");
        // These four parameters come from taps; with none made they say "NoTap", where values
        // missing from an open say "Unknown".
        foreach (var key in new[] { "list_download_tapped", "list_creatives_tapped", "campaign_name", "position_game_tapped" }) Assert.Equal("NoTap", close[key]);
        Assert.Equal("Play", close["close_reason"]);
        Assert.Equal("1", close["nb_icons_displayed"]);
        Assert.Equal("PDP", close["list_games_displayed"]);
        Assert.Equal("LargeIcons", close["hub_type"]);
        // The close must empty both stores after sending, or the next hub would report this one's
        // type and campaigns.
        Assert.Empty(UserActivity.In(Host.Engine).HubValues);
        Assert.Empty(UserActivity.In(Host.Engine).CampaignTokens);
    }

    /// <summary>
    /// The tapped app is overwritten by the next tap, while campaign tokens and positions are
    /// appended and joined with commas: PDP then CLB leaves "CLB", but positions 1 and 2 leave
    /// "1,2".
    /// </summary>
    [Fact]
    public void Two_taps_keep_the_second_app_and_both_campaign_tokens()
    {
        UserActivity.In(Host.Engine).CreativesTapped("PDP", "PDP/icon.png");
        UserActivity.In(Host.Engine).PromptStore("QVN_1_Ico_But_MoreApps");
        UserActivity.In(Host.Engine).AddHubButtonAppTappedPosition("1");
        UserActivity.In(Host.Engine).CreativesTapped("CLB", "CLB/icon.png");
        UserActivity.In(Host.Engine).PromptStore("QVN_1_Ico_But_Settings");
        UserActivity.In(Host.Engine).AddHubButtonAppTappedPosition("2");
        UserActivity.In(Host.Engine).TapCTAQVNHub();
        Assert.Equal("CLB", Last("TapCTAQVNHub")["list_download_tapped"]);
        // The tap event above leaves the gathered values in place, so the close can still report
        // both taps.
        UserActivity.In(Host.Engine).CloseHub();
        var close = Last("CloseHub");
        Assert.Equal("CLB", close["list_download_tapped"]);
        Assert.Equal("QVN_1_Ico_But_MoreApps,QVN_1_Ico_But_Settings", close["campaign_name"]);
        Assert.Equal("1,2", close["position_game_tapped"]);
        Assert.Equal("0", close["nb_icons_tapped_owned"]);
    }

    [Fact]
    public void The_third_interstitial_of_a_run_is_numbered_three_and_without_a_download_its_pictures_were_local()
    {
        for (var i = 0; i < 3; i++)
        {
            UserActivity.In(Host.Engine).OpenInterstitial();
            // Null stands for no download having happened, which the close reports as "Local",
            // loaded from cache, with a size of 0 KB.
            UserActivity.In(Host.Engine).SetCDNAnalytics(null);
            UserActivity.In(Host.Engine).CloseInterstitial();
        }
        var close = Last("CloseInterstitial");
        Assert.Equal("3", close["position_number_session"]);
        Assert.Equal("Local", close["serving_info"]);
        Assert.Equal("True", close["loaded_from_cache"]);
        Assert.Equal("0", close["KB_size"]);
        // Closing does not reset this count; it lasts as long as the engine's run.
        Assert.Equal("3", UserActivity.In(Host.Engine).GetCurrentSessionInterstitialCount());
    }

    [Fact]
    public void A_creative_of_three_parts_is_left_out_of_the_close_but_named_on_a_tap()
    {
        UserActivity.In(Host.Engine).CreativesDisplayed("PDP", "pdp_icon.png", false);
        UserActivity.In(Host.Engine).CreativesDisplayed("CLB", "clb_icon_main_360.png", false);
        UserActivity.In(Host.Engine).TapCTAQVNHub();
        Assert.Equal("pdp_icon.png,clb_icon_main_360.png", Last("TapCTAQVNHub")["list_creatives_displayed"]);
        UserActivity.In(Host.Engine).CloseInterstitial();
        var close = Last("CloseInterstitial");
        // pdp_icon.png has the parts pdp, icon and png, too few to keep a name once the format is
        // cut off, so it drops out. clb_icon_main_360.png has five and keeps clb_icon_main.
        Assert.Equal("clb_icon_main", close["list_creatives_displayed"]);
        Assert.Equal("360.png", close["creative_format"]);
    }

    /// <summary>
    /// Underscores and the dot both separate parts. Three parts give no name and leave the format
    /// unstored, hence "Unknown". An empty part before the extension, as in a_b_c_.png, drops
    /// nothing: the name returns with its dot as an underscore. With several names the format of
    /// the last one stays.
    /// </summary>
    [Theory]
    [InlineData("p1_p2_p3_p4.p5", "p1_p2_p3", "p4.p5")]
    [InlineData("a_b.c", "", "Unknown")]
    [InlineData("a_b_c_.png", "a_b_c__png", ".png")]
    [InlineData("x_y_z_720.mp4,a_b_c_360.png", "x_y_z,a_b_c", "360.png")]
    public void Creative_names_lose_their_last_two_parts_and_the_last_one_names_the_format(string names, string expected, string format)
    {
        Assert.Equal(expected, UserActivity.In(Host.Engine).RemoveCreativeFormat(names.Split(',')));
        // The format is stored as a side effect of the call above, so it can be read only after
        // it.
        Assert.Equal(format, UserActivity.In(Host.Engine).GetValueForKey(UserActivity.CreativeFormat));
    }

    [Fact]
    public void Displaying_with_a_clear_forgets_what_was_displayed_before()
    {
        UserActivity.In(Host.Engine).CreativesDisplayed("PDP", "PDP/icon.png", false);
        // The true clears the list before CLB is added, so the open counts 1 icon and not 2.
        UserActivity.In(Host.Engine).CreativesDisplayed("CLB", "CLB/icon.png", true);
        UserActivity.In(Host.Engine).OpenHub();
        Assert.Equal("1", Last("OpenHub")["nb_icons_displayed"]);
    }
}
