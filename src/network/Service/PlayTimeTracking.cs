using Tovel.Serialization;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>The play-time record; its members, in this order, are the keys of its JSON form.</summary>
public sealed class PlayTimeTracking : IPlayTimeFigures
{
    public int TotalPlaytime { get; set; }
    public int TotalPlaytimeCurrentInstall { get; set; }
    public int DailyPlayTime { get; set; }
    public int ActiveDays { get; set; } = 1;
    public int ActiveCalendarMonths { get; set; } = 1;
    public int Active30DayMonths { get; set; } = 1;
    public int SessionsCurrentInstall { get; set; } = 1;

    public string ToJson() => JsonUtility.ToJson(this);

    /// <summary>The record read from <paramref name="json"/>; a missing key keeps its fresh value; nothing when it does not read.</summary>
    public static PlayTimeTracking? FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        return JsonUtility.TryFromJson<PlayTimeTracking>(json, out var record, out _) ? record : null;
    }
}
