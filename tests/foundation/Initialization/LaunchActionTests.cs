/*
 * Checks what the launch actions report and hand over when the app starts: days since the last
 * launch, user properties, settings events and the Android quit dialog. RecordingTelemetry
 * collects the events and properties, while small private doubles supply the clock, sound
 * switches, locale and flow. Tests put these doubles into services reached through the current
 * engine, call the action and read the recorder. Dispose takes the shared ones out again before
 * the host goes.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Launch;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Settings;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Foundation.Tests.Initialization;

public sealed class LaunchActionTests : EngineTest
{
    /// <summary>
    /// Field initializers of a derived class run before the base constructor, so the recorder is
    /// installed before EngineTest creates this test's host.
    /// </summary>
    private readonly RecordingTelemetry _telemetry = RecordingTelemetry.Install();

    private List<RecordingTelemetry.Logged> _events => _telemetry.Events;

    /// <summary>
    /// A clock that stands still, with UTC as its local zone, so the local day and the UTC day
    /// agree and results don't depend on the machine's time zone.
    /// </summary>
    private sealed class FixedClock : TimeProvider
    {
        private readonly DateTimeOffset _now;

        /// <summary>
        /// The given time must not be of local kind: DateTimeOffset throws when a zero offset
        /// disagrees with the machine's own. The dates built in these tests have no kind, so they
        /// pass.
        /// </summary>
        public FixedClock(DateTime now) => _now = new DateTimeOffset(now, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => _now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// Every switch starts on, so a test names just the ones it turns off.
    /// </summary>
    private sealed class Switches : ISoundPreferences
    {
        public bool MusicEnabled { get; init; } = true;

        public bool SoundEffectsEnabled { get; init; } = true;

        public bool VoiceoversEnabled { get; init; } = true;
    }

    private sealed class Localization : ITextLocalizer
    {
        public string? LocaleId { get; init; }

        public string? SystemRegionTag { get; init; }

        /// <summary>
        /// Echoes the default, so no text table is needed; the tests use the two locale properties
        /// alone.
        /// </summary>
        public string GetText(string key, string defaultValue) => defaultValue;
    }

    /// <summary>
    /// The services are reset while the host is still alive, because they are looked up through the
    /// current engine; base.Dispose therefore comes last.
    /// </summary>
    public override void Dispose()
    {
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).Current = null;
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = TimeProvider.System;
        CoreServices.Set<ISoundPreferences>(null);
        CoreServices.Set<ITextLocalizer>(null);
        base.Dispose();
    }

    /// <summary>
    /// Sets the clock and the stored date, then asks for the day count. A null date removes the
    /// key, which is the state of a first launch.
    /// </summary>
    private string Days(DateTime now, string? stored)
    {
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = new FixedClock(now);
        if (stored is null) SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Remove(LaunchTelemetryAction.LastLaunchDateKey);
        else SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(LaunchTelemetryAction.LastLaunchDateKey, stored);
        return LaunchTelemetryAction.GetDaysSinceLastLaunch(Host.Engine);
    }

    /// <summary>
    /// Today is 10 March 2026, 10:00. "03/08/2026" is read month first and gives 2; read day first
    /// it would be 3 August, in the future, and give 0 as "03/12/2026" does. The ISO text of 9
    /// March gives 1. A missing or unreadable date also gives 0.
    /// </summary>
    [Theory]
    [InlineData(null, "0")]
    [InlineData("03/08/2026", "2")]
    [InlineData("03/12/2026", "0")]
    [InlineData("2026-03-09T04:00:00", "1")]
    [InlineData("not a date", "0")]
    public void Days_since_the_last_launch_follow_the_stored_date(string? stored, string expected)
    {
        Assert.Equal(expected, Days(new DateTime(2026, 3, 10, 10, 0, 0), stored));
        // Whatever was stored before, even text that is no date, the call leaves today's date
        // behind, month first with two digits.
        Assert.Equal("03/10/2026", SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(LaunchTelemetryAction.LastLaunchDateKey, ""));
    }

    [Fact]
    public void Days_are_worked_out_once_per_run()
    {
        Days(new DateTime(2026, 3, 10), "03/01/2026");
        // From 1 to 10 March is 9 days. The key is then spoiled on purpose: a second call that
        // read it again would answer "0" and write the date over "changed", so both checks below
        // show that the first answer is kept.
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(LaunchTelemetryAction.LastLaunchDateKey, "changed");
        Assert.Equal("9", LaunchTelemetryAction.GetDaysSinceLastLaunch(Host.Engine));
        Assert.Equal("changed", SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(LaunchTelemetryAction.LastLaunchDateKey, ""));
    }

    [Fact]
    public void Without_services_the_properties_take_their_fallbacks()
    {
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = new FixedClock(new DateTime(2026, 3, 10));
        new LaunchTelemetryAction().Invoke();
        var p = _telemetry.UserProperties;
        Assert.Equal("Unknown", p["LANGUAGE"]);
        Assert.Equal("Unknown", p["DEVICE_LOCATION"]);
        Assert.Equal("0", p["DEVICE_DISPLAY_WIDTH"]);
        Assert.Equal("0", p["DEVICE_DISPLAY_DPI"]);
        Assert.Equal("dev", p["BUILD_NUMBER"]);
        Assert.Equal("False", p["INTERNAL_DEVICE"]);
        Assert.Equal("Desktop", p["PLATFORM"]);
        Assert.Equal("0", p["TOTAL_NB_ACTIVE_DAYS"]);
        // Index 0 matters: the timed event has to be recorded before the settings events.
        Assert.Equal("Timer.AppLaunchToHome", _events[0].Name);
        Assert.True(_events[0].IsTimed);
        Assert.Equal("Unknown", _events.Single(e => e.Name == "Settings.Settings_Language").Parameters["result"]);
    }

    [Fact]
    public void Settings_events_carry_each_setting_and_locale_comes_from_the_service()
    {
        CoreServices.Set<ISoundPreferences>(new Switches { MusicEnabled = false, SoundEffectsEnabled = true, VoiceoversEnabled = false });
        CoreServices.Set<ITextLocalizer>(new Localization
        {
            LocaleId = "fr-CA",
            SystemRegionTag = "NZL",
        });
        LaunchTelemetryAction.TriggerTelemetryEvents(Host.Engine);
        // Single also fails when an event of that name was sent twice, so each lookup checks for
        // duplicates too.
        string Result(string name) => _events.Single(e => e.Name == name).Parameters["result"];
        Assert.Equal("Off", Result("Settings.Settings_Music"));
        Assert.Equal("On", Result("Settings.Settings_SoundEffects"));
        Assert.Equal("Off", Result("Settings.Settings_VoiceOvers"));
        Assert.Equal("fr-CA", Result("Settings.Settings_Language"));
        // The country code is the service's region tag, passed on unchanged; it is not taken from
        // the "CA" in the locale.
        Assert.Equal("NZL", TelemetryLocationInfo.GetNativeCountryCode(Host.Engine));
    }

    [Fact]
    public void The_launch_events_tell_the_reporter_once_they_are_sent()
    {
        LaunchTelemetryAction.TriggerTelemetryEvents(Host.Engine);
        Assert.Equal(1, _telemetry.LaunchEventsSentCount);
        // Voice-overs come last in the recorded order, so an event added after them would break
        // this check.
        Assert.Equal("Settings.Settings_VoiceOvers", _events[^1].Name);
    }

    [Fact]
    public void Android_action_gives_the_flow_its_quit_dialog_only_when_the_flow_and_a_maker_exist()
    {
        // The three calls cover a maker without a flow, a flow without a maker, and both. The
        // first has nothing to inspect and passes by not throwing; the second must leave the
        // dialog null.
        FlowManagerAccess.In(Host.Engine).Current = null;
        var made = new QuitDialog();
        QuitConfirmationDialogs.In(Host.Engine).Maker = () => made;
        new LaunchAndroidAction().Invoke();
        var flow = new RecordingFlow();
        FlowManagerAccess.In(Host.Engine).Current = flow;
        try
        {
            QuitConfirmationDialogs.In(Host.Engine).Maker = null;
            new LaunchAndroidAction().Invoke();
            Assert.Null(flow.Dialog);
            QuitConfirmationDialogs.In(Host.Engine).Maker = () => made;
            new LaunchAndroidAction().Invoke();
            Assert.Same(made, flow.Dialog);
        }
        finally
        {
            // Done in finally so that a failed check doesn't leave this flow or the maker
            // registered.
            FlowManagerAccess.In(Host.Engine).Release(flow);
            QuitConfirmationDialogs.In(Host.Engine).Maker = null;
        }
    }

    private sealed class QuitDialog : IConfirmationDialog
    {
        public void Show()
        {
        }
    }

    private sealed class RecordingFlow : IFlowManager
    {
        public IConfirmationDialog? Dialog { get; private set; }

        /// <summary>
        /// The interface property can be set but not read, so the value is kept in Dialog for the
        /// test to look at.
        /// </summary>
        public IConfirmationDialog? AppQuitConfirmationDialog
        {
            set => Dialog = value;
        }

        /// <summary>
        /// Empty accessors satisfy the interface without storing handlers; nothing here ever raises
        /// the event.
        /// </summary>
        public event Action? BackButtonReleased { add { } remove { } }

        public bool IsBusy => false;

        public string? CurrentViewKey => null;

        public string LastActiveViewKey => string.Empty;

        public bool TriggerAction(string actionKey) => false;

        public bool TriggerAction(string actionKey, IDictionary<string, object?> parameters) => false;

        public bool TriggerAction(string actionKey, IDictionary<string, object?>? parameters, Tovel.Scenes.SceneLoadMode sceneMode) => false;

        public int QueuedActionCount => 0;
    }
}
