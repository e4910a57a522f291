/*
 * Drives the timed event manager, its timers and its CSV log without real time: each test passes
 * frame times to Advance by hand. A relaunch is played by disposing the manager and building
 * another on the same engine, so what passes between the two goes through the save and the log.
 * Telemetry services and configuration are set up before the call that needs them. The last tests
 * use the logger alone, without a manager's timers.
 */
using Tovel.Analytics.TimedEvents;
using Tovel.Pause;
using Tovel.Saving;

namespace Tovel.Analytics.Tests.TimedEvents;

public sealed class TimedEventsTests : AnalyticsTest
{
    /// <summary>
    /// Shared by every manager a test builds, so it goes on collecting after a relaunch.
    /// </summary>
    private readonly List<TelemetryTimer> _ended = new();
    private TimedEventsManager _manager;

    public TimedEventsTests() => _manager = NewManager();

    private TimedEventsManager NewManager()
    {
        var manager = new TimedEventsManager(Host.Engine);
        // Subscribed once the constructor is over, so timers reported during construction do not
        // reach _ended; the relaunch tests look at the log file for those.
        manager.OnEventEnded += _ended.Add;
        return manager;
    }

    public override void Dispose()
    {
        // Releases whichever manager is current, before the base class tears down what it was
        // built on.
        _manager.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Running_timers_are_saved_with_a_digest_and_reported_once_at_the_next_launch()
    {
        _manager.StartTimedEvent("Visit", new Dictionary<string, string> { ["room"] = "kitchen" });
        _manager.Advance(0.5f, 0.5f);
        // Both frames pass 0.5 as their second argument, yet the log is expected to say 0.5 and
        // not 1, because only the first frame's time was in the table when it was saved.
        _manager.Advance(5f, 0.5f);
        _manager.Dispose();

        // Building the manager is enough to report the leftover timer: nothing else is called
        // before the log is read.
        _manager = NewManager();

        var line = Assert.Single(File.ReadAllLines(_manager.Logger.LogFilePath));
        // The period counted up to the last automatic save: that frame saved before it counted.
        Assert.Contains("\"Visit\",\"0.5\",\"", line, StringComparison.Ordinal);
        // The id ends in _0 as the first measurement of its launch, and the parameter is written
        // as "name: value".
        Assert.EndsWith("_0\",\"room: kitchen\"", line, StringComparison.Ordinal);
        Assert.Empty(_manager.Timers);
    }

    [Fact]
    public void A_saved_table_edited_by_hand_is_discarded_with_a_debug_event()
    {
        var service = new RecordingTelemetryService { IsReady = true };
        service.Allowed.Add("DEBUG");
        // Added before the relaunch, since the debug event is raised while the second manager is
        // being built.
        TelemetryServiceManager.In(Host.Engine).Add(service);
        _manager.StartTimedEvent("Visit", null);
        _manager.Advance(0.5f, 0.5f);
        _manager.SaveTimers();
        var saved = SaveManager.Instance.Load(TimedEventsManager.DefaultSaveManagerKey, "");
        // Changes the time but leaves the digest as it was, so the two no longer agree. The
        // earlier frame of 0.5 is what puts the text to be replaced into the table.
        SaveManager.Instance.Save(TimedEventsManager.DefaultSaveManagerKey, saved.Replace("0.5", "9000", StringComparison.Ordinal));
        // The test relies on Dispose leaving the saved table alone; saving again here would write
        // a matching digest over the edit.
        _manager.Dispose();

        _manager = NewManager();

        Assert.False(File.Exists(_manager.Logger.LogFilePath));
        Assert.Equal("Failed to load timed events. Invalid hash.", service.LoggedParameters.Single()!["TYPE"]);
        Assert.Empty(_manager.Timers);
    }

    [Fact]
    public void A_threshold_reports_long_periods_and_holds_short_ones()
    {
        _manager.FlushThreshold = 30f;
        _manager.StartTimedEvent("Long", null);
        // 31 frames of one second pass the threshold of 30 once, which gives one report while the
        // timer keeps running.
        for (var i = 0; i < 31; i++) _manager.Advance(1f, 1f);
        Assert.Single(_ended);
        Assert.True(_manager.Timers["Long"].IsStarted);

        _manager.StartTimedEvent("Short", null);
        _manager.Advance(1f, 1f);
        // One second is under the threshold, so ending stops the timer but keeps it in the table,
        // and the next start goes on from 1 instead of 0.
        _manager.EndTimedEvent("Short", null);
        Assert.False(_manager.Timers["Short"].IsStarted);
        _manager.StartTimedEvent("Short", null);
        Assert.Equal(1f, _manager.Timers["Short"].AccumulatedTime);
    }

    [Fact]
    public void A_stall_or_the_game_pause_counts_nothing()
    {
        var service = new RecordingTelemetryService { IsReady = true };
        service.Allowed.Add("DEBUG.Timer.DeltaTime");
        TelemetryServiceManager.In(Host.Engine).Add(service);
        _manager.IsHandlingPauseManager = true;
        _manager.StartTimedEvent("Visit", null);

        // A frame of 1.5 seconds is taken for a stall: it is logged as a debug event and adds
        // nothing to the timer.
        _manager.Advance(1.5f, 1.5f);
        PauseManager.Instance.Pause();
        // Other tests count a frame of this length, so here only the pause can keep it out.
        _manager.Advance(0.5f, 0.5f);
        // Resumed before the assertions, so that a failing one does not leave the game paused for
        // later tests.
        PauseManager.Instance.Resume();

        Assert.Equal(0f, _manager.Timers["Visit"].AccumulatedTime);
        Assert.Equal(new[] { "DEBUG.Timer.DeltaTime" }, service.Logged);
    }

    [Fact]
    public void Ids_count_the_measurements_of_a_launch()
    {
        foreach (var name in new[] { "A", "B", "C" }) _manager.StartTimedEvent(name, null);
        // Numbering starts at 0, so the third timer started gets _2.
        Assert.Equal(_manager.SessionId + "_2", _manager.Timers["C"].EventId);
        Assert.Matches("^[0-9A-F]{32}$", _manager.SessionId);
    }

    [Fact]
    public void A_timer_over_the_cutoff_is_dropped_unreported()
    {
        WriteConfig("Telemetry", """{"TimerCutoff": 10}""");
        // The value is thrown away: the property is read for its effect, after the file is written
        // and before the timer starts.
        _ = TovelTelemetry.In(Host.Engine).Configuration;
        _manager.StartTimedEvent("Visit", null);
        // Eleven seconds exceed the cutoff of 10, so ending the timer removes it without raising
        // the event.
        for (var i = 0; i < 11; i++) _manager.Advance(1f, 1f);
        _manager.EndTimedEvent("Visit", null);
        Assert.Empty(_ended);
        Assert.Empty(_manager.Timers);
    }

    /// <summary>
    /// The first row shows that EVENT_ID is left out of the parameters field, the second that inner
    /// quotes are doubled while a comma stays as it is.
    /// </summary>
    [Theory]
    [InlineData("{\"EVENT_ID\":\"x\"}", "\"2026/03/05\",\"14:07:09\",\"Visit\",\"1.5\",\"id_0\",\"\"")]
    [InlineData("{\"EVENT_ID\":\"x\",\"note\":\"say \\\"hi\\\", twice\"}", "\"2026/03/05\",\"14:07:09\",\"Visit\",\"1.5\",\"id_0\",\"note: say \"\"hi\"\", twice\"")]
    public void A_csv_line_uses_the_24_hour_clock_the_invariant_culture_and_quotes_every_field(string parameters, string line)
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // French writes 1,5 for 1.5, so a line formatted with the current culture would fail here.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
        try
        {
            var timer = new TelemetryTimer("Visit", parameters) { EventId = "id_0", AccumulatedTime = 1.5f };
            Assert.Equal(line, TimedEventsLogger.Line(timer, new DateTime(2026, 3, 5, 14, 7, 9)));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_log_keeps_its_newest_lines_within_its_limit()
    {
        var logger = new TimedEventsLogger(Host.Engine, "Limited") { MaxLogLineCount = 3 };
        // Five events against a limit of three: the two oldest must go and E4 must come last.
        for (var i = 0; i < 5; i++) logger.LogEvent(new TelemetryTimer("E" + i, "") { EventId = "id" });
        var lines = File.ReadAllLines(logger.LogFilePath);
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"E4\"", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_line_cut_by_a_crash_the_next_measurement_starts_a_line_of_its_own()
    {
        var logger = new TimedEventsLogger(Host.Engine, "Cut");
        logger.LogEvent(new TelemetryTimer("E1", "") { EventId = "id" });
        // Leaves the file without a final line break, so a plain append would glue E2 to the torn
        // text.
        File.AppendAllText(logger.LogFilePath, "\"2026/03/05\",\"14:0");

        logger.LogEvent(new TelemetryTimer("E2", "") { EventId = "id" });

        var lines = File.ReadAllLines(logger.LogFilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal("\"2026/03/05\",\"14:0", lines[1]);
        Assert.Contains("\"E2\"", lines[2], StringComparison.Ordinal);
    }
}
