/*
 * Follows visits from the first view to the exit events they log. GameTelemetryFlowHooks drives
 * them: a shown kitchen stage begins a room visit, and the main menu ends it by logging ExitRoom
 * and then ExitKitchenDetails. In between, tests report to telemetry objects looked up per engine:
 * ExitRoom gathers totals until the exit, while Interaction and Animation log at once. Wait
 * supplies the seconds the durations are checked against, and Kill followed by new flow hooks
 * plays a process that ended in mid-visit. The button tests at the end reach the same state
 * through clicks.
 */
using Tovel.Theatre;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Analytics.Tests.Game;

public sealed class RoomTelemetryTests : GameTelemetryTest
{
    /// <summary>
    /// Not readonly, because tests that call Kill must build new hooks on Host.Engine before they
    /// show the next view.
    /// </summary>
    private GameTelemetryFlowHooks _flow;

    public RoomTelemetryTests() => _flow = new(Host.Engine);

    private void EnterKitchen() => _flow.OnViewShown("KITCHEN_STAGE", "Kitchen");

    private void OpenMainMenu() => _flow.OnViewShown("LANDING_PAGE", "MainMenu");

    [Fact]
    public void The_tray_timeline_counts_each_second_once_across_a_pause()
    {
        EnterKitchen();
        Wait(10);
        // The tray starts open, so the stretches are 10 open, 15 closed, then 5 and 10 open: 25
        // open, 15 closed, 40 in all. The initial open state is not counted as an opening, which
        // leaves nb_tray_open at 1.
        RoomTelemetry.ExitRoom.In(Host.Engine).SetTrayClose(manual: true);
        Wait(15);
        RoomTelemetry.ExitRoom.In(Host.Engine).SetTrayOpen();
        Wait(5);
        // The pause splits the last open stretch into 5 and 10 seconds. Adding the first part both
        // at the pause and at the exit would give 30 instead of 25.
        ApplicationPauseHelper.In(Host.Engine).Raise(true);
        ApplicationPauseHelper.In(Host.Engine).Raise(false);
        Wait(10);
        OpenMainMenu();

        var exit = Logged("ExitRoom");
        Assert.Equal("25", exit["duration_tray_open"]);
        Assert.Equal("15", exit["duration_tray_close"]);
        Assert.Equal("40", exit["duration"]);
        Assert.Equal("1", exit["nb_tray_open"]);
        Assert.Equal("1", exit["nb_tray_close_manual"]);
        Assert.Equal("0", exit["nb_tray_close_auto"]);
        Assert.Equal("RoomKITCHEN", exit["exit_point"]);
        Assert.Equal("NoSeason", exit["current_seasonal"]);
        // ExitRoom names the room through exit_point and carries no separate "room" key, unlike
        // the instant events.
        Assert.False(exit.ContainsKey("room"));
        Assert.Equal("40", Logged("ExitKitchenDetails")["duration"]);
        // The comparison covers order as well as content: ExitRoom comes first, and nothing else
        // is logged during the visit.
        Assert.Equal(new[] { "ExitRoom", "ExitKitchenDetails" }, Service.Logged);
    }

    [Fact]
    public void A_tray_reported_twice_in_a_row_is_an_error_and_changes_nothing()
    {
        EnterKitchen();
        // The tray is already open when a visit begins, so this call is refused and nb_tray_open
        // stays at 0. The automatic close is accepted, and the manual one after it is refused, so
        // the manual count stays at 0 too.
        RoomTelemetry.ExitRoom.In(Host.Engine).SetTrayOpen();
        RoomTelemetry.ExitRoom.In(Host.Engine).SetTrayClose(manual: false);
        RoomTelemetry.ExitRoom.In(Host.Engine).SetTrayClose(manual: true);
        OpenMainMenu();

        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message == "Tray is already open.");
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message == "Tray is already close.");
        Assert.Equal("0", Logged("ExitRoom")["nb_tray_open"]);
        Assert.Equal("1", Logged("ExitRoom")["nb_tray_close_auto"]);
        Assert.Equal("0", Logged("ExitRoom")["nb_tray_close_manual"]);
    }

    [Fact]
    public void Props_characters_balls_and_music_of_the_visit_are_reported_when_it_ends()
    {
        EnterKitchen();
        var telemetry = new PropTelemetryService(Host.Engine);
        // Sam is listed like a prop but is also a character, so the unique figures leave him out:
        // Apple out of Apple and Pan, 1 / 2 = 0.5. The plain interaction total still counts all
        // three calls, the repeat and Sam included.
        foreach (var prop in new[] { "Apple", "Pan", "Sam" }) telemetry.AddAvailableInteraction(prop);
        Character("Sam");
        telemetry.AddPropInteraction("Apple");
        telemetry.AddPropInteraction("Apple");
        telemetry.AddPropInteraction("Sam");
        // Three arrivals and one removal give 3 used, 2 on scene and 1 back in the tray. The list
        // names each character once, in order of first arrival, so the second Sam adds to the
        // count but not to "Sam,Lou".
        RoomTelemetry.ExitRoom.In(Host.Engine).AddCharacterOnScene("Sam");
        RoomTelemetry.ExitRoom.In(Host.Engine).AddCharacterOnScene("Lou");
        RoomTelemetry.ExitRoom.In(Host.Engine).AddCharacterOnScene("Sam");
        RoomTelemetry.ExitRoom.In(Host.Engine).RemoveCharacterFromScene();
        RoomTelemetry.ExitRoom.In(Host.Engine).BallThrown();
        RoomTelemetry.ExitRoom.In(Host.Engine).SetLastMusicPlayed("");
        OpenMainMenu();

        var exit = Logged("ExitRoom");
        Assert.Equal("1", exit["nb_objects_unique_interacted"]);
        Assert.Equal("2", exit["nb_objects_unique_available"]);
        Assert.Equal("3", exit["nb_objects_interacted"]);
        Assert.Equal("0.5", exit["ratio_objects_unique_interacted"]);
        Assert.Equal("3", exit["nb_characters_used"]);
        Assert.Equal("2", exit["nb_characters_onscene"]);
        Assert.Equal("1", exit["nb_characters_backintray"]);
        Assert.Equal("Sam,Lou", exit["list_characters_used"]);
        Assert.Equal("1", exit["nb_ball_thrown"]);
        Assert.Equal("off", exit["last_music_played"]);
        // With no exit reason set, the key is still present and holds an empty string.
        Assert.Equal(string.Empty, exit["exit_reason"]);
    }

    [Fact]
    public void Characters_gone_before_the_visit_ends_are_still_not_counted_as_props()
    {
        EnterKitchen();
        var sam = Character("Sam");
        RoomTelemetry.ExitRoom.In(Host.Engine).AddAvailableInteraction("Sam");
        RoomTelemetry.ExitRoom.In(Host.Engine).AddAvailableInteraction("Apple");
        RoomTelemetry.ExitRoom.In(Host.Engine).AddPropInteraction("Sam");
        // Sam is gone by the time the exit is logged. Looking for characters only then would miss
        // him and report 2 available and 1 interacted instead of 1 and 0.
        SceneObject.Destroy(sam);
        Host.Step();
        OpenMainMenu();

        Assert.Equal("1", Logged("ExitRoom")["nb_objects_unique_available"]);
        Assert.Equal("0", Logged("ExitRoom")["nb_objects_unique_interacted"]);
    }

    [Fact]
    public void A_room_with_nothing_available_reports_no_ratio_of_nothing_and_no_negative_count()
    {
        EnterKitchen();
        Character("Sam");
        Character("Lou");
        // Two characters are in the scene but only one is on the available list, so subtracting
        // the number of characters from the list's length would give 1 - 2 = -1. The expected
        // ratio for 0 out of 0 is "0", not the result of a division by zero.
        RoomTelemetry.ExitRoom.In(Host.Engine).AddAvailableInteraction("Sam");
        // No character was added through AddCharacterOnScene, so this removal must stop at 0
        // instead of going to -1.
        RoomTelemetry.ExitRoom.In(Host.Engine).RemoveCharacterFromScene();
        OpenMainMenu();

        var exit = Logged("ExitRoom");
        Assert.Equal("0", exit["nb_objects_unique_available"]);
        Assert.Equal("0", exit["ratio_objects_unique_interacted"]);
        Assert.Equal("0", exit["nb_characters_onscene"]);
    }

    [Fact]
    public void A_visit_cut_short_is_rebuilt_at_the_next_main_menu_with_its_own_values_only()
    {
        // An earlier visit that was interrupted and then ended normally leaves saved copies behind.
        EnterKitchen();
        RoomTelemetry.ExitRoom.In(Host.Engine).SetLastMusicPlayed("Jazz");
        RoomTelemetry.ExitRoom.In(Host.Engine).BallThrown();
        ApplicationPauseHelper.In(Host.Engine).Raise(true);
        OpenMainMenu();
        // Allows one ExitRoom at most: the copy saved at the pause must not be logged beside the
        // normal exit.
        Assert.Empty(Service.Logged.Where(n => n == "ExitRoom").Skip(1));

        EnterKitchen();
        // The second visit has 12 seconds open and 3 closed before its pause, which gives the
        // rebuilt total of 15.
        Wait(12);
        RoomTelemetry.ExitRoom.In(Host.Engine).SetTrayClose(manual: true);
        Wait(3);
        ApplicationPauseHelper.In(Host.Engine).Raise(true);
        // These seconds pass after the pause has saved the visit and before the kill, so they are
        // missing from the rebuilt duration, which is 15 and not 20.
        Wait(5);
        Kill();
        _flow = new GameTelemetryFlowHooks(Host.Engine);
        OpenMainMenu();

        var rebuilt = Logged("ExitRoom");
        // After the kill, the record holds nothing from the first visit, and the rebuild produces
        // ExitRoom without an ExitKitchenDetails.
        Assert.Equal(new[] { "ExitRoom" }, Service.Logged);
        Assert.Equal("ExitApp", rebuilt["exit_reason"]);
        Assert.Equal("15", rebuilt["duration"]);
        Assert.Equal("12", rebuilt["duration_tray_open"]);
        Assert.Equal("3", rebuilt["duration_tray_close"]);
        Assert.Equal("1", rebuilt["nb_tray_close_manual"]);
        // The first visit threw a ball and played "Jazz"; neither may leak in from its saved copy.
        // The music is empty here, not "off", because SetLastMusicPlayed was not called during the
        // second visit.
        Assert.Equal("0", rebuilt["nb_ball_thrown"]);
        Assert.Equal(string.Empty, rebuilt["last_music_played"]);
        Assert.Equal("RoomKITCHEN", rebuilt["exit_point"]);

        // The pending visit is used up by the first rebuild. Showing the menu again, directly or
        // by way of the settings, must not log it a second time.
        OpenMainMenu();
        _flow.OnViewShown("SETTINGS", "Settings");
        OpenMainMenu();
        Assert.Single(Service.Logged, n => n == "ExitRoom");
    }

    [Fact]
    public void A_process_killed_without_a_pause_still_leaves_its_visit_pending()
    {
        EnterKitchen();
        Wait(2);
        // No pause came first, so starting the visit must itself have saved enough to rebuild it.
        // The room and the exit reason are known, but the 2 seconds were not saved, hence a
        // duration of "0".
        Kill();
        _flow = new GameTelemetryFlowHooks(Host.Engine);
        OpenMainMenu();

        var rebuilt = Logged("ExitRoom");
        Assert.Equal("ExitApp", rebuilt["exit_reason"]);
        Assert.Equal("RoomKITCHEN", rebuilt["exit_point"]);
        Assert.Equal("0", rebuilt["duration"]);
    }

    [Fact]
    public void The_details_event_reports_every_counter_and_stopwatch_of_the_room()
    {
        // The room's props register their counters while it loads, before the room is known to have started.
        var eaten = new RoomTelemetryCounter(Host.Engine.Services, "nb_food_eaten");
        EnterKitchen();
        // Creating the counter is enough to have it reported at "0"; it is not incremented.
        new RoomTelemetryCounter(Host.Engine.Services, "nb_items_added_to_backpacks");
        var ignored = new RoomTelemetryCounter(Host.Engine.Services, "");
        var cooking = new RoomTelemetryStopwatch(Host.Engine, "duration_mode_cooking");
        cooking.Initialize();
        eaten.Increment();
        eaten.Increment();
        ignored.Increment();
        // The stopwatch runs for 3 seconds, rests for 1 and runs for 2 more, so it reports 5 while
        // the visit itself lasts 6.
        cooking.Resume();
        Wait(3);
        cooking.Pause();
        Wait(1);
        cooking.Resume();
        Wait(2);
        cooking.Pause();
        OpenMainMenu();

        var details = Logged("ExitKitchenDetails");
        Assert.Equal("2", details["nb_food_eaten"]);
        Assert.Equal("0", details["nb_items_added_to_backpacks"]);
        Assert.Equal("5", details["duration_mode_cooking"]);
        Assert.Equal("6", details["duration"]);
        // The four keys are two counters, one stopwatch and the duration. A key from the counter
        // with the empty id would make five.
        Assert.Equal(4, details.Count);
    }

    [Fact]
    public void Instant_events_carry_their_camel_case_keys_the_season_and_the_room()
    {
        EnterKitchen();
        JEXEvent.Shared.In(Host.Engine).Seasonal = "Winter";
        var sam = Character("Sam");
        var apple = new SceneObject("Apple");
        var plate = new SceneObject("Plate");
        var telemetry = new PropTelemetryService(Host.Engine);

        telemetry.LogDrag(apple.Transform, plate);
        var drag = Logged("Interaction");
        // The whole dictionary is compared, so an extra key fails the test as surely as a missing
        // one. Note the exact values: "Drag" is capitalised, while a tap is logged as "tap".
        Assert.Equal(new Dictionary<string, string>
        {
            ["source"] = "Apple", ["sourceObjectType"] = "item", ["destination"] = "Plate", ["eventType"] = "Drag",
            ["seasonal"] = "Winter", ["room"] = "Kitchen",
        }, drag.ToDictionary(p => p.Key, p => p.Value));

        telemetry.LogTap(sam.Transform);
        // The earlier drag was also an Interaction, with the type "item", so this holds only
        // because Logged gives the latest event of that name.
        Assert.Equal("character", Logged("Interaction")["sourceObjectType"]);
        Assert.Equal("tap", Logged("Interaction")["eventType"]);
        // A tap has no target, and its key is left out instead of being sent empty.
        Assert.False(Logged("Interaction").ContainsKey("destination"));

        // An empty music name becomes "Off" with a capital here, while last_music_played in
        // ExitRoom uses "off".
        RoomTelemetry.Interaction.In(Host.Engine).LogMusicChange(apple.Transform, "", "Tap");
        Assert.Equal("Off", Logged("Interaction")["destination"]);

        telemetry.LogCombination("Dough", "Oven", "Bread");
        Assert.Equal(new Dictionary<string, string>
        {
            ["source"] = "Dough", ["destination"] = "Oven", ["itemSpawned"] = "Bread", ["seasonal"] = "Winter", ["room"] = "Kitchen",
        }, Logged("Combine").ToDictionary(p => p.Key, p => p.Value));

        RoomTelemetry.Animation.In(Host.Engine).Log("Wave", apple, sam, "grab");
        Assert.Equal(new Dictionary<string, string>
        {
            ["name"] = "Wave", ["triggerType"] = "grab", ["destination"] = "Sam", ["destinationObjectType"] = "character",
            ["source"] = "Apple", ["sourceObjectType"] = "item", ["seasonal"] = "Winter", ["room"] = "Kitchen",
        }, Logged("Animation").ToDictionary(p => p.Key, p => p.Value));

        // With the tray flag on and no source given or set, the source is built as "tray_" plus
        // the remembered trigger, and the same text serves as its object type.
        RoomTelemetry.Animation.In(Host.Engine).SetIsInTray(true);
        RoomTelemetry.Animation.In(Host.Engine).SetTrigger("character_arrival");
        RoomTelemetry.Animation.In(Host.Engine).Log("Hop", destination: null);
        Assert.Equal("tray_character_arrival", Logged("Animation")["source"]);
        Assert.Equal("tray_character_arrival", Logged("Animation")["sourceObjectType"]);
    }

    // The remembered context: animation "Wave", source "Apple", trigger "hover".
    [Theory]
    [InlineData("all four", false, false, "Hop", "Plate", "drop")]
    [InlineData("animation, destination, trigger", false, false, "Hop", "Apple", "drop")]
    [InlineData("source, destination, trigger", false, false, "Wave", "Plate", "drop")]
    [InlineData("animation, destination", false, false, "Hop", "Apple", "hover")]
    [InlineData("animation, destination", true, false, "Hop", "", "")]
    [InlineData("animation, destination, trigger", true, false, "Hop", "drop", "drop")]
    [InlineData("source, destination, trigger", true, true, "", "Plate", "drop")]
    [InlineData("animation, destination", true, true, "Hop", "tray_", "")]
    public void An_animation_takes_from_the_remembered_context_what_its_caller_leaves_out(
        string overload, bool reset, bool inTray, string name, string source, string trigger)
    {
        EnterKitchen();
        var sam = Character("Sam");
        var apple = new SceneObject("Apple");
        var plate = new SceneObject("Plate");
        RoomTelemetry.Animation.In(Host.Engine).SetAnimation("Wave");
        RoomTelemetry.Animation.In(Host.Engine).SetSource(apple);
        RoomTelemetry.Animation.In(Host.Engine).SetTrigger("hover");
        RoomTelemetry.Animation.In(Host.Engine).SetIsInTray(inTray);
        // The reset clears the animation, source and trigger but not the tray flag, which was set
        // just before it. A missing source then falls back to the trigger, "drop", or to an empty
        // string if there is none; with the flag on, it becomes "tray_" plus the trigger, so
        // "tray_" alone when that is empty.
        if (reset) RoomTelemetry.Animation.In(Host.Engine).ResetContext();

        switch (overload)
        {
            case "all four": RoomTelemetry.Animation.In(Host.Engine).Log("Hop", plate, sam, "drop"); break;
            case "animation, destination, trigger": RoomTelemetry.Animation.In(Host.Engine).Log("Hop", sam, "drop"); break;
            // No animation name is passed, so the remembered "Wave" is logged, or an empty name
            // after a reset. The given plate wins over both the remembered source and the tray
            // flag.
            case "source, destination, trigger": RoomTelemetry.Animation.In(Host.Engine).Log(plate, sam, "drop"); break;
            // Serves the "animation, destination" rows, where source and trigger both come from
            // the context: "Apple" and "hover" without a reset.
            default: RoomTelemetry.Animation.In(Host.Engine).Log("Hop", sam); break;
        }

        var logged = Logged("Animation");
        Assert.Equal(name, logged["name"]);
        Assert.Equal(source, logged["source"]);
        Assert.Equal(trigger, logged["triggerType"]);
        Assert.Equal("Sam", logged["destination"]);
        Assert.Equal("character", logged["destinationObjectType"]);
        RoomTelemetry.Animation.In(Host.Engine).SetIsInTray(false);
    }

    [Theory]
    [InlineData(null, "off")]
    [InlineData("", "off")]
    [InlineData("Lullaby", "Lullaby")]
    public void The_last_music_played_is_off_when_none_played(string? music, string expected)
    {
        EnterKitchen();
        // A real title goes in first, so a null or empty name has to replace it with "off" and not
        // merely leave the old value standing.
        RoomTelemetry.ExitRoom.In(Host.Engine).SetLastMusicPlayed("Jazz");
        RoomTelemetry.ExitRoom.In(Host.Engine).SetLastMusicPlayed(music);
        OpenMainMenu();
        Assert.Equal(expected, Logged("ExitRoom")["last_music_played"]);
    }

    [Fact]
    public void A_character_that_comes_in_after_the_first_interaction_is_typed_as_a_character()
    {
        EnterKitchen();
        // This tap comes before Lou exists. A set of characters gathered once, at the first
        // interaction, would not hold him and would type him as an item.
        RoomTelemetry.Interaction.In(Host.Engine).LogTap(new SceneObject("Apple").Transform);
        var late = Character("Lou");
        RoomTelemetry.Interaction.In(Host.Engine).LogTap(late.Transform);
        Assert.Equal("character", Logged("Interaction")["sourceObjectType"]);
    }

    [Fact]
    public void Nothing_is_logged_while_interactions_are_off_or_without_an_event_service()
    {
        EnterKitchen();
        // The switch sits on Interaction, yet the animation logged below is expected to stay
        // silent as well.
        RoomTelemetry.Interaction.In(Host.Engine).Enabled = false;
        RoomTelemetry.Interaction.In(Host.Engine).LogTap(new SceneObject("Sam").Transform);
        RoomTelemetry.Animation.In(Host.Engine).Log("Wave", null, null, "drop");
        // Switched back on so that the next tap is held back by the missing event service alone.
        RoomTelemetry.Interaction.In(Host.Engine).Enabled = true;
        Services.CoreServices.Remove<Events.IEventService>(false);
        RoomTelemetry.Interaction.In(Host.Engine).LogTap(new SceneObject("Sam").Transform);
        // Ending the visit without an event service must neither throw nor log, so the exit events
        // are absent too.
        OpenMainMenu();
        Assert.Empty(Service.Logged);
    }

    [Fact]
    public void The_main_menu_exit_is_logged_on_the_way_to_a_room_with_its_duration()
    {
        OpenMainMenu();
        Wait(7);
        // The reason has to be in place before the kitchen is shown, since that is the moment
        // ExitMainMenu is logged.
        JEXEvent.Shared.In(Host.Engine).ExitReason = "StageButton";
        EnterKitchen();

        var exit = Logged("ExitMainMenu");
        Assert.Equal("7", exit["duration"]);
        Assert.Equal("StageButton", exit["exit_reason"]);
        Assert.Equal("NoSeason", exit["current_seasonal"]);
    }

    [Fact]
    public void The_props_report_through_the_service_the_telemetry_module_registers()
    {
        EnterKitchen();
        // The static calls below take just the engine, so the service they report through must be
        // registered first.
        Services.CoreServices.Set<IPropTelemetry>(new PropTelemetryService(Host.Engine));
        PropTelemetry.ExitRoom.AddAvailableInteraction(Host.Engine, "Apple");
        PropTelemetry.ExitRoom.AddPropInteraction(Host.Engine, "Apple");
        PropTelemetry.Interaction.LogTap(Host.Engine, new SceneObject("Apple").Transform);
        OpenMainMenu();

        // The tap was logged when it happened, while the prop totals waited for the main menu to
        // end the visit.
        Assert.Equal("tap", Logged("Interaction")["eventType"]);
        Assert.Equal("1", Logged("ExitRoom")["nb_objects_unique_interacted"]);
    }
}

/// <summary>
/// Checks the telemetry components that sit beside a Button by invoking its OnClick, with no direct
/// call to them.
/// </summary>
public sealed class TelemetryButtonTests : GameTelemetryTest
{
    [Fact]
    public void Released_buttons_set_the_exit_reason_and_move_the_tray()
    {
        new GameTelemetryFlowHooks(Host.Engine).OnViewShown("KITCHEN_STAGE", "Kitchen");
        var holder = new SceneObject("Home");
        var button = holder.AddComponent<Button>();
        // The reason is assigned after AddComponent has returned, so the component cannot rely on
        // a value read while it is being added.
        holder.AddComponent<TelemetryExitButton>().ExitReason = "HomeButton";
        var trayHolder = new SceneObject("TrayClose");
        var trayButton = trayHolder.AddComponent<Button>();
        trayHolder.AddComponent<TelemetryTrayButton>().State = TelemetryTrayButton.TrayState.Close;

        button.OnClick.Invoke();
        // The visit starts with the tray open, so the first click closes it without an error and
        // the second is refused. Exactly one error therefore shows that the first click took
        // effect.
        trayButton.OnClick.Invoke();
        trayButton.OnClick.Invoke();

        Assert.Equal("HomeButton", JEXEvent.Shared.In(Host.Engine).ExitReason);
        Assert.Single(Logs.Entries, e => e.Message == "Tray is already close.");
    }
}
