/*
 * Turns a loosely typed settings table into a typed ad placement and tests that placement against
 * the player's saved values. FromHashtable starts from a default AdEntry and overwrites a field
 * only when its key holds a usable value, reading text through Text, numbers through Integer and
 * flags by a direct bool test. CheckRequiredKeys then compares the RequiredKeys table with what
 * AdSaves holds, one pair at a time through RequiredKeyHolds. The record keeps no engine of its
 * own, so the caller passes one in for logging and for reading saves.
 */
using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The kinds of house ads, the reward currencies and one ad placement of a service.</summary>
public static class AdConfig
{
    /// <summary>
    /// The member names are data as well as code: AdEntry.Type is matched against them letter for
    /// letter, so "Video" gives Video but "video" gives None. Renaming a member changes which
    /// settings text finds it.
    /// </summary>
    public enum AdType
    {
        None = 0,
        Interstitial = 1,
        Video = 2,
        Banner = 3,
        Reward = 4,
        HubButton = 5,
    }

    /// <summary>
    /// AdEntry.CurrencyType is plain text, and FromHashtable stores it without checking it against
    /// these names.
    /// </summary>
    public enum eCurrencyType
    {
        None = 0,
        Coins = 1,
        Time = 2,
    }

    /// <summary>The JSON keys of a location record.</summary>
    public static class Keys
    {
        public const string LocationPrefix = "LocationPrefix";
        public const string Location = "Location";
        public const string Id = "Id";
        public const string Type = "Type";
        public const string Orientation = "Orientation";
        public const string CloseButtonTimer = "CloseButtonTimer";
        public const string Priority = "Priority";
        public const string ShowRewardGate = "ShowRewardGate";
        public const string ShowCloseButton = "ShowCloseButton";
        public const string CloseAutomatically = "CloseAutomatically";
        public const string UseBumperPage = "UseBumperPage";
        public const string ConfigLocation = "ConfigLocation";
        public const string CanSmallClick = "CanSmallClick";
        public const string IsWhiteListed = "IsWhiteListed";
        public const string PaidFrequency = "PaidFrequency";
        public const string SecondsBetweenInterstitials = "SecondsBetweenInterstitials";
        public const string Enabled = "Enabled";
        public const string EntryPoint = "EntryPoint";
        public const string RequiredKeys = "RequiredKeys";
        public const string CurrencyValue = "CurrencyValue";
        public const string CurrencyType = "CurrencyType";
        public const string MaxAdsPerDay = "MaxAdsPerDay";
    }

    /// <summary>
    /// One ad placement of one service: where the queue asks for it, what the service loads, how often and how it may
    /// show. A value: every copy is its own, and two records are equal field by field (the required keys by identity).
    /// </summary>
    public record struct AdEntry
    {
        /// <summary>
        /// A struct with property initialisers must declare a constructor, and the defaults below
        /// are set only when it runs. default(AdEntry) or a new array's elements skip it, leaving
        /// the texts null and ShowCloseButton false.
        /// </summary>
        public AdEntry()
        {
        }

        public string LocationPrefix { get; set; } = string.Empty;
        public string Location { get; set; } = AdvertisementLocationName.Default;
        public string Id { get; set; } = string.Empty;
        /// <summary>
        /// A table without a Type therefore reads as a video placement, while one with an unknown
        /// Type reads as None.
        /// </summary>
        public string Type { get; set; } = "Video";
        public int Orientation { get; set; }
        public int CloseButtonTimer { get; set; }
        public int Priority { get; set; }
        public bool UseAgeGate { get; set; }
        public bool ShowRewardGate { get; set; } = true;
        public bool ShowExitGate { get; set; } = true;
        public bool ShowCloseButton { get; set; } = true;
        public bool CloseAutomatically { get; set; } = true;
        public bool UseBumperPage { get; set; }
        public int ConfigLocation { get; set; } = 1;
        public bool CanSmallClick { get; set; } = true;
        public bool IsWhiteListed { get; set; }
        public int PaidFrequency { get; set; }
        public int SecondsBetweenInterstitials { get; set; }
        /// <summary>
        /// Off until the table says otherwise, so a record built from defaults alone is disabled.
        /// </summary>
        public bool Enabled { get; set; }
        public string EntryPoint { get; set; } = "Default";
        /// <summary>
        /// Each new record gets its own table, and equality compares tables by reference, so two
        /// fresh Empty records are not equal. Copying a record shares the table: a pair added
        /// through one copy shows in the other.
        /// </summary>
        public IDictionary? RequiredKeys { get; set; } = new Hashtable();
        public int CurrencyValue { get; set; }
        public string CurrencyType { get; set; } = "None";
        public int MaxAdsPerDay { get; set; }

        /// <summary>The default record (a fresh copy each time).</summary>
        public static AdEntry Empty => new();

        /// <summary>A record read from its JSON table; keys that are missing or of another kind keep the defaults.</summary>
        public static AdEntry FromHashtable(Tovel.Engine.Engine? engine, object? table)
        {
            var entry = new AdEntry();
            if (table is not IDictionary values)
            {
                // A null table ends up here too. The engine is needed only for this warning;
                // without one the defaults come back silently.
                if (engine is not null) AdvertisementConsole.LogMessage(engine, AdvertisementConsole.eLevel.WARNING, "Hashtable expected for parameter 'table'. Different type was received.");
                return entry;
            }
            // Only a real bool counts. The text "true" or the number 1 is ignored and the
            // placement stays disabled.
            if (values[Keys.Enabled] is bool enabled) entry.Enabled = enabled;
            if (Text(values, Keys.Id) is { } id) entry.Id = id;
            if (Integer(values, Keys.Orientation) is { } orientation) entry.Orientation = orientation;
            if (Integer(values, Keys.CloseButtonTimer) is { } closeTimer) entry.CloseButtonTimer = closeTimer;
            if (Text(values, Keys.Type) is { } type) entry.Type = type;
            if (Text(values, Keys.LocationPrefix) is { } prefix) entry.LocationPrefix = prefix;
            if (Text(values, Keys.Location) is { } location) entry.Location = location;
            if (values[Keys.Priority] is not string { Length: 0 } && Integer(values, Keys.Priority) is { } priority) entry.Priority = priority;
            if (Integer(values, Keys.SecondsBetweenInterstitials) is { } seconds) entry.SecondsBetweenInterstitials = seconds;
            if (values[Keys.IsWhiteListed] is bool whiteListed) entry.IsWhiteListed = whiteListed;
            if (Integer(values, Keys.PaidFrequency) is { } frequency) entry.PaidFrequency = frequency;
            // This flag starts as true, so a missing or mistyped value leaves the close button on
            // and only a real false removes it.
            if (values[Keys.ShowCloseButton] is bool showClose) entry.ShowCloseButton = showClose;
            if (values[Keys.CloseAutomatically] is bool closeAutomatically) entry.CloseAutomatically = closeAutomatically;
            if (values[Keys.UseBumperPage] is bool bumper) entry.UseBumperPage = bumper;
            if (Integer(values, Keys.ConfigLocation) is { } configLocation) entry.ConfigLocation = configLocation;
            if (values[Keys.CanSmallClick] is bool smallClick) entry.CanSmallClick = smallClick;
            // Unlike the other fields, a value of the wrong kind replaces the default here, with
            // null. CheckRequiredKeys treats null like an empty table, so such a record has no
            // conditions. The table is kept by reference, not copied.
            if (values.Contains(Keys.RequiredKeys)) entry.RequiredKeys = values[Keys.RequiredKeys] as IDictionary;
            if (Integer(values, Keys.CurrencyValue) is { } currency) entry.CurrencyValue = currency;
            if (Text(values, Keys.CurrencyType) is { } currencyType) entry.CurrencyType = currencyType;
            if (Integer(values, Keys.MaxAdsPerDay) is { } maxPerDay) entry.MaxAdsPerDay = maxPerDay;
            if (values[Keys.ShowRewardGate] is bool rewardGate) entry.ShowRewardGate = rewardGate;
            return entry;
        }

        /// <summary>Whether every saved value the record asks for holds; no table or an empty one always holds.</summary>
        public readonly bool CheckRequiredKeys(Tovel.Engine.Engine engine)
        {
            if (RequiredKeys is not { Count: > 0 } table) return true;
            // The pairs are joined by "and": the first one that fails settles the answer.
            foreach (DictionaryEntry pair in table)
                if (!RequiredKeyHolds(engine, pair.Key, pair.Value)) return false;
            return true;
        }

        /// <summary>The record's type by its exact name; a name of no type reads as <see cref="AdType.None"/>.</summary>
        public readonly AdType AdKind => AdExtensions.AdType(this);

        private static bool RequiredKeyHolds(Tovel.Engine.Engine engine, object key, object? expected)
        {
            // A value that was never saved fails at once, so the fallbacks passed to the loads
            // below do not stand in for a missing key.
            if (key is not string name || !AdSaves.ContainsKey(engine, name)) return false;
            if (expected is string { Length: > 0 } text && text == AdSaves.LoadString(engine, name, string.Empty)) return true;
            // The fallback is the opposite of the expected flag, so a load that falls back cannot
            // pass as a match.
            if (expected is bool flag && flag == AdSaves.LoadBool(engine, name, !flag)) return true;
            // What did not match as text or flag is tried as a number, whatever its type: a double
            // 3 becomes "3" and can match a saved integer 3. A null or empty expected value parses
            // as no number, so its pair fails.
            var expectedText = Convert.ToString(expected, CultureInfo.InvariantCulture) ?? string.Empty;
            if (int.TryParse(expectedText, NumberStyles.Any, CultureInfo.InvariantCulture, out var number) && number == AdSaves.LoadInt(engine, name, int.MinValue)) return true;
            // Reached for fractions and for whole numbers that did not match as integers. The
            // comparison is exact, with no tolerance.
            return float.TryParse(expectedText, NumberStyles.Any, CultureInfo.InvariantCulture, out var real) && real == AdSaves.LoadFloat(engine, name, float.MinValue);
        }

        /// <summary>
        /// An empty text counts as a value and replaces the default; only a missing key or a value
        /// that is not text gives null.
        /// </summary>
        private static string? Text(IDictionary values, string key) => values.Contains(key) ? values[key] as string : null;

        /// <summary>A number or integer text; a fraction rounds to the nearest integer, halves to even.</summary>
        private static int? Integer(IDictionary values, string key)
        {
            if (!values.Contains(key)) return null;
            switch (values[key])
            {
                // The range test comes before the cast, so NaN, infinity and oversized numbers
                // give null instead of a meaningless integer. 2.5 becomes 2 and 3.5 becomes 4.
                case double number when double.IsFinite(number) && Math.Abs(number) <= int.MaxValue:
                    return (int)Math.Round(number, MidpointRounding.ToEven);
                case long whole when whole is >= int.MinValue and <= int.MaxValue:
                    return (int)whole;
                case int small:
                    return small;
                // Text must be a whole number: "15" gives 15, but "1.5" gives null although the
                // number 1.5 would round to 2.
                case string text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed):
                    return parsed;
                default:
                    return null;
            }
        }
    }
}
