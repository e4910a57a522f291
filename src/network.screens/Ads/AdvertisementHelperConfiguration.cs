/*
 * Turns the "AdvertisementHelper" JSON table into typed settings, with property initialisers
 * serving as the values in force until a load succeeds. LoadFromJsonFile reads key by key, and
 * most keys that are absent fall back to the same defaults as those initialisers. Two settings are
 * computed instead of copied: the interstitial spacing is picked by the user's launch count, and
 * the timed-ad interval is then built on top of it, so those steps must stay in that order. The
 * priority is held as text and parsed each time it is read.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// The "AdvertisementHelper" configuration of the request queue: whether ads are on, which services are tried in
/// which order, where ads never show, the advertisement warning and its gate, the spacing of interstitials by launch
/// count and the timed-ad interval. It is never kept on disk. The built-in copy keeps house ads off.
/// </summary>
public sealed class AdvertisementHelperConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "AdvertisementHelper";

    public enum PriorityType
    {
        NONE = 0,
        CYCLE = 1,
        WATERFALL = 2,
    }

    public static class Keys
    {
        public const string Enabled = "Enabled";
        public const string BaseTimedAdCooldown = "BaseTimedAdCooldown";
        public const string CooldownIntervals = "CooldownIntervals";
        public const string SecondsBetweenInterstitials = "SecondsBetweenInterstitials";
        public const string AdvertisementWarningEnabled = "AdvertisementWarningEnabled";
        public const string ChallengeType = "ChallengeType";
        public const string ExitOnAdvertisementAgeGateFail = "ExitOnAdvertisementAgeGateFail";
        public const string RemoveAdvertisementOnAgeGateFail = "RemoveAdvertisementOnAgeGateFail";
        public const string AdvertisementWarningShowOnce = "AdvertisementWarningShowOnce";
        public const string AdvertisementWarningFrequency = "AdvertisementWarningFrequency";
        public const string ListOfAdServices = "ListOfAdServices";
        public const string ListOfDisabledLocations = "ListOfDisabledLocations";
        public const string ListOfEnabledTelemetryLocations = "ListOfEnabledTelemetryLocations";
        public const string FilterActions = "FilterActions";
        public const string CheckCacheStatusEverySession = "CheckCacheStatusEverySession";
        public const string PriorityType = "PriorityType";
        public const string HourlyIntervalToCheckCacheStatus = "HourlyIntervalToCheckCacheStatus";
        public const string AdulthoodAge = "AdulthoodAge";
        public const string IntroAdvertisementTimeOutTime = "IntroAdvertisementTimeOutTime";
        public const string ConditionalLocations = "ConditionalLocations";
        public const string WarningViewAction = "WarningViewAction";
        public const string CanToggleAdvertisement = "CanToggleAdvertisement";
    }

    /// <summary>
    /// Builds a new array on each access, and callers copy it with ToList, so editing one
    /// configuration's disabled places cannot alter the defaults or another instance.
    /// </summary>
    public static IReadOnlyList<string> DefaultDisabledLocations => new[] { AdvertisementLocationName.Parent, "Generic_AllTabs", "Generic_Settings", "Generic_FAQ" };

    private string m_PriorityType = nameof(PriorityType.WATERFALL);

    /// <summary>
    /// Parsing is case-sensitive, which is why the loader upper-cases the text first. TryParse also
    /// accepts numbers, so IsDefined is needed: "1" gives CYCLE, while "7" parses but names no
    /// member and ends as WATERFALL, as does unknown text. An explicit "NONE" stays NONE.
    /// </summary>
    public PriorityType AdPriorityType =>
        Enum.TryParse<PriorityType>(m_PriorityType, out var type) && Enum.IsDefined(type) ? type : PriorityType.WATERFALL;

    public bool Enabled { get; set; }
    /// <summary>
    /// Filled from the CooldownIntervals entry that matches the launch count; stays 0 while no
    /// threshold has been reached.
    /// </summary>
    public int SecondsBetweenInterstitials { get; set; }
    public bool AdvertisementWarningEnabled { get; set; }
    public AgeGateChallengeType ChallengeType { get; set; } = AgeGateChallengeType.Default;
    public bool CanToggleAdvertisement { get; set; }
    public bool ExitOnAdvertisementAgeGateFail { get; set; }
    public bool RemoveAdvertisementOnAgeGateFail { get; set; }
    public bool AdvertisementWarningShowOnce { get; set; }
    public int AdvertisementWarningFrequency { get; set; } = 1;
    /// <summary>
    /// After a load this is BaseTimedAdCooldown plus SecondsBetweenInterstitials, not the bare
    /// value from the data.
    /// </summary>
    public int TimedAdInterval { get; set; } = 60;
    public List<string> AdServices { get; } = new();
    public List<string> ListOfDisabledLocations { get; set; } = DefaultDisabledLocations.ToList();
    public List<string> ListOfEnabledTelemetryLocations { get; set; } = new();
    public Dictionary<string, string[]> FilterActions { get; set; } = new(StringComparer.Ordinal);
    public bool CheckCacheStatusEverySession { get; set; }
    public double HourlyIntervalToCheckCacheStatus { get; set; }
    public int AdulthoodAge { get; set; } = 14;
    public int IntroAdvertisementTimeOutTime { get; set; } = 5;
    public AdvertisementAdConfig.ConditionalRule[] ConditionalLocations { get; set; } = Array.Empty<AdvertisementAdConfig.ConditionalRule>();
    public AdvertisementAdConfig.eWarningViewAction WarningViewAction { get; set; } = AdvertisementAdConfig.eWarningViewAction.NONE;

    public override string Key => ConfigurationKey;

    public override bool IsCacheEnabled => false;

    /// <summary>
    /// Applies the table over the current values. A missing file or an empty table returns at once
    /// and leaves every property as it was; otherwise absent keys mostly reset to their defaults,
    /// so a second load does not merge with the first. The exceptions are ConditionalLocations and,
    /// when no threshold is reached, SecondsBetweenInterstitials, which keep what they held.
    /// </summary>
    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { Count: > 0 } values) return;
        Enabled = values.GetValue(Keys.Enabled, false);
        TimedAdInterval = values.GetValue(Keys.BaseTimedAdCooldown, 60);
        var cooldowns = new List<(int Launches, int Seconds)>();
        // Presence of the key decides, not its content: an empty table, or a value that is no
        // table, yields no thresholds at all, and only a missing key brings in the default pair
        // below.
        if (values.Contains(Keys.CooldownIntervals))
        {
            if (values[Keys.CooldownIntervals] is IDictionary table)
                foreach (DictionaryEntry pair in table) cooldowns.Add((Whole(pair.Key), Whole(pair.Value)));
        }
        else
        {
            // From the first launch on, 60 seconds; at launch count 0 this pair does not apply
            // yet.
            cooldowns.Add((1, 60));
        }
        // Without an engine, or before the network service is ready, the count is taken as 0, so
        // only thresholds of 0 or less can match. The readiness check must come before
        // UserTelemetry, whose result is used without a null test.
        var launches = Engine is { } engine && TovelNetworkService.IsReady(engine) ? TovelNetworkService.UserTelemetry(engine)!.TotalNbLaunch : 0;
        // Ascending order makes the highest threshold not above the launch count win, since each
        // match overwrites the one before and the first larger key ends the loop. With 1→60 and
        // 5→30, four launches give 60 and five give 30. Sorting is needed because the table's own
        // order is not relied on.
        foreach (var (key, seconds) in cooldowns.OrderBy(c => c.Launches))
        {
            if (key > launches) break;
            SecondsBetweenInterstitials = seconds;
        }
        // Must follow the loop, which settles the added part. With a base of 60 and a chosen
        // spacing of 30 the interval becomes 90. The base was assigned afresh above, so repeated
        // loads do not pile up.
        TimedAdInterval += SecondsBetweenInterstitials;
        AdvertisementWarningEnabled = values.GetValue(Keys.AdvertisementWarningEnabled, false);
        ChallengeType = values.GetValue(Keys.ChallengeType, AgeGateChallengeType.Default);
        ExitOnAdvertisementAgeGateFail = values.GetValue(Keys.ExitOnAdvertisementAgeGateFail, false);
        RemoveAdvertisementOnAgeGateFail = values.GetValue(Keys.RemoveAdvertisementOnAgeGateFail, false);
        AdvertisementWarningShowOnce = values.GetValue(Keys.AdvertisementWarningShowOnce, false);
        AdvertisementWarningFrequency = values.GetValue(Keys.AdvertisementWarningFrequency, 1);
        // The list is emptied and refilled in place, so anyone holding a reference to it sees the
        // new services; the location lists below are replaced by new objects instead.
        AdServices.Clear();
        // Order is kept, because it is the order in which services are tried. Entries that are not
        // strings are dropped, an empty list leaves no services, and only a value that is not a
        // list brings in the default name.
        var services = values[Keys.ListOfAdServices] is IList list ? list.OfType<string>().ToList() : new List<string> { "DefaultService" };
        foreach (var name in services.Select(s => s.ToUpper(CultureInfo.InvariantCulture)))
        {
            // Names are already upper-cased here, so the comparison catches any casing of the old
            // name; it is logged as an error yet still mapped, so such data keeps working.
            if (name == "TOVELNETWORKHUB")
            {
                Log.Error("Please check ListOfAdServices and change TovelNetworkHub to CrossPromo inside AdvertisementHelper.json");
                AdServices.Add("CROSSPROMO");
            }
            else
            {
                AdServices.Add(name);
            }
        }
        // A list in the data replaces the defaults entirely: an empty one disables no place.
        ListOfDisabledLocations = values[Keys.ListOfDisabledLocations] is IList disabled ? disabled.OfType<string>().ToList() : DefaultDisabledLocations.ToList();
        ListOfEnabledTelemetryLocations = values[Keys.ListOfEnabledTelemetryLocations] is IList telemetry ? telemetry.OfType<string>().ToList() : new List<string>();
        FilterActions = new Dictionary<string, string[]>(StringComparer.Ordinal);
        // Maps each action name, case-sensitively, to its "Countries" strings. An action without
        // such a list is still recorded, with an empty array, so its presence can be told from its
        // absence.
        if (values[Keys.FilterActions] is IDictionary actions)
            foreach (DictionaryEntry action in actions)
                if (action.Key is string name)
                    FilterActions[name] = action.Value is IDictionary { } body && body["Countries"] is IList countries ? countries.OfType<string>().ToArray() : Array.Empty<string>();
        CheckCacheStatusEverySession = values.GetValue(Keys.CheckCacheStatusEverySession, false);
        m_PriorityType = (values.GetValue(Keys.PriorityType, nameof(PriorityType.WATERFALL)) ?? nameof(PriorityType.WATERFALL)).ToUpper(CultureInfo.InvariantCulture);
        HourlyIntervalToCheckCacheStatus = values.GetValue(Keys.HourlyIntervalToCheckCacheStatus, 0d);
        AdulthoodAge = values.GetValue(Keys.AdulthoodAge, 14);
        IntroAdvertisementTimeOutTime = values.GetValue(Keys.IntroAdvertisementTimeOutTime, 5);
        // Only a non-empty list replaces the rules; a missing or empty one leaves the earlier
        // rules standing.
        if (values[Keys.ConditionalLocations] is IList { Count: > 0 } rules)
            ConditionalLocations = rules.Cast<object?>().Select(AdvertisementAdConfig.ConditionalRule.FromHashtable).ToArray();
        WarningViewAction = values.GetValue(Keys.WarningViewAction, AdvertisementAdConfig.eWarningViewAction.NONE);
        CanToggleAdvertisement = values.GetValue(Keys.CanToggleAdvertisement, false);
    }

    /// <summary>
    /// Reads a threshold or a number of seconds whatever type the JSON parser gave it, by way of
    /// invariant text. Null, unreadable text, fractions such as 60.5 and values beyond int all
    /// become 0, and a threshold of 0 matches from the very first launch.
    /// </summary>
    private static int Whole(object? value)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        return int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var number) ? number : 0;
    }
}
