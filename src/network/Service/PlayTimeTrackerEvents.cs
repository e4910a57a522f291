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
public sealed class PlayTimeTrackerEvents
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

    private readonly Tovel.Engine.Engine _engine;
    private PlayTimeTracking? _record;

    private PlayTimeTrackerEvents(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The play-time record of <paramref name="engine"/>, made on first use.</summary>
    public static PlayTimeTrackerEvents In(Tovel.Engine.Engine engine) => engine.Services.State(() => new PlayTimeTrackerEvents(engine));

    public PlayTimeTracking? PlayTimeTracking => _record;

    /// <summary>Loads the record and counts a launch on the device's today; once per run.</summary>
    public void Initialize()
    {
        if (_record is not null) return;
        Initialize(TrustedTime.In(_engine).LocalNow.Date);
    }

    /// <summary>Loads the record and counts a launch on <paramref name="today"/>.</summary>
    public void Initialize(DateTime today)
    {
        var saves = NetworkSaves.Current(_engine);
        var legacy = saves.Load(SaveKey, string.Empty);
        var stored = UserDataManager.In(_engine).LoadString(SaveKey);
        if (string.IsNullOrEmpty(stored))
        {
            UserDataManager.In(_engine).SaveString(SaveKey, legacy);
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
        _record = record;
        today = today.Date;
        var lastLaunch = ReadDate(LastLaunchDateKey);
        ValidateActiveDays(record, today, lastLaunch);
        ValidateActiveCalendarMonths(record, today, lastLaunch);
        ValidateActive30DayMonths(record, today);
        if (NetworkSaves.IsFirstLaunch(_engine))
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
    public void UpdatePlayTimeTelemetry()
    {
        if (_record is not { } record)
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

    /// <summary>Forgets the engine's record, so the next launch reads it again; for the debug reset and tests.</summary>
    internal void Forget() => _record = null;

    private void ValidateActiveDays(PlayTimeTracking record, DateTime today, DateTime? lastLaunch)
    {
        if (lastLaunch is { } last && last.Date != today) record.ActiveDays++;
        SaveDate(LastLaunchDateKey, today);
        if (record.ActiveDays == 0) record.ActiveDays = 1;
        SetUserProperty("TOTAL_NB_ACTIVE_DAYS", record.ActiveDays);
        SetDailyPlaytime(record);
    }

    private void ValidateActiveCalendarMonths(PlayTimeTracking record, DateTime today, DateTime? lastLaunch)
    {
        if (lastLaunch is { } last && (last.Month != today.Month || last.Year != today.Year)) record.ActiveCalendarMonths++;
        if (record.ActiveCalendarMonths == 0) record.ActiveCalendarMonths = 1;
        SetUserProperty("TOTAL_PLAYTIME_CALENDAR_MONTHS", record.ActiveCalendarMonths);
    }

    private void ValidateActive30DayMonths(PlayTimeTracking record, DateTime today)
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

    private void SetDailyPlaytime(PlayTimeTracking record)
    {
        record.DailyPlayTime = GetDailyPlaytime(record);
        SetUserProperty("DAILY_PLAYTIME", record.DailyPlayTime);
    }

    private void SetUserProperty(string key, int value)
    {
        TelemetryReporting.In(_engine).SetUserProperty(key, value.ToString(CultureInfo.InvariantCulture));
        if (_record is { } record) UserDataManager.In(_engine).SaveString(SaveKey, record.ToJson());
    }

    private DateTime? ReadDate(string key)
    {
        var text = NetworkSaves.Current(_engine).Load(key, string.Empty);
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;
    }

    private void SaveDate(string key, DateTime date) =>
        NetworkSaves.Current(_engine).Save(key, date.Date.ToString(CultureInfo.InvariantCulture));

    private static PlayTimeTracking Unreadable()
    {
        Log.Warning($"The play-time record '{SaveKey}' does not read; a fresh one takes its place.", "PlayTimeTracker");
        return new PlayTimeTracking();
    }
}

/// <summary>The play-time record as the launch telemetry asks for it.</summary>
internal sealed class PlayTimeTelemetry(Tovel.Engine.Engine engine) : IPlayTimeTelemetry
{
    public IPlayTimeFigures? Figures => PlayTimeTrackerEvents.In(engine).PlayTimeTracking;

    public void Initialize() => PlayTimeTrackerEvents.In(engine).Initialize();
}
