using Tovel.Engine;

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

/// <summary>The running engine's play-time record in its least form: all zero until the house-ads telemetry keeps it.</summary>
public static class PlayTimeTrackerEvents
{
    private sealed class Record
    {
        public PlayTimeTracking? Tracking;
    }

    private static Record State => EngineServices.Current.State<Record>();

    public static PlayTimeTracking? PlayTimeTracking => State.Tracking;

    public static void Initialize() => State.Tracking ??= new PlayTimeTracking();
}
