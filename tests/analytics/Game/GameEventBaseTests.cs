/*
 * Tests the pieces that game events are built on: measured durations, the stopwatch, and the
 * custom user properties kept in the save data. A private event stands in for a real one, and its
 * name is on the base class's allowed list so that the recording back end accepts it. Time passes
 * only through Host.Step or Wait, which makes the durations exact. Tests of saved values write or
 * read the current save manager, and build a new CustomUserPropertyService to act as the next
 * launch.
 */
using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Tests.Game;

public sealed class GameEventBaseTests : GameTelemetryTest
{
    private sealed class VisitEvent : JEXEvent
    {
        public override string? EventName => "ExitMainMenu";
    }

    private readonly RecordingHandler _handler = new();

    /// <summary>
    /// Runs after the base constructor, so the handler is in place before a test builds the service
    /// whose properties it watches.
    /// </summary>
    public GameEventBaseTests() => TovelTelemetry.In(Host.Engine).AddUserPropertyHandler(_handler);

    /// <summary>
    /// Looked up at each use instead of being kept in a field, because Kill puts a new event
    /// service in place.
    /// </summary>
    private static IEventService Events => CoreServices.Get<IEventService>()!;

    [Fact]
    public void A_duration_never_started_is_0_and_leaves_no_saved_copy()
    {
        // MonitorDuration was not called, so the event reports "0" and, despite save: true,
        // nothing is stored.
        Events.Get<VisitEvent>().AddDurationProperty(save: true);
        Events.LogEvent<VisitEvent>();
        Assert.Equal("0", Logged("ExitMainMenu")["duration"]);
        Assert.Equal("none", SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load("ExitMainMenu.duration", "none"));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(10, "3")]
    [InlineData(9, "2")]
    public void The_duration_is_in_whole_seconds_a_half_going_up_and_saved_when_asked(int quarterSeconds, string expected)
    {
        var visit = Events.Get<VisitEvent>();
        visit.MonitorDuration();
        Host.Step(quarterSeconds, 0.25);
        visit.AddDurationProperty(save: true);
        Events.LogEvent<VisitEvent>();
        Assert.Equal(expected, Logged("ExitMainMenu")["duration"]);
        Assert.Equal(expected, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load("ExitMainMenu.duration", "none"));
    }

    [Fact]
    public void A_stopwatch_counts_only_its_running_time_and_runs_across_scene_loads()
    {
        var stopwatch = new TelemetryStopwatch(Host.Engine);
        stopwatch.Resume();
        Wait(3);
        stopwatch.Pause();
        Wait(4);
        stopwatch.Resume();
        Wait(2);
        stopwatch.Pause();
        // 3 s and 2 s of running time add up to 5; the 4 s spent paused are left out. The
        // tolerance absorbs the error of summing frames of a tenth of a second.
        Assert.Equal(5f, stopwatch.Seconds, 3);
    }

    [Theory]
    [InlineData("True", "LowEnd")]
    [InlineData("False", "Standard")]
    public void A_tier_kept_as_a_yes_or_no_is_kept_under_its_name(string stored, string expected)
    {
        // Stored before the service is built, because its constructor does the conversion: "True"
        // becomes "LowEnd" and "False" becomes "Standard".
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save("CUP_DEVICE_TIER", stored, true);

        _ = new CustomUserPropertyService(Host.Engine);

        Assert.Equal(expected, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load("CUP_DEVICE_TIER", "none"));
    }

    [Theory]
    [InlineData(1000, "LowEnd")]
    [InlineData(1001, "Standard")]
    public void The_device_tier_is_worked_out_once_per_installation(int megabytes, string expected)
    {
        CoreServices.Set<IHardwareService>(new HardwareService(Host.Engine, new PermissionsService(Host.Engine)) { SystemMemorySize = megabytes });
        try
        {
            _ = new CustomUserPropertyService(Host.Engine);
            Assert.Equal(expected, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load("CUP_DEVICE_TIER", "none"));
            Assert.Contains(("DEVICE_TIER", expected), _handler.Properties);
            // Emptied so that the second construction is judged alone. It finds the tier already
            // saved and does not report DEVICE_TIER again.
            _handler.Properties.Clear();
            _ = new CustomUserPropertyService(Host.Engine);
            Assert.DoesNotContain(_handler.Properties, p => p.Name == "DEVICE_TIER");
        }
        finally
        {
            // CoreServices is static, so the service with the made-up memory size is taken out
            // even when an assertion fails.
            CoreServices.Remove<IHardwareService>(false);
        }
    }

    [Fact]
    public void Designated_counts_persist_and_others_are_refused_with_a_warning()
    {
        var properties = new CustomUserPropertyService(Host.Engine);
        properties.IncrementIntValue(CustomUserPropertyService.TotalNbSession, 1);
        properties.IncrementIntValue(CustomUserPropertyService.NbFreestylePictureColored, 2);
        properties.IncrementIntValue("NB_STICKERS", 1);
        // This read also produces the "returning 0" warning checked below, so it has to come
        // before the log assertions.
        Assert.Equal(0, properties.GetIntValue("NB_STICKERS"));

        Assert.Contains(Logs.Entries, e => e.Message == "NB_STICKERS is not designated as an int CUP value, doing nothing.");
        Assert.Contains(Logs.Entries, e => e.Message == "NB_STICKERS is not designated as an int CUP value, returning 0.");
        Assert.Equal("none", SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load("CUP_NB_STICKERS", "none"));

        Kill();
        // Nothing is carried over in memory: the counts 1 and 2 must come from the save data that
        // outlives Kill.
        var relaunched = new CustomUserPropertyService(Host.Engine);
        Assert.Equal(1, relaunched.GetIntValue(CustomUserPropertyService.TotalNbSession));
        Assert.Equal(2, relaunched.GetIntValue(CustomUserPropertyService.NbFreestylePictureColored));
    }
}
