using System.Globalization;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// One configured season and whether it is on: switched on outright, or each year between two days ("MM-dd", both
/// included; a window may run over the new year).
/// </summary>
public sealed class Season
{
    public string ID = string.Empty;
    public bool IsEnabled;
    public string From = string.Empty;
    public string Until = string.Empty;

    /// <summary>Whether the season is on that day: switched on, or the day falls in its yearly window. A window that cannot be read is off, with a warning.</summary>
    public bool IsOnAt(DateTime day)
    {
        if (IsEnabled) return true;
        if (string.IsNullOrEmpty(From) && string.IsNullOrEmpty(Until)) return false;
        if (!TryDay(From, out var from) || !TryDay(Until, out var until))
        {
            Log.Warning($"SeasonalConfiguration: the season '{ID}' runs from '{From}' until '{Until}', which are not two days of the year (MM-dd); it stays off.");
            return false;
        }
        var today = (day.Month, day.Day);
        return from.CompareTo(until) <= 0 ? today.CompareTo(from) >= 0 && today.CompareTo(until) <= 0 : today.CompareTo(from) >= 0 || today.CompareTo(until) <= 0;
    }

    private static bool TryDay(string text, out (int Month, int Day) day)
    {
        // Read against a leap year, so that the 29th of February is a day.
        var ok = DateTime.TryParseExact(text + "-2000", "MM-dd-yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed);
        day = ok ? (parsed.Month, parsed.Day) : default;
        return ok;
    }
}
