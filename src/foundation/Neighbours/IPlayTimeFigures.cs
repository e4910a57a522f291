namespace Tovel.Telemetry;

/// <summary>The play-time figures the launch telemetry reports, as the network module keeps them.</summary>
public interface IPlayTimeFigures
{
    int TotalPlaytime { get; }

    int TotalPlaytimeCurrentInstall { get; }

    int DailyPlayTime { get; }

    int ActiveDays { get; }

    int ActiveCalendarMonths { get; }

    int Active30DayMonths { get; }

    int SessionsCurrentInstall { get; }
}
