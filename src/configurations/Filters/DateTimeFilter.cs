/*
 * Applies an entry's overrides only during a time window. The base filter calls AreRequirementsMet
 * for each entry, which takes one reading of the clock and compares both bounds with it. Nothing
 * watches the clock here, so a window opening or closing shows only when the filters run again.
 */
using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Configurations.Filters;

/// <summary>Met while the current UTC time lies between the entry's "StartTime" and "EndTime", both inclusive.</summary>
public sealed class DateTimeFilter : ConfigurationFilter
{
    public const string StartTimeKey = "StartTime";
    public const string EndTimeKey = "EndTime";
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    private readonly Engine.Engine? _engine;

    /// <summary>A filter reading the trusted clock of <paramref name="engine"/>; the device's own clock without one.</summary>
    public DateTimeFilter(Engine.Engine? engine) => _engine = engine;

    public override bool AreRequirementsMet(IDictionary entry)
    {
        var now = (_engine is { } engine ? TrustedTime.In(engine).Clock : TimeProvider.System).GetUtcNow().UtcDateTime;
        // A missing or unreadable bound becomes now itself, which passes the inclusive comparison
        // and leaves that side open. With only an EndTime of "06/30/2030 12:00:00", the entry is
        // met up to and including that second.
        var start = entry.Contains(StartTimeKey) ? Parse(entry[StartTimeKey] as string, now) : now;
        var end = entry.Contains(EndTimeKey) ? Parse(entry[EndTimeKey] as string, now) : now;
        return start <= now && end >= now;
    }

    private static DateTime Parse(string? text, DateTime now)
    {
        // The text is read as UTC and kept in UTC, because DateTime comparison ignores the kind.
        if (!string.IsNullOrEmpty(text)
            && DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed))
            return parsed;
        Log.Warning($"Unable to parse a date time to the format '{DateFormat}'. The parse was attempted on '{text}'. Returning UTC Time instead of config filter value.", "DateTimeFilter");
        return now;
    }
}
