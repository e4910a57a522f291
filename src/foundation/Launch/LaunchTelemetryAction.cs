/*
 * Describes the running app to telemetry once start-up is over. Invoke registers user properties,
 * most of them as functions that read an engine service when called, and then
 * TriggerTelemetryEvents starts the launch timer and logs the current settings. The getters turn
 * service values into culture-independent text and fall back to a fixed answer when a service is
 * not registered. The days since the last launch are the exception to plain reading: that getter
 * also saves today's date and keeps its answer in per-engine state.
 */
using System.Globalization;
using System.Reflection;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Settings;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Launch;

/// <summary>
/// Post-initialization action: describes the device, the settings and the play history as user properties, then sends
/// the launch events of the current settings.
/// </summary>
[DataName("LaunchTelemetryAction")]
public sealed class LaunchTelemetryAction : ScriptableAction
{
    /// <summary>
    /// Save key of the previous launch date; under a changed key the stored date is no longer found
    /// and the count starts again from 0.
    /// </summary>
    public const string LastLaunchDateKey = "DefaultDynamicUserProperties.LastLaunchDate";

    /// <summary>
    /// Used for both writing and reading the date, so that text saved under one device language
    /// still parses under another.
    /// </summary>
    private static readonly CultureInfo s_lastLaunchDateCulture = CultureInfo.InvariantCulture;

    /// <summary>The days since the previous launch, worked out once in each engine's run.</summary>
    private sealed class Launch
    {
        /// <summary>
        /// Empty means not worked out yet; a finished answer is at least "0", so the two cannot be
        /// confused.
        /// </summary>
        public string DaysSinceLastLaunch = string.Empty;
    }

    public override void Invoke()
    {
        var engine = Engine!;
        SetUserProperty(engine, "DEVICE_LOCATION", () => GetDeviceLocation(engine));
        SetUserProperty(engine, "INTERNAL_DEVICE", () => IsDeviceAuthenticated(engine));
        SetUserProperty(engine, "IS_USING_VALIDATED_TIME", () => IsUsingValidatedTime(engine));
        SetUserProperty(engine, "IS_MUSIC_ENABLED", () => IsMusicEnabled(engine));
        SetUserProperty(engine, "IS_VOICEOVER_ENABLED", () => IsVoiceoverEnabled(engine));
        SetUserProperty(engine, "LANGUAGE", () => GetLocaleIdentifier(engine));
        // The first call of this function also overwrites the stored launch date, so it is more
        // than a read.
        SetUserProperty(engine, "NB_DAYS_SINCE_LAST_LOGIN", () => GetDaysSinceLastLaunch(engine));
        SetUserProperty(engine, "PLATFORM", GetPlatformName);
        SetUserProperty(engine, "DEVICE_DISPLAY_WIDTH", () => GetDisplayWidth(engine));
        SetUserProperty(engine, "DEVICE_DISPLAY_HEIGHT", () => GetDisplayHeight(engine));
        SetUserProperty(engine, "DEVICE_DISPLAY_DPI", () => GetDisplayDPI(engine));
        SetUserProperty(engine, "DEVICE_DISPLAY_SIZE", () => GetDisplaySize(engine));
        // The record must be loaded before the first play-time property: every registration gathers all properties.
        engine.Services.Get<IPlayTimeTelemetry>()?.Initialize();
        SetUserProperty(engine, "TOTAL_PLAYTIME_MIN", () => GetTotalPlayTime(engine));
        SetUserProperty(engine, "TOTAL_PLAYTIME_MIN_CURRENT_INSTALL", () => GetTotalPlayTimeCurrentInstall(engine));
        SetUserProperty(engine, "TOTAL_PLAYTIME_CALENDAR_MONTHS", () => GetTotalPlayTimeCalendarMonths(engine));
        SetUserProperty(engine, "TOTAL_PLAYTIME_30DAY_MONTHS", () => GetTotalPlayTime30DayMonths(engine));
        SetUserProperty(engine, "DAILY_PLAYTIME", () => GetDailyPlayTime(engine));
        SetUserProperty(engine, "TOTAL_NB_SESSIONS_CURRENT_INSTALL", () => GetSessionsCurrentInstall(engine));
        SetUserProperty(engine, "TOTAL_NB_ACTIVE_DAYS", () => GetActiveDays(engine));
        // This and the build number are passed as finished strings, read once here. That overload
        // refuses null, hence the "dev" fallback for a missing build number.
        SetUserProperty(engine, "APP_VERSION", GetApplicationVersion());
        SetUserProperty(engine, "BUILD_NUMBER", GetPrivateVersion(engine) ?? "dev");
        // Comes last so that the user properties are already registered when the launch events are
        // logged.
        TriggerTelemetryEvents(engine);
    }

    public static void SetUserProperty(global::Tovel.Engine.Engine engine, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        TelemetryReporting.In(engine).SetUserProperty(key, value);
    }

    /// <summary>
    /// Hands over the function itself rather than its result. A null function is refused here, but
    /// the function may return null, as the device location can.
    /// </summary>
    public static void SetUserProperty(global::Tovel.Engine.Engine engine, string key, Func<string?> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        TelemetryReporting.In(engine).SetUserProperty(key, value);
    }

    /// <summary>
    /// Starts the launch timer first, then logs four settings events, and reports the launch events
    /// as sent only after them.
    /// </summary>
    public static void TriggerTelemetryEvents(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        TelemetryReporting.In(engine).StartTimedEvent("Timer.AppLaunchToHome");
        LogSetting(engine, "Settings.Settings_Language", GetLocaleIdentifier(engine));
        LogSetting(engine, "Settings.Settings_Music", OnOff(Sound(engine)?.MusicEnabled ?? true));
        LogSetting(engine, "Settings.Settings_SoundEffects", OnOff(Sound(engine)?.SoundEffectsEnabled ?? true));
        LogSetting(engine, "Settings.Settings_VoiceOvers", OnOff(Sound(engine)?.VoiceoversEnabled ?? true));
        // The A/B-test module logs its details event now when an answer asked for it before the launch events.
        TelemetryReporting.In(engine).LaunchEventsSent();
    }

    // The settings module's switches, once it has started; every switch reads on before that.
    private static ISoundPreferences? Sound(global::Tovel.Engine.Engine engine) => engine.Services.Get<ISoundPreferences>();

    /// <summary>
    /// Null both when no device facts are registered and when they carry no build number.
    /// </summary>
    public static string? GetPrivateVersion(global::Tovel.Engine.Engine engine) => engine.Services.Get<ILaunchDeviceFacts>() is { } device ? device.Revision : null;

    public static string? GetDeviceLocation(global::Tovel.Engine.Engine engine) => TelemetryLocationInfo.GetNativeCountryCode(engine);

    /// <summary>
    /// Reads "False" when no internal-device flag is registered.
    /// </summary>
    public static string IsDeviceAuthenticated(global::Tovel.Engine.Engine engine) => Bool(engine.Services.Get<IInternalDeviceFlag>() is { } flag && flag.IsInternalDevice);

    public static string IsUsingValidatedTime(global::Tovel.Engine.Engine engine) => Bool(TrustedTime.In(engine).IsTrusted);

    public static string IsMusicEnabled(global::Tovel.Engine.Engine engine) => Bool(Sound(engine)?.MusicEnabled ?? true);

    public static string IsVoiceoverEnabled(global::Tovel.Engine.Engine engine) => Bool(Sound(engine)?.VoiceoversEnabled ?? true);

    /// <summary>
    /// Needs both a registered localizer and a non-null locale; otherwise the Unknown location text
    /// stands in.
    /// </summary>
    public static string GetLocaleIdentifier(global::Tovel.Engine.Engine engine) =>
        engine.Services.Get<ITextLocalizer>() is { LocaleId: { } locale } ? locale : TelemetryLocationInfo.Locations.Unknown;

    public static string GetPlatformName() => AppPlatform.Name;

    public static string GetDisplayWidth(global::Tovel.Engine.Engine engine) => Display(engine)?.Width.ToString(CultureInfo.InvariantCulture) ?? "0";

    public static string GetDisplayHeight(global::Tovel.Engine.Engine engine) => Display(engine)?.Height.ToString(CultureInfo.InvariantCulture) ?? "0";

    /// <summary>
    /// Density and size are fractional, so the invariant culture matters here: 420.5 is always
    /// "420.5", never "420,5".
    /// </summary>
    public static string GetDisplayDPI(global::Tovel.Engine.Engine engine) => Display(engine)?.DensityDpi.ToString(CultureInfo.InvariantCulture) ?? "0";

    public static string GetDisplaySize(global::Tovel.Engine.Engine engine) => Display(engine)?.PhysicalSize.ToString(CultureInfo.InvariantCulture) ?? "0";

    public static string GetTotalPlayTime(global::Tovel.Engine.Engine engine) => PlayTime(engine, t => t.TotalPlaytime);

    public static string GetTotalPlayTimeCurrentInstall(global::Tovel.Engine.Engine engine) => PlayTime(engine, t => t.TotalPlaytimeCurrentInstall);

    public static string GetTotalPlayTimeCalendarMonths(global::Tovel.Engine.Engine engine) => PlayTime(engine, t => t.ActiveCalendarMonths);

    public static string GetTotalPlayTime30DayMonths(global::Tovel.Engine.Engine engine) => PlayTime(engine, t => t.Active30DayMonths);

    public static string GetDailyPlayTime(global::Tovel.Engine.Engine engine) => PlayTime(engine, t => t.DailyPlayTime);

    public static string GetSessionsCurrentInstall(global::Tovel.Engine.Engine engine) => PlayTime(engine, t => t.SessionsCurrentInstall);

    public static string GetActiveDays(global::Tovel.Engine.Engine engine) => PlayTime(engine, t => t.ActiveDays);

    /// <summary>
    /// Whole days since the previous launch, worked out once per run; the stored date is then today's. Parsing and
    /// writing pass the invariant culture, so the thread's own culture is never touched.
    /// </summary>
    public static string GetDaysSinceLastLaunch(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var launch = engine.Services.State<Launch>();
        // Later calls must stop here: the stored date is already today's, so working it out again
        // would turn a real 3 into 0.
        if (launch.DaysSinceLastLaunch.Length > 0) return launch.DaysSinceLastLaunch;
        var days = 0;
        var now = TrustedTime.In(engine).LocalNow;
        // A null result fails both parses below, which leaves the count at 0.
        var stored = SaveManagers.In(engine).Current.Load(LastLaunchDateKey, null!);
        var pattern = s_lastLaunchDateCulture.DateTimeFormat.ShortDatePattern;
        // The normal format has no time, so calendar days are compared: stored on the 10th and
        // read on the 12th gives 2 at any hour. Text in another readable format may hold a time,
        // so elapsed time is cut to whole days: 36 hours gives 1. A stored date in the future
        // gives 0, not a negative count.
        if (DateTime.TryParseExact(stored, pattern, s_lastLaunchDateCulture, DateTimeStyles.None, out var date))
            days = Math.Max(0, (int)(now.Date - date.Date).TotalDays);
        else if (DateTime.TryParse(stored, s_lastLaunchDateCulture, DateTimeStyles.None, out var moment))
            days = Math.Max(0, (int)(now - moment).TotalDays);
        // Must follow the parsing, because it replaces the previous launch date with today's.
        SaveManagers.In(engine).Current.Save(LastLaunchDateKey, now.ToString(pattern, s_lastLaunchDateCulture), allowICloud: true);
        // Set after the save, so if saving throws, the answer stays empty and the next call works
        // it out again.
        launch.DaysSinceLastLaunch = days.ToString(CultureInfo.InvariantCulture);
        return launch.DaysSinceLastLaunch;
    }

    /// <summary>
    /// Prefers the informational version, then the assembly version; "0.0.0" also covers a process
    /// without a managed entry assembly.
    /// </summary>
    private static string GetApplicationVersion() =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? Assembly.GetEntryAssembly()?.GetName().Version?.ToString()
        ?? "0.0.0";

    /// <summary>
    /// Null when either the device facts or the display is missing; the display getters turn both
    /// cases into "0".
    /// </summary>
    private static LaunchDisplayFacts? Display(global::Tovel.Engine.Engine engine) => engine.Services.Get<ILaunchDeviceFacts>() is { } device ? device.MainDisplay : null;

    /// <summary>
    /// Calls the reader only when the play-time service is registered and has figures; otherwise
    /// the answer is "0", which looks the same as a real zero.
    /// </summary>
    private static string PlayTime(global::Tovel.Engine.Engine engine, Func<IPlayTimeFigures, int> read) =>
        engine.Services.Get<IPlayTimeTelemetry>()?.Figures is { } record ? read(record).ToString(CultureInfo.InvariantCulture) : "0";

    /// <summary>
    /// Each event carries a single parameter named "result".
    /// </summary>
    private static void LogSetting(global::Tovel.Engine.Engine engine, string eventName, string result) =>
        TelemetryReporting.In(engine).LogEvent(eventName, new Dictionary<string, string> { ["result"] = result });

    private static string OnOff(bool value) => value ? "On" : "Off";

    /// <summary>
    /// User properties say "True" or "False" where settings events say "On" or "Off", so music
    /// switched on is reported as "True" in one and "On" in the other.
    /// </summary>
    private static string Bool(bool value) => value ? "True" : "False";
}
