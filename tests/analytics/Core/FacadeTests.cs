/*
 * Follows an event from TovelTelemetry to the back ends held by TelemetryServiceManager and to the
 * registered observers. A back end that is not ready queues the event, and BecomeReady replays
 * that queue against the whitelist; a ready one sends or drops at once. Observers are told at the
 * time of the call, whatever the back ends do. The recording services expose Logged, QueuedEvents
 * and Allowed so the tests can tell these outcomes apart.
 */
using Tovel.Platforms;
using Tovel.Saving;

namespace Tovel.Analytics.Tests.Core;

public sealed class FacadeTests : AnalyticsTest
{
    public enum BackEnd { Disabled, QueuingOnline, QueuingOffline, ReadyListed, ReadyUnlisted }

    [Theory]
    [InlineData(BackEnd.Disabled, "queued")]
    [InlineData(BackEnd.QueuingOnline, "queued")]
    [InlineData(BackEnd.QueuingOffline, "queued")]
    [InlineData(BackEnd.ReadyListed, "sent")]
    [InlineData(BackEnd.ReadyUnlisted, "dropped")]
    public void Each_back_end_queues_sends_or_drops_an_event_by_its_state(BackEnd state, string expected)
    {
        var service = new RecordingTelemetryService { IsReady = state is BackEnd.ReadyListed or BackEnd.ReadyUnlisted };
        if (state == BackEnd.ReadyListed) service.Allowed.Add("Room_Open");
        TelemetryServiceManager.In(Host.Engine).Add(service);
        // Disabled is tried here on a back end that was not ready yet, which still queues.
        // Disabling one after its replay is another case, covered by the replay test below, and
        // there the event is lost.
        if (state == BackEnd.Disabled) service.IsEnabled = false;
        if (state == BackEnd.QueuingOffline) TovelInternetReachability.SetNetworkReachability(Host.Engine, 0);

        TovelTelemetry.In(Host.Engine).LogEvent("Room_Open");

        // Sent is looked for first, then queued, and whatever is in neither place counts as
        // dropped. The queue may be null, hence the comparison with true.
        var outcome = service.Logged.Contains("Room_Open") ? "sent" : service.QueuedEvents?.Any(q => q.EventName == "Room_Open") == true ? "queued" : "dropped";
        Assert.Equal(expected, outcome);
    }

    [Fact]
    public void An_event_before_any_back_end_waits_and_reaches_the_first_one_registered()
    {
        var handler = new RecordingHandler();
        TovelTelemetry.In(Host.Engine).AddEventHandler(handler);
        TovelTelemetry.In(Host.Engine).LogEvent("Early", new Dictionary<string, string> { ["k"] = "v" });
        // The observer hears of the event although no back end exists yet. The same check at the
        // end shows that the later replay does not tell it again.
        Assert.Single(handler.Events);

        var service = new RecordingTelemetryService();
        service.Allowed.Add("Early");
        TelemetryServiceManager.In(Host.Engine).Add(service);
        service.BecomeReady();

        Assert.Equal(new[] { "Early" }, service.Logged);
        Assert.Equal("v", service.LoggedParameters[0]!["k"]);
        Assert.Single(handler.Events);
    }

    [Fact]
    public void A_queue_keeps_twenty_one_events_and_drops_the_twenty_second()
    {
        var service = new RecordingTelemetryService();
        TelemetryServiceManager.In(Host.Engine).Add(service);
        // Twenty-two events go in and twenty-one stay, with E21 last: a full queue refuses the
        // newest event and keeps the oldest.
        for (var i = 1; i <= 22; i++) TovelTelemetry.In(Host.Engine).LogEvent("E" + i);

        Assert.Equal(21, service.QueuedEvents!.Count);
        Assert.Equal("E21", service.QueuedEvents.Last().EventName);
    }

    [Fact]
    public void Replayed_events_are_judged_at_replay_and_the_queue_is_gone_afterwards()
    {
        var service = new RecordingTelemetryService();
        TelemetryServiceManager.In(Host.Engine).Add(service);
        TovelTelemetry.In(Host.Engine).LogEvent("Kept");
        TovelTelemetry.In(Host.Engine).LogEvent("Unlisted");
        // Both names were queued while the whitelist was still empty. Filling it now, before
        // BecomeReady, lets Kept through and leaves Unlisted out, so the whitelist is consulted at
        // replay and not at queuing.
        service.Allowed.Add("Kept");
        service.Allowed.Add("Late");
        service.BecomeReady();
        // Late is whitelisted but comes after the replay, when the queue is already null. With the
        // back end disabled it is neither sent nor queued.
        service.IsEnabled = false;
        TovelTelemetry.In(Host.Engine).LogEvent("Late");

        Assert.Equal(new[] { "Kept" }, service.Logged);
        Assert.Null(service.QueuedEvents);
    }

    /// <summary>
    /// Repair starts at two neighbouring dots. "AgeGate..Open" splits into AgeGate, an empty piece
    /// and Open, and the empty one is filled; ".." is three empty pieces, so all three are filled.
    /// A single dot at the start or end changes nothing, and neither does an empty name.
    /// </summary>
    [Theory]
    [InlineData("AgeGate..Open", "AgeGate.UNKNOWN.Open")]
    [InlineData("..", "UNKNOWN.UNKNOWN.UNKNOWN")]
    [InlineData("Menu.Open.", "Menu.Open.")]
    [InlineData(".Open", ".Open")]
    [InlineData("Plain", "Plain")]
    [InlineData("", "")]
    public void Names_with_an_empty_dotted_piece_are_sent_with_UNKNOWN(string name, string sent)
    {
        var service = new RecordingTelemetryService { IsReady = true };
        // The allowed name is the repaired one, so the whitelist has to be checked after the
        // repair.
        service.Allowed.Add(sent);
        TelemetryServiceManager.In(Host.Engine).Add(service);

        TovelTelemetry.In(Host.Engine).LogEvent(name);

        Assert.Equal(new[] { sent }, service.Logged);
    }

    [Fact]
    public void A_failing_back_end_is_logged_and_the_next_back_end_and_the_observers_are_still_told()
    {
        // Registered ahead of the working back end, so that an exception escaping from it would
        // keep the event from the second one.
        var failing = new RecordingTelemetryService { IsReady = true, Throws = true };
        failing.Allowed.Add("Drop");
        var working = new SecondTelemetryService { IsReady = true };
        working.Allowed.Add("Drop");
        var handler = new RecordingHandler();
        TovelTelemetry.In(Host.Engine).AddEventHandler(handler);
        TelemetryServiceManager.In(Host.Engine).Add(failing);
        TelemetryServiceManager.In(Host.Engine).Add(working);

        TovelTelemetry.In(Host.Engine).LogEvent("Drop");
        TovelTelemetry.In(Host.Engine).SetUserProperty("room", "kitchen");

        Assert.Equal(new[] { "Drop" }, working.Logged);
        // The property is set as room and read back as ROOM.
        Assert.Equal("kitchen", working.Properties["ROOM"]);
        Assert.Single(handler.Events);
        Assert.Contains(Logs.Entries, e => e.Type == Engine.LogType.Exception && e.Message.Contains("back end down", StringComparison.Ordinal));
    }

    [Fact]
    public void Observers_see_every_event_as_whitelisted_once_however_often_they_registered()
    {
        var handler = new RecordingHandler();
        TovelTelemetry.In(Host.Engine).AddEventHandler(handler);
        // Registering the same handler again must not double its events. It is also added as a
        // timed handler, and still hears A and the start of T once.
        TovelTelemetry.In(Host.Engine).AddEventHandler(handler);
        TovelTelemetry.In(Host.Engine).AddTimedEventHandler(handler);

        TovelTelemetry.In(Host.Engine).LogEvent("A");
        TovelTelemetry.In(Host.Engine).StartTimedEvent("T");

        // The flag in each pair is true although no back end is registered to allow the names.
        Assert.Equal(new[] { ("A", true), ("start:T", true) }, handler.Events);
        Assert.Equal("handler", Assert.Throws<ArgumentNullException>(() => TovelTelemetry.In(Host.Engine).AddEventHandler(null!)).ParamName);
    }

    [Fact]
    public void Timed_events_reach_every_registered_back_end_even_outside_the_active_list()
    {
        var active = new RecordingTelemetryService();
        var inactive = new SecondTelemetryService();
        TelemetryServiceManager.In(Host.Engine).Add(active);
        TelemetryServiceManager.In(Host.Engine).Add(inactive);
        // Leaves just the Recording service active; the second stays registered but outside the
        // list. It is then disabled too, and the timed start must reach it all the same, while the
        // plain event must not end up in its queue.
        TelemetryServiceManager.In(Host.Engine).UpdateActiveServices(new[] { "Recording" }, useAllServices: false);
        inactive.IsEnabled = false;

        TovelTelemetry.In(Host.Engine).StartTimedEvent("Visit");
        TovelTelemetry.In(Host.Engine).LogEvent("Plain");

        Assert.Equal(new[] { "Visit" }, inactive.TimedStarts);
        Assert.Equal(new[] { active }, TelemetryServiceManager.In(Host.Engine).ListOfServices);
        Assert.Null(inactive.QueuedEvents?.FirstOrDefault(q => q.EventName == "Plain").EventName);
    }

    [Fact]
    public void Debug_events_carry_their_type_unless_the_table_names_one()
    {
        var service = new RecordingTelemetryService { IsReady = true };
        service.Allowed.Add("DEBUG");
        TelemetryServiceManager.In(Host.Engine).Add(service);

        TovelTelemetry.In(Host.Engine).LogDebug("Saving", null);
        // A TYPE given by the caller wins over the first argument. Without one, or with a null
        // table as above, the first argument becomes the TYPE; both are sent under the name DEBUG.
        TovelTelemetry.In(Host.Engine).LogDebug("Ignored", new Dictionary<string, string> { ["TYPE"] = "Own" });

        Assert.Equal(new[] { "Saving", "Own" }, service.LoggedParameters.Select(p => p!["TYPE"]));
    }

    [Fact]
    public void The_save_managers_queued_events_follow_the_replay_and_later_ones_are_sent_at_once()
    {
        // Logged before a back end exists, so it has to wait until BecomeReady. It goes through
        // Engine.Current, and the test relies on that being the same engine as Host.Engine.
        SaveManagerTelemetry.In(global::Tovel.Engine.Engine.Current).LogEvent("SignedSaveFile", SavingTelemetryEventType.SaveFileWriteException);
        var service = new RecordingTelemetryService();
        service.Allowed.Add("DEBUG");
        TelemetryServiceManager.In(Host.Engine).Add(service);
        service.BecomeReady();
        SaveManagerTelemetry.In(global::Tovel.Engine.Engine.Current).LogEvent("SignedSaveFile", SavingTelemetryEventType.HashWriteException);

        Assert.Equal(new[] { "SaveFileWriteException", "HashWriteException" }, service.LoggedParameters.Select(p => p!["eventType"]));
        // The waiting event has been handed over and removed, so it cannot be sent a second time.
        Assert.Empty(SaveManagerTelemetry.In(global::Tovel.Engine.Engine.Current).QueuedEvents);
        Assert.Equal("events", Assert.Throws<ArgumentNullException>(() => TelemetryService.Flush(Host.Engine, null)).ParamName);
    }

    [Fact]
    public void The_event_name_list_is_kept_only_while_collection_is_on_and_records_the_name_before_repair()
    {
        // Written before the first LogEvent, so collection is already on when the name is
        // recorded.
        WriteConfig("Telemetry", """{"EnableEventNameCollection": true}""");
        TovelTelemetry.In(Host.Engine).LogEvent("Menu..Open", null, ignoreWhitelist: true);

        // The key is the name as the caller gave it, not the form with UNKNOWN that back ends
        // receive. The value is a count, and the file on disk already holds the name too.
        Assert.Equal(1, TovelTelemetry.In(Host.Engine).TelemetryEventNames["Menu..Open"]);
        Assert.Contains("Menu..Open", File.ReadAllText(TovelTelemetry.In(Host.Engine).GetTelemetryEventsFilePath()), StringComparison.Ordinal);

        var handler = new RecordingHandler();
        TovelTelemetry.In(Host.Engine).AddSavedEventHandler(handler);
        TovelTelemetry.In(Host.Engine).LoadLoggedEvents();
        Assert.Equal(new[] { "Menu..Open" }, handler.Loaded);
    }
}
