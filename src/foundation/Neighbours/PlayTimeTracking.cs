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
