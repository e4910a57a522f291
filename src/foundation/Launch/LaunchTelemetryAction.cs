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
    public const string LastLaunchDateKey = "DefaultDynamicUserProperties.LastLaunchDate";

    private static readonly CultureInfo s_lastLaunchDateCulture = CultureInfo.InvariantCulture;

    /// <summary>The days since the previous launch, worked out once in each engine's run.</summary>
    private sealed class Launch
    {
        public string DaysSinceLastLaunch = string.Empty;
    }

    public override void Invoke()
    {
        SetUserProperty("DEVICE_LOCATION", GetDeviceLocation);
        SetUserProperty("INTERNAL_DEVICE", IsDeviceAuthenticated);
        SetUserProperty("IS_USING_VALIDATED_TIME", IsUsingValidatedTime);
        SetUserProperty("IS_MUSIC_ENABLED", IsMusicEnabled);
        SetUserProperty("IS_VOICEOVER_ENABLED", IsVoiceoverEnabled);
        SetUserProperty("LANGUAGE", GetLocaleIdentifier);
        SetUserProperty("NB_DAYS_SINCE_LAST_LOGIN", GetDaysSinceLastLaunch);
        SetUserProperty("PLATFORM", GetPlatformName);
        SetUserProperty("DEVICE_DISPLAY_WIDTH", GetDisplayWidth);
        SetUserProperty("DEVICE_DISPLAY_HEIGHT", GetDisplayHeight);
        SetUserProperty("DEVICE_DISPLAY_DPI", GetDisplayDPI);
        SetUserProperty("DEVICE_DISPLAY_SIZE", GetDisplaySize);
        // The record must be loaded before the first play-time property: every registration gathers all properties.
        CoreServices.Get<IPlayTimeTelemetry>()?.Initialize();
        SetUserProperty("TOTAL_PLAYTIME_MIN", GetTotalPlayTime);
        SetUserProperty("TOTAL_PLAYTIME_MIN_CURRENT_INSTALL", GetTotalPlayTimeCurrentInstall);
        SetUserProperty("TOTAL_PLAYTIME_CALENDAR_MONTHS", GetTotalPlayTimeCalendarMonths);
        SetUserProperty("TOTAL_PLAYTIME_30DAY_MONTHS", GetTotalPlayTime30DayMonths);
        SetUserProperty("DAILY_PLAYTIME", GetDailyPlayTime);
        SetUserProperty("TOTAL_NB_SESSIONS_CURRENT_INSTALL", GetSessionsCurrentInstall);
        SetUserProperty("TOTAL_NB_ACTIVE_DAYS", GetActiveDays);
        SetUserProperty("APP_VERSION", GetApplicationVersion());
        SetUserProperty("BUILD_NUMBER", GetPrivateVersion() ?? "dev");
        TriggerTelemetryEvents();
    }

    public static void SetUserProperty(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        TelemetryReporting.SetUserProperty(key, value);
    }

    public static void SetUserProperty(string key, Func<string?> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        TelemetryReporting.SetUserProperty(key, value);
    }

    public static void TriggerTelemetryEvents()
    {
        TelemetryReporting.StartTimedEvent("Timer.AppLaunchToHome");
        LogSetting("Settings.Settings_Language", GetLocaleIdentifier());
        LogSetting("Settings.Settings_Music", OnOff(Sound?.MusicEnabled ?? true));
        LogSetting("Settings.Settings_SoundEffects", OnOff(Sound?.SoundEffectsEnabled ?? true));
        LogSetting("Settings.Settings_VoiceOvers", OnOff(Sound?.VoiceoversEnabled ?? true));
        // The A/B-test module logs its details event now when an answer asked for it before the launch events.
        TelemetryReporting.LaunchEventsSent();
    }

    // The settings module's switches, once it has started; every switch reads on before that.
    private static ISoundPreferences? Sound => CoreServices.Get<ISoundPreferences>();

    public static string? GetPrivateVersion() => CoreServices.TryGet<ILaunchDeviceFacts>(out var device) ? device!.Revision : null;

    public static string? GetDeviceLocation() => TelemetryLocationInfo.GetNativeCountryCode();

    public static string IsDeviceAuthenticated() => Bool(CoreServices.TryGet<IInternalDeviceFlag>(out var flag) && flag!.IsInternalDevice);

    public static string IsUsingValidatedTime() => Bool(TrustedTime.IsTrusted);

    public static string IsMusicEnabled() => Bool(Sound?.MusicEnabled ?? true);

    public static string IsVoiceoverEnabled() => Bool(Sound?.VoiceoversEnabled ?? true);

    public static string GetLocaleIdentifier() =>
        CoreServices.TryGet<ITextLocalizer>(out var localization) && localization!.LocaleId is { } locale ? locale : TelemetryLocationInfo.Locations.Unknown;

    public static string GetPlatformName() => AppPlatform.Name;

    public static string GetDisplayWidth() => Display()?.Width.ToString(CultureInfo.InvariantCulture) ?? "0";

    public static string GetDisplayHeight() => Display()?.Height.ToString(CultureInfo.InvariantCulture) ?? "0";

    public static string GetDisplayDPI() => Display()?.DensityDpi.ToString(CultureInfo.InvariantCulture) ?? "0";

    public static string GetDisplaySize() => Display()?.PhysicalSize.ToString(CultureInfo.InvariantCulture) ?? "0";

    public static string GetTotalPlayTime() => PlayTime(t => t.TotalPlaytime);

    public static string GetTotalPlayTimeCurrentInstall() => PlayTime(t => t.TotalPlaytimeCurrentInstall);

    public static string GetTotalPlayTimeCalendarMonths() => PlayTime(t => t.ActiveCalendarMonths);

    public static string GetTotalPlayTime30DayMonths() => PlayTime(t => t.Active30DayMonths);

    public static string GetDailyPlayTime() => PlayTime(t => t.DailyPlayTime);

    public static string GetSessionsCurrentInstall() => PlayTime(t => t.SessionsCurrentInstall);

    public static string GetActiveDays() => PlayTime(t => t.ActiveDays);

    /// <summary>
    /// Whole days since the previous launch, worked out once per run; the stored date is then today's. Parsing and
    /// writing pass the invariant culture, so the thread's own culture is never touched.
    /// </summary>
    public static string GetDaysSinceLastLaunch()
    {
        var launch = EngineServices.Current.State<Launch>();
        if (launch.DaysSinceLastLaunch.Length > 0) return launch.DaysSinceLastLaunch;
        var days = 0;
        var now = TrustedTime.LocalNow;
        var stored = SaveManagers.Current.Load(LastLaunchDateKey, null!);
        var pattern = s_lastLaunchDateCulture.DateTimeFormat.ShortDatePattern;
        if (DateTime.TryParseExact(stored, pattern, s_lastLaunchDateCulture, DateTimeStyles.None, out var date))
            days = Math.Max(0, (int)(now.Date - date.Date).TotalDays);
        else if (DateTime.TryParse(stored, s_lastLaunchDateCulture, DateTimeStyles.None, out var moment))
            days = Math.Max(0, (int)(now - moment).TotalDays);
        SaveManagers.Current.Save(LastLaunchDateKey, now.ToString(pattern, s_lastLaunchDateCulture), allowICloud: true);
        launch.DaysSinceLastLaunch = days.ToString(CultureInfo.InvariantCulture);
        return launch.DaysSinceLastLaunch;
    }

    private static string GetApplicationVersion() =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? Assembly.GetEntryAssembly()?.GetName().Version?.ToString()
        ?? "0.0.0";

    private static LaunchDisplayFacts? Display() => CoreServices.TryGet<ILaunchDeviceFacts>(out var device) ? device!.MainDisplay : null;

    private static string PlayTime(Func<IPlayTimeFigures, int> read) =>
        CoreServices.Get<IPlayTimeTelemetry>()?.Figures is { } record ? read(record).ToString(CultureInfo.InvariantCulture) : "0";

    private static void LogSetting(string eventName, string result) =>
        TelemetryReporting.LogEvent(eventName, new Dictionary<string, string> { ["result"] = result });

    private static string OnOff(bool value) => value ? "On" : "Off";

    private static string Bool(bool value) => value ? "True" : "False";
}
