/*
 * Turns the loosely typed table of one screen place into an immutable settings value. Reading
 * starts from the default entry and replaces a field only when its key is present, so a partial
 * table is enough. A null number or a button-types value that is no list falls back to the
 * default, while a wrong flag or offset throws.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The hub button's settings at one screen place.</summary>
public static class TovelNetworkHubButtonConfig
{
    public const string AppCycleTimeInSecondsKey = "AppCycleTimeInSecs";
    public const string CycleStartDelayInSecondsKey = "CycleStartDelayInSecs";
    public const string EnabledForPaidUserKey = "EnabledForPaidUser";
    public const string ButtonOffsetPercentageKey = "ButtonOffsetPercentage";
    public const string ButtonTypesKey = "ButtonTypes";

    /// <summary>
    /// Builds a new array on each read, so two default entries hold different list references;
    /// Equals has to allow for that.
    /// </summary>
    private static IReadOnlyList<string> DefaultButtonTypes => new[] { "Complex" };

    /// <summary>One place's settings; a field missing from its table keeps the value of <see cref="Empty"/>.</summary>
    public readonly record struct LocationEntry(int AppCycleTimeInSecs, int CycleStartDelayInSecs, bool EnabledForPaidUser, string ButtonOffsetPercentage, IReadOnlyList<string> ButtonTypes)
    {
        public static LocationEntry Empty => new(5, 10, false, "0,0", DefaultButtonTypes);

        public bool IsEmpty => this == Empty;

        /// <summary>A place's table; a flag or an offset of the wrong kind is a configuration error.</summary>
        public static LocationEntry FromHashtable(IDictionary table)
        {
            ArgumentNullException.ThrowIfNull(table);
            var entry = Empty;
            if (table.Contains(AppCycleTimeInSecondsKey)) entry = entry with { AppCycleTimeInSecs = Whole(table[AppCycleTimeInSecondsKey], entry.AppCycleTimeInSecs) };
            if (table.Contains(CycleStartDelayInSecondsKey)) entry = entry with { CycleStartDelayInSecs = Whole(table[CycleStartDelayInSecondsKey], entry.CycleStartDelayInSecs) };
            if (table.Contains(EnabledForPaidUserKey))
                entry = entry with { EnabledForPaidUser = table[EnabledForPaidUserKey] is bool on ? on : throw new FormatException("\"" + EnabledForPaidUserKey + "\" must be true or false.") };
            if (table.Contains(ButtonOffsetPercentageKey))
                entry = entry with { ButtonOffsetPercentage = table[ButtonOffsetPercentageKey] as string ?? throw new FormatException("\"" + ButtonOffsetPercentageKey + "\" must be a text \"x,y\".") };
            if (table.Contains(ButtonTypesKey))
            {
                // A value that is not a list gives the defaults, an empty list stays empty, and an
                // element that is not a text, null included, throws.
                entry = entry with
                {
                    ButtonTypes = table[ButtonTypesKey] is IList list
                        ? list.Cast<object?>().Select(t => t as string ?? throw new FormatException("\"" + ButtonTypesKey + "\" holds only texts.")).ToList()
                        : DefaultButtonTypes,
                };
            }
            return entry;
        }

        /// <summary>
        /// Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4. A text is IConvertible
        /// too, so "7" gives 7, but "abc" throws FormatException instead of taking the fallback.
        /// </summary>
        private static int Whole(object? value, int fallback) => value switch
        {
            null => fallback,
            IConvertible number => (int)Math.Round(Convert.ToDouble(number, CultureInfo.InvariantCulture), MidpointRounding.ToEven),
            _ => fallback,
        };

        /// <summary>
        /// Generated record equality would compare ButtonTypes by reference, and IsEmpty would be
        /// false even for Empty itself. SequenceEqual compares the texts in order instead.
        /// </summary>
        public bool Equals(LocationEntry other) =>
            AppCycleTimeInSecs == other.AppCycleTimeInSecs && CycleStartDelayInSecs == other.CycleStartDelayInSecs && EnabledForPaidUser == other.EnabledForPaidUser
            && ButtonOffsetPercentage == other.ButtonOffsetPercentage && ButtonTypes.SequenceEqual(other.ButtonTypes);

        /// <summary>
        /// ButtonTypes is left out, yet equal entries still hash alike; entries differing only
        /// there merely collide.
        /// </summary>
        public override int GetHashCode() => HashCode.Combine(AppCycleTimeInSecs, CycleStartDelayInSecs, EnabledForPaidUser, ButtonOffsetPercentage);
    }
}
