namespace Tovel.Network;

public sealed class PlayTimeTracking
{
    public int TotalPlaytime { get; set; }

    public int TotalPlaytimeCurrentInstall { get; set; }

    public int DailyPlayTime { get; set; }

    public int ActiveDays { get; set; }

    public int ActiveCalendarMonths { get; set; }

    public int Active30DayMonths { get; set; }

    public int SessionsCurrentInstall { get; set; }
}

/// <summary>The play-time record in its least form: all zero until the house-ads telemetry keeps it.</summary>
public static class PlayTimeTrackerEvents
{
    public static PlayTimeTracking? PlayTimeTracking { get; private set; }

    public static void Initialize() => PlayTimeTracking ??= new PlayTimeTracking();
}
