using System.Globalization;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>
/// Play time, sessions, active days, calendar months and 30-day periods, kept in one record and each sent as a user
/// property when it changes (to the local events file on this machine). Dates are the device's local dates. The
/// average minutes per active day are stored in the record as they are sent, so the launch telemetry reads the same
/// figure. Each engine has its own.
/// </summary>
public static class PlayTimeTrackerEvents
{
    public const string SaveKey = "PlayTimeTrackingTelemetry";
    public const string LastLaunchDateKey = "LastLaunchDateTracker";
    public const string Last30DayPeriodStartKey = "Last30DayPeriodStartTracker";

    public static readonly IReadOnlyList<string> UserPropertyKeys = new[]
    {
        "TOTAL_PLAYTIME_MIN", "TOTAL_PLAYTIME_MIN_CURRENT_INSTALL", "DAILY_PLAYTIME", "TOTAL_NB_SESSIONS_CURRENT_INSTALL",
        "TOTAL_NB_ACTIVE_DAYS", "TOTAL_PLAYTIME_CALENDAR_MONTHS", "TOTAL_PLAYTIME_30DAY_MONTHS",
    };

    public static readonly IReadOnlyList<string> OldSaveKeys = new[] { "TotalPlayTime", "TotalPlayTimeCurrentInstall", "SessionsCurrentInstall", "ActiveDays" };

    private sealed class Shared
    {
        public PlayTimeTracking? Record;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static PlayTimeTracking? PlayTimeTracking => State.Record;

    /// <summary>Loads the record and counts a launch on the device's today; once per run.</summary>
    public static void Initialize()
    {
        if (State.Record is not null) return;
        Initialize(TrustedTime.In(global::Tovel.Engine.EngineServices.Current).LocalNow.Date);
    }

    /// <summary>Loads the record and counts a launch on <paramref name="today"/>.</summary>
    public static void Initialize(DateTime today)
    {
        var saves = NetworkSaves.Current;
        var legacy = saves.Load(SaveKey, string.Empty);
        var stored = UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(SaveKey);
        if (string.IsNullOrEmpty(stored))
        {
            UserDataManager.In(global::Tovel.Engine.Engine.Current).SaveString(SaveKey, legacy);
            saves.Remove(SaveKey);
            stored = legacy;
        }
        PlayTimeTracking record;
        if (string.IsNullOrEmpty(stored))
        {
            record = new PlayTimeTracking
            {
                ActiveDays = saves.Load("ActiveDays", 1),
                TotalPlaytime = saves.Load("TotalPlayTime", 0),
                TotalPlaytimeCurrentInstall = saves.Load("TotalPlayTimeCurrentInstall", 0),
                SessionsCurrentInstall = saves.Load("SessionsCurrentInstall", 1),
            };
        }
        else
        {
            record = PlayTimeTracking.FromJson(stored) ?? Unreadable();
        }
        State.Record = record;
        today = today.Date;
        var lastLaunch = ReadDate(LastLaunchDateKey);
        ValidateActiveDays(record, today, lastLaunch);
        ValidateActiveCalendarMonths(record, today, lastLaunch);
        ValidateActive30DayMonths(record, today);
        if (NetworkSaves.IsFirstLaunch)
        {
            record.SessionsCurrentInstall = 1;
            record.TotalPlaytimeCurrentInstall = 0;
            SetUserProperty("TOTAL_PLAYTIME_MIN_CURRENT_INSTALL", record.TotalPlaytimeCurrentInstall);
        }
        else
        {
            record.SessionsCurrentInstall++;
        }
        SetUserProperty("TOTAL_NB_SESSIONS_CURRENT_INSTALL", record.SessionsCurrentInstall);
    }

    /// <summary>One minute of play.</summary>
    public static void UpdatePlayTimeTelemetry()
    {
        if (State.Record is not { } record)
        {
            Log.Error("PlayTimeTracking not initialized from Initialization.Launch");
            return;
        }
        record.TotalPlaytime++;
        record.TotalPlaytimeCurrentInstall++;
        SetUserProperty("TOTAL_PLAYTIME_MIN", record.TotalPlaytime);
        SetUserProperty("TOTAL_PLAYTIME_MIN_CURRENT_INSTALL", record.TotalPlaytimeCurrentInstall);
        SetDailyPlaytime(record);
        Log.Info("Save Timer: Total play time Timer " + record.TotalPlaytime.ToString(CultureInfo.InvariantCulture) + " minutes", "PlayTimeTracker");
    }

    /// <summary>Whole minutes per active day; 0 without an active day.</summary>
    public static int GetDailyPlaytime(PlayTimeTracking record) => record.ActiveDays == 0 ? 0 : record.TotalPlaytime / record.ActiveDays;

    /// <summary>Forgets the running engine's record, so the next launch reads it again; for the debug reset and tests.</summary>
    internal static void Forget() => State.Record = null;

    private static void ValidateActiveDays(PlayTimeTracking record, DateTime today, DateTime? lastLaunch)
    {
        if (lastLaunch is { } last && last.Date != today) record.ActiveDays++;
        SaveDate(LastLaunchDateKey, today);
        if (record.ActiveDays == 0) record.ActiveDays = 1;
        SetUserProperty("TOTAL_NB_ACTIVE_DAYS", record.ActiveDays);
        SetDailyPlaytime(record);
    }

    private static void ValidateActiveCalendarMonths(PlayTimeTracking record, DateTime today, DateTime? lastLaunch)
    {
        if (lastLaunch is { } last && (last.Month != today.Month || last.Year != today.Year)) record.ActiveCalendarMonths++;
        if (record.ActiveCalendarMonths == 0) record.ActiveCalendarMonths = 1;
        SetUserProperty("TOTAL_PLAYTIME_CALENDAR_MONTHS", record.ActiveCalendarMonths);
    }

    private static void ValidateActive30DayMonths(PlayTimeTracking record, DateTime today)
    {
        if (ReadDate(Last30DayPeriodStartKey) is not { } start)
        {
            SaveDate(Last30DayPeriodStartKey, today);
        }
        else if (StartsNewPeriod(start, today))
        {
            record.Active30DayMonths++;
            SaveDate(Last30DayPeriodStartKey, today);
        }
        if (record.Active30DayMonths == 0) record.Active30DayMonths = 1;
        SetUserProperty("TOTAL_PLAYTIME_30DAY_MONTHS", record.Active30DayMonths);
    }

    /// <summary>Whether <paramref name="today"/> lies more than 30 days after the period's start; a start in the future starts one too.</summary>
    public static bool StartsNewPeriod(DateTime start, DateTime today)
    {
        if (start.Year == today.Year) return today.DayOfYear - start.DayOfYear > 30;
        if (today.Year == start.Year + 1) return (DateTime.IsLeapYear(start.Year) ? 366 : 365) - start.DayOfYear + today.DayOfYear > 30;
        return true;
    }

    private static void SetDailyPlaytime(PlayTimeTracking record)
    {
        record.DailyPlayTime = GetDailyPlaytime(record);
        SetUserProperty("DAILY_PLAYTIME", record.DailyPlayTime);
    }

    private static void SetUserProperty(string key, int value)
    {
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).SetUserProperty(key, value.ToString(CultureInfo.InvariantCulture));
        if (State.Record is { } record) UserDataManager.In(global::Tovel.Engine.Engine.Current).SaveString(SaveKey, record.ToJson());
    }

    private static DateTime? ReadDate(string key)
    {
        var text = NetworkSaves.Current.Load(key, string.Empty);
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;
    }

    private static void SaveDate(string key, DateTime date) =>
        NetworkSaves.Current.Save(key, date.Date.ToString(CultureInfo.InvariantCulture));

    private static PlayTimeTracking Unreadable()
    {
        Log.Warning($"The play-time record '{SaveKey}' does not read; a fresh one takes its place.", "PlayTimeTracker");
        return new PlayTimeTracking();
    }
}

/// <summary>The play-time record as the launch telemetry asks for it.</summary>
internal sealed class PlayTimeTelemetry : IPlayTimeTelemetry
{
    public IPlayTimeFigures? Figures => PlayTimeTrackerEvents.PlayTimeTracking;

    public void Initialize() => PlayTimeTrackerEvents.Initialize();
}
