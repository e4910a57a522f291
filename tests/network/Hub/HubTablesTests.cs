/*
 * Checks the rules that turn campaign and layout tables into what the hub shows: filtering and
 * cutting the app list, rotating the featured app, choosing the campaign and layout for a place,
 * and numbering the icons. Most tests build a configuration from a small JSON text through
 * Campaigns, or make the entries directly, and compare the resulting lists. The last test checks
 * the hub's layer at start-up and changes layer names that outlive it, so it puts them back.
 */
using Tovel.Engine;

namespace Tovel.Network.Tests.Hub;

public sealed class HubTablesTests : NetworkTest
{
    private static TovelNetworkHubCampaignConfiguration Campaigns(string json, params string[] installed)
    {
        var configuration = Configurations.DynamicConfiguration.Create<TovelNetworkHubCampaignConfiguration>();
        // Set before loading, because loading already filters out installed apps; with no codes
        // given, nothing counts as installed.
        configuration.IsInstalled = app => installed.Contains(app);
        configuration.LoadFromJsonFile(Json(json));
        return configuration;
    }

    /// <summary>
    /// A number is taken as the value's position, so "1" is SessionCycle, but 7 matches no value
    /// and falls back to NoCycle just as an unknown name does.
    /// </summary>
    [Theory]
    [InlineData("ResumeCycle", TovelNetworkHubCycle.eType.ResumeCycle)]
    [InlineData("resumecycle", TovelNetworkHubCycle.eType.ResumeCycle)]
    [InlineData("1", TovelNetworkHubCycle.eType.SessionCycle)]
    [InlineData("", TovelNetworkHubCycle.eType.NoCycle)]
    [InlineData(null, TovelNetworkHubCycle.eType.NoCycle)]
    [InlineData("EveryOtherDay", TovelNetworkHubCycle.eType.NoCycle)]
    [InlineData("7", TovelNetworkHubCycle.eType.NoCycle)]
    public void A_cycle_type_is_read_ignoring_case_and_a_name_of_none_is_no_rotation(string? text, TovelNetworkHubCycle.eType expected) =>
        Assert.Equal(expected, TovelNetworkHubCycle.CycleType(text));

    /// <summary>
    /// B is the installed app. It is moved to the end only when both flags are set; when installed
    /// apps are not shown it goes out, whatever the other flag says. The designated D is taken out
    /// and put back at index 4: A, C, E, F, then D, then G, H. With only A and C beside it, it goes
    /// last.
    /// </summary>
    [Theory]
    [InlineData(true, true, "", new[] { "A", "B", "C" }, new[] { "A", "C", "B" })]
    [InlineData(false, true, "", new[] { "A", "B", "C" }, new[] { "A", "C" })]
    [InlineData(false, false, "", new[] { "A", "B", "C" }, new[] { "A", "C" })]
    [InlineData(true, false, "", new[] { "A", "B", "C" }, new[] { "A", "B", "C" })]
    [InlineData(false, true, "D", new[] { "D", "A", "C" }, new[] { "A", "C", "D" })]
    [InlineData(false, true, "D", new[] { "D", "A", "C", "E", "F", "G", "H" }, new[] { "A", "C", "E", "F", "D", "G", "H" })]
    public void Installed_apps_go_to_the_end_or_out_and_the_designated_app_to_the_fifth_place(bool show, bool reprioritize, string designated, string[] apps, string[] expected)
    {
        // An empty table loads no campaigns, so FilterApps is tried on its own with the flags set
        // by hand.
        var configuration = Campaigns("{}", "B");
        configuration.m_ShowInstalledApps = show;
        configuration.m_RePrioritizeInstalledApps = reprioritize;
        configuration.DesignatedApp = designated;
        Assert.Equal(expected, TovelNetworkHubCampaignConfiguration.FilterApps(apps.ToList(), configuration));
    }

    /// <summary>
    /// B is installed and goes out before the cut, so a limit of 2 gives A and C; cutting first
    /// would leave A alone. Zero means no limit, and a negative limit leaves no apps.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "A", "C" })]
    [InlineData(0, new[] { "A", "C", "D", "E" })]
    [InlineData(-1, new string[0])]
    public void Only_the_valid_campaigns_are_kept_with_their_apps_cut_after_filtering(int max, string[] expected)
    {
        var configuration = Campaigns($$"""
            { "Campaigns": {
                "Hub": { "Locations": ["HubButton"], "Apps": ["A", "B", "C", "D", "E"], "MaxNbIconToShow": {{max}} },
                "Interstitial": { "Locations": ["MoreApps"], "Apps": ["A"] },
                "Banner": { "Locations": ["MoreApps"], "Apps": ["A"] } } }
            """, "B");
        // Banner is dropped although its places and apps are filled in, so the campaign's type
        // decides. Sorting keeps the check free of table order.
        Assert.Equal(["Hub", "Interstitial"], configuration.Locations.Select(l => l.Type).Order());
        var hub = configuration.GetLocationByType("Hub")!;
        Assert.Equal(expected, hub.Apps);
        // The table names no cycle, and a loaded campaign then gets ResumeCycle, unlike CycleType,
        // which reads an empty text as NoCycle.
        Assert.Equal(nameof(TovelNetworkHubCycle.eType.ResumeCycle), hub.m_CycleType);
    }

    /// <summary>
    /// ResumeCycle goes on from the saved 2: C, then round to A and B. A saved 5 lies outside the
    /// three apps and starts again at A; it is not wrapped to 2. SessionCycle ignores the saved
    /// place but still moves on, and NoCycle stays at A.
    /// </summary>
    [Theory]
    [InlineData("ResumeCycle", 2, new[] { "C", "A", "B" })]
    [InlineData("ResumeCycle", 5, new[] { "A", "B", "C" })]
    [InlineData("SessionCycle", 2, new[] { "A", "B", "C" })]
    [InlineData("NoCycle", 2, new[] { "A", "A", "A" })]
    public void The_featured_app_rotates_by_the_campaigns_cycle_type(string cycle, int saved, string[] featured)
    {
        Start();
        // Saved under the campaign's type before the campaign is loaded, as an earlier session
        // would have left it.
        AdSaves.Save(Host.Engine, string.Format(System.Globalization.CultureInfo.InvariantCulture, LocationEntry.CampaignIndexSaveKey, "Hub"), saved);
        var entry = Campaigns($$"""{ "Campaigns": { "Hub": { "Locations": ["HubButton"], "Apps": ["A", "B", "C"], "CycleType": "{{cycle}}" } } }""").Locations.Single();
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            shown.Add(entry.GetApp());
            entry.SaveAppCyclePosition(Host.Engine);
        }
        Assert.Equal(featured, shown);
    }

    /// <summary>
    /// No campaign lists SandboxHubButton, yet it finds Second, the first with HubButton. Both
    /// First and Second list MoreApps, and the earlier wins. An unlisted place gives null.
    /// </summary>
    [Theory]
    [InlineData("SandboxHubButton", "Second")]
    [InlineData("MoreApps", "First")]
    [InlineData("Kitchen", null)]
    public void A_place_is_served_by_the_first_campaign_listing_it_and_any_hub_button_by_the_first_listing_HubButton(string location, string? expected)
    {
        var campaigns = new List<LocationEntry>
        {
            new() { Type = "First", Locations = ["MoreApps"] },
            new() { Type = "Second", Locations = ["HubButton", "MoreApps"] },
            new() { Type = "Third", Locations = ["HubButton"] },
        };
        Assert.Equal(expected, TovelNetworkHubAdService.ServingEntry(campaigns, location)?.Type);
    }

    [Theory]
    [InlineData(AdConfig.AdType.HubButton, TovelNetworkHubLayoutConfiguration.eLayout.LargeIcons)]
    [InlineData(AdConfig.AdType.Interstitial, TovelNetworkHubLayoutConfiguration.eLayout.ImagePopup)]
    [InlineData(AdConfig.AdType.Video, TovelNetworkHubLayoutConfiguration.eLayout.VideoPopup)]
    public void Each_kind_of_hub_gets_its_layout_and_no_other_is_valid_for_it(AdConfig.AdType type, TovelNetworkHubLayoutConfiguration.eLayout expected)
    {
        var layouts = new TovelNetworkHubLayoutConfiguration();
        // Despite the method's name the result is certain here, as each kind has a single layout
        // that is valid for it.
        var layout = layouts.GetRandomLayout(AdConfig.AdEntry.Empty, type);
        Assert.Equal(expected, layout.Name);
        foreach (var other in Enum.GetValues<TovelNetworkHubLayoutConfiguration.eLayout>())
            Assert.Equal(other == expected, TovelNetworkHubLayoutConfiguration.IsValidLayout(layouts.GetLayoutFromType(other), type));
    }

    [Fact]
    public void A_targeted_place_gets_the_layouts_of_its_last_match()
    {
        var layouts = new TovelNetworkHubLayoutConfiguration();
        layouts.TargetedLocations.Add(new("Garden", [TovelNetworkHubLayoutConfiguration.eLayout.VideoPopup]));
        // The second entry for the same place replaces the first; the two lists are not joined.
        layouts.TargetedLocations.Add(new("Garden", [TovelNetworkHubLayoutConfiguration.eLayout.LargeIcons]));
        var garden = AdConfig.AdEntry.Empty with { Location = "Garden" };
        // LargeIcons is not a valid layout for an interstitial by the test above, yet it is
        // returned: a targeted place's list goes before the kind's own layouts.
        Assert.Equal(TovelNetworkHubLayoutConfiguration.eLayout.LargeIcons, layouts.GetRandomLayout(garden, AdConfig.AdType.Interstitial).Name);
        Assert.Equal(TovelNetworkHubLayoutConfiguration.eLayout.ImagePopup, layouts.GetRandomLayout(AdConfig.AdEntry.Empty, AdConfig.AdType.Interstitial).Name);
    }

    /// <summary>
    /// An app the creatives do not know takes no number, so C moves up to 2. A known app whose icon
    /// is missing keeps its number, so C stays at 3 and a gap is left.
    /// </summary>
    [Theory]
    [InlineData("no creatives", new[] { "A", "C" }, new[] { 1, 2 })]
    [InlineData("no icon", new[] { "A", "C" }, new[] { 1, 3 })]
    [InlineData("all there", new[] { "A", "B", "C" }, new[] { 1, 2, 3 })]
    public void Icons_keep_the_campaigns_numbering_when_an_apps_icon_is_missing(string missing, string[] shown, int[] positions)
    {
        var icon = new Texture2D(2, 2);
        var creatives = new Dictionary<string, AppMetadata> { ["A"] = new() { Name = "A" }, ["C"] = new() { Name = "C" } };
        if (missing != "no creatives") creatives["B"] = new AppMetadata { Name = "B" };
        // The first function finds an app by its code, and the second gives its icon's name and
        // texture; a null from either leaves the app out.
        var placed = MoreTovelHubIcons.Placed(["A", "B", "C"], code => creatives.GetValueOrDefault(code),
            app => ("icon.png", app.Name == "B" && missing == "no icon" ? null : icon));
        Assert.Equal(shown, placed.Select(p => p.Code));
        Assert.Equal(positions, placed.Select(p => p.Position));
    }

    [Fact]
    public void The_hub_layer_in_any_place_but_the_last_is_reported_and_start_up_goes_on()
    {
        using var log = new LogCapture();
        var before = Layers.LayerToName(30);
        // Layer 30 is one short of the place the check wants, so the name exists but in the wrong
        // position.
        Layers.SetName(30, TovelNetworkHubInitializer.HubLayer);
        try
        {
            Assert.False(TovelNetworkHubInitializer.CheckForHubLayer());
        }
        finally
        {
            // Layer names are shared state, so the old one is restored even when the assertion
            // fails; otherwise later tests would see the hub's layer here.
            Layers.SetName(30, before);
        }
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("\"TovelNetworkHub\" can't be found at the correct position in your list of layers. Please add it at position 31.", StringComparison.Ordinal));
    }
}
