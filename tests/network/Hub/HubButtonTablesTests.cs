/*
 * Pins how the hub button's configuration and drawing rules read their input, using short JSON
 * documents, hash tables and plain numbers instead of a running menu. The configuration tests load
 * a document through Button and check what is kept, defaulted, reordered or refused. The offset
 * and shine tests call static functions of TovelNetworkHubButton with figures worked out by hand.
 * The manager tests hand a configuration to a TovelNetworkHubButtonManager, and where a place's
 * ButtonTypes matter they name that place with ShowHubButton before asking for its animation.
 */
using System.Collections;
using System.Numerics;
using Entry = Tovel.Network.TovelNetworkHubButtonConfig.LocationEntry;

namespace Tovel.Network.Tests.Hub;

public sealed class HubButtonTablesTests : NetworkTest
{
    /// <summary>
    /// The installed apps are a comma-separated string behind a delegate, set before the load so
    /// that it is in place if loading orders the apps by it.
    /// </summary>
    private static TovelNetworkHubButtonConfiguration Button(string json, string installed = "")
    {
        var configuration = Configurations.DynamicConfiguration.Create<TovelNetworkHubButtonConfiguration>();
        configuration.InstalledApps = () => installed;
        configuration.LoadFromJsonFile(Json(json));
        return configuration;
    }

    [Fact]
    public void The_built_in_copy_names_no_place_so_the_button_shows_nowhere()
    {
        var configuration = Configurations.DynamicConfiguration.Create<TovelNetworkHubButtonConfiguration>();
        configuration.Load();
        Assert.Null(configuration.EntryFor("MainMenu"));
        Assert.Null(configuration.EntryFor("InGame"));
        Assert.Null(configuration.EntryFor("Sandbox"));
        Assert.Equal(["PDP", "CLB", "SLT", "MNB"], configuration.Apps);
    }

    [Fact]
    public void A_document_without_apps_keeps_the_last_list_and_an_empty_list_empties_it()
    {
        // Zero hours is raised to 1. Both later loads go into this same object, so a missing Apps
        // key leaves A and B standing while an empty array clears them.
        var configuration = Button("""{ "Apps": ["A", "B"], "FetchFromServerInHours": 0 }""");
        Assert.Equal(1, configuration.FetchFromServerInHours);
        configuration.LoadFromJsonFile(Json("""{ "Mask": "m" }"""));
        Assert.Equal(["A", "B"], configuration.Apps);
        configuration.LoadFromJsonFile(Json("""{ "Apps": [] }"""));
        Assert.Empty(configuration.Apps);
    }

    /// <summary>
    /// With A and B installed, A_1 counts as A, so only C remains. One is below a threshold of 5,
    /// so A_1 and B return after C in their listed order; one is not below 1, so the second row
    /// stays at C. A maximum of 0 sets no cap, and 2 cuts the list to C and A_1.
    /// </summary>
    [Theory]
    [InlineData(5, 0, new[] { "C", "A_1", "B" })]
    [InlineData(1, 0, new[] { "C" })]
    [InlineData(5, 2, new[] { "C", "A_1" })]
    public void Installed_apps_step_aside_and_come_back_at_the_end_only_when_few_remain(int threshold, int max, string[] expected)
    {
        var configuration = Button($$"""{ "IconCountToReprioritizeInstalledApps": {{threshold}}, "MaxNbIconToShow": {{max}}, "Apps": ["A_1", "C", "B"] }""", "A,B");
        Assert.Equal(expected, configuration.Apps);
    }

    [Fact]
    public void A_place_with_only_its_switch_keeps_every_other_default_and_a_switch_of_the_wrong_kind_is_an_error()
    {
        var entry = Entry.FromHashtable(new Hashtable { ["EnabledForPaidUser"] = true });
        Assert.Equal((5, 10, "0,0"), (entry.AppCycleTimeInSecs, entry.CycleStartDelayInSecs, entry.ButtonOffsetPercentage));
        Assert.Equal(["Complex"], entry.ButtonTypes);
        Assert.True(entry.EnabledForPaidUser);
        Assert.True(Entry.FromHashtable(new Hashtable()).IsEmpty);
        Assert.False(entry.IsEmpty);
        // A whole-second field accepts 2.5 and gives 2. Truncation and rounding half to even both
        // do that, so this value does not tell them apart.
        Assert.Equal(2, Entry.FromHashtable(new Hashtable { ["AppCycleTimeInSecs"] = 2.5 }).AppCycleTimeInSecs);
        // Values are not converted between kinds: the text "true" is refused for a switch, and a
        // bare number for the offset, which must be text like "0,0".
        Assert.Throws<FormatException>(() => Entry.FromHashtable(new Hashtable { ["EnabledForPaidUser"] = "true" }));
        Assert.Throws<FormatException>(() => Entry.FromHashtable(new Hashtable { ["ButtonOffsetPercentage"] = 10 }));
    }

    /// <summary>
    /// Each axis is minus the percentage of the size on that axis: 10 percent of 400 gives -40, 50
    /// percent of 100 gives -50.
    /// </summary>
    [Theory]
    [InlineData("10,0", 400f, 100f, -40f, 0f)]
    [InlineData("0,50", 400f, 100f, 0f, -50f)]
    [InlineData("12.5,0", 80f, 0f, -10f, 0f)]
    public void An_offset_pulls_the_shown_place_toward_the_corner_by_its_own_percentages(string percentages, float x, float y, float dx, float dy) =>
        Assert.Equal((dx, dy), TovelNetworkHubButton.Offset(percentages, new Vector2(x, y)));

    [Theory]
    [InlineData("10")]
    [InlineData("ten,0")]
    public void An_offset_that_is_not_two_numbers_is_a_configuration_error(string percentages) =>
        Assert.Throws<FormatException>(() => TovelNetworkHubButton.Offset(percentages, new Vector2(10f, 10f)));

    [Fact]
    public void The_icon_changes_only_on_the_frames_whose_sparkle_is_near_its_peak()
    {
        var switching = new List<int>();
        var clock = 0f;
        // The clock is tested before it advances, so the last pass steps just beyond 0.5. Rounding
        // in the repeated additions decides whether that is frame 30 or 31, hence the range for
        // the count below.
        for (var frame = 1; clock <= 0.5f; frame++)
        {
            clock += 1f / 60f;
            var level = TovelNetworkHubButton.ShineLevel(clock, 0.5f);
            Assert.InRange(level, 0f, 0.7f);
            if (TovelNetworkHubButton.CanSwitchIcon(level)) switching.Add(frame);
        }
        // From 0.6 (six sevenths of the way, frame 26 at 60 frames a second) on every frame up to the peak, and never before.
        Assert.Equal(Enumerable.Range(26, switching.Count), switching);
        // An empty list would pass the sequence check above, since Range(26, 0) is empty too; this
        // bound rules that out.
        Assert.InRange(switching.Count, 4, 6);
        Assert.Equal(0.7f, TovelNetworkHubButton.ShineLevel(1f, 0.5f));
    }

    [Fact]
    public void Every_simple_animation_is_drawn_once_before_any_repeats()
    {
        var configuration = Button("""{ "SimpleAnimations": ["Icon_Sparkle", "Icon_Bounce", "Icon_Wobble"] }""");
        var drawn = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // A new manager for each draw shows that the record of animations already drawn
            // outlives a single manager.
            var manager = new TovelNetworkHubButtonManager(Host.Engine);
            manager.UseConfiguration(configuration);
            drawn.Add(manager.GetAnimationType());
        }
        Assert.Equal(["Icon_Bounce", "Icon_Sparkle", "Icon_Wobble"], drawn.Take(3).Order());
        Assert.Contains(drawn[3], drawn.Take(3));
    }

    /// <summary>
    /// A number is accepted as a type even when it matches none: "5" raises no error and yields an
    /// empty animation name.
    /// </summary>
    [Theory]
    [InlineData("Simple", "Icon_Sparkle")]
    [InlineData("Complex", "Icon_Sparkle")]
    [InlineData("1", "Icon_Sparkle")]
    [InlineData("5", "")]
    public void A_place_s_button_type_takes_a_simple_animation_and_an_unknown_number_none(string type, string expected)
    {
        var manager = new TovelNetworkHubButtonManager(Host.Engine);
        manager.UseConfiguration(Button($$"""{ "Locations": { "MainMenu": { "EnabledForPaidUser": true, "ButtonTypes": ["{{type}}"] } } }"""));
        manager.ShowHubButton("MainMenu", null);
        Assert.Equal(expected, manager.GetAnimationType());
        Assert.Equal("TovelNetworkHubButton/MainMenuIcon_Sparkle", TovelNetworkHubButton.TemplateFor("MainMenu", "Icon_Sparkle"));
    }

    [Fact]
    public void A_button_type_that_is_neither_a_name_nor_a_number_is_a_configuration_error()
    {
        var manager = new TovelNetworkHubButtonManager(Host.Engine);
        manager.UseConfiguration(Button("""{ "Locations": { "MainMenu": { "EnabledForPaidUser": true, "ButtonTypes": ["Fancy"] } } }"""));
        manager.ShowHubButton("MainMenu", null);
        Assert.Throws<FormatException>(() => manager.GetAnimationType());
    }

    /// <summary>
    /// GetAnimationType throws on "Fancy", but showing the button must not let that error out; the
    /// animation name reads "Unknown" instead.
    /// </summary>
    [Fact]
    public void A_served_button_type_the_game_does_not_know_shows_no_button_and_breaks_nothing()
    {
        var manager = new TovelNetworkHubButtonManager(Host.Engine);
        manager.UseConfiguration(Button("""{ "Locations": { "MainMenu": { "EnabledForPaidUser": true, "ButtonTypes": ["Fancy"] } } }"""));
        manager.ShowHubButton("MainMenu", null);
        manager.ShowTovelNetworkHubButton("MainMenu", string.Empty, null);
        Assert.Equal("Unknown", manager.CurrentButtonAnimationName);
    }
}
