using System.Globalization;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>The description of one ad event: its name, the record, the service and how long the ad was up.</summary>
public sealed class AdTelemetryData
{
    public const string UNKNOWN_CODE = "UNKNOWN";

    public AdTelemetryData(string eventName, AdConfig.AdEntry? entry, string serviceName, bool includeMediationData, string duration)
    {
        if (!string.IsNullOrEmpty(eventName)) EventName = eventName;
        AdEntry = entry ?? AdConfig.AdEntry.Empty;
        if (!string.IsNullOrEmpty(serviceName)) ServiceName = serviceName;
        IncludeMediationData = includeMediationData;
        if (!string.IsNullOrEmpty(duration)) AdDuration = duration;
    }

    public string EventName { get; } = UNKNOWN_CODE;
    public AdConfig.AdEntry AdEntry { get; }
    public string ServiceName { get; } = UNKNOWN_CODE;
    public string AdDuration { get; } = string.Empty;
    public bool IncludeMediationData { get; }
}

/// <summary>An ad event ready to log: its name and its parameters in order.</summary>
public sealed record AdTelemetryEvent(string Name, List<KeyValuePair<string, string>> Parameters);

/// <summary>
/// The ad events in their two forms (a dotted name, or a name with parameters), and the counts of watched ads per type,
/// kept saved and set as user properties. Everything goes to the telemetry facade, which keeps it on this machine.
/// </summary>
public static class AdvertisementTelemetry
{
    public const string AD_PROMPT = "ADPROMPT";
    public const string REWARD_WATCHED_COUNT = "REWARD_WATCHED_COUNT";
    public const string INTERSTITIAL_WATCHED_COUNT = "INTERSTITIAL_WATCHED_COUNT";
    public const string VIDEO_WATCHED_COUNT = "VIDEO_WATCHED_COUNT";
    public const string HUB_BUTTON_WATCHED_COUNT = "HUB_BUTTON_WATCHED_COUNT";

    private sealed class Shared
    {
        public int RewardWatched;
        public int InterWatched;
        public int VideoWatched;
        public int HubButtonWatched;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static AdTelemetryEvent GetTelemetryEvent(AdTelemetryData data)
    {
        var entry = data.AdEntry;
        var type = (entry.Type ?? string.Empty).ToUpper(CultureInfo.InvariantCulture);
        var location = (entry.Location ?? string.Empty).ToUpper(CultureInfo.InvariantCulture);
        var provider = data.ServiceName;
        if (data.EventName == AD_PROMPT && AdvertisementHelper.LastSuccessfulAdService is { } last) provider = last.ServiceName;
        var view = FlowManager.IsInstanceNull ? string.Empty : FlowManager.Instance.CurrentView?.Key ?? string.Empty;
        var parameters = new List<KeyValuePair<string, string>> { new("view", view), new("custom", "True") };
        if (data.IncludeMediationData)
        {
            var secondary = AdvertisementHelper.SecondaryAdService;
            if (secondary.Length > 0)
            {
                AdvertisementHelper.SecondaryAdService = string.Empty;
                parameters.Add(new("mediationService", provider));
                provider = secondary;
            }
            parameters.Add(new("ad_type", type));
            parameters.Add(new("provider", provider));
            parameters.Add(new("location_name", entry.Location ?? string.Empty));
            if (data.AdDuration.Length > 0) parameters.Add(new("duration", data.AdDuration));
            return new AdTelemetryEvent(data.EventName, parameters);
        }
        var name = data.EventName + "." + type + "." + location + "." + provider;
        if (AdvertisementHelper.SecondaryAdService is { Length: > 0 } suffix) name += "." + suffix;
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.SUCCESS, "Ad Telemetry event: " + name);
        return new AdTelemetryEvent(name, parameters);
    }

    public static void LogEvent(AdTelemetryEvent? telemetryEvent, params (string Key, string Value)[] extra)
    {
        if (telemetryEvent is null) return;
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.INFO, "Ad Telemetry event: " + telemetryEvent.Name);
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in telemetryEvent.Parameters) parameters[key] = value;
        foreach (var (key, value) in extra) parameters[key] = value;
        TelemetryReporting.LogEvent(telemetryEvent.Name, parameters);
    }

    /// <summary>One more ad of the type watched: its count saved and set; the user properties are pushed for every type.</summary>
    public static void SaveAdCount(AdConfig.AdType adType)
    {
        var state = State;
        (string Key, int Count)? counted = adType switch
        {
            AdConfig.AdType.Interstitial => (INTERSTITIAL_WATCHED_COUNT, ++state.InterWatched),
            AdConfig.AdType.Video => (VIDEO_WATCHED_COUNT, ++state.VideoWatched),
            AdConfig.AdType.Reward => (REWARD_WATCHED_COUNT, ++state.RewardWatched),
            AdConfig.AdType.HubButton => (HUB_BUTTON_WATCHED_COUNT, ++state.HubButtonWatched),
            _ => null,
        };
        if (counted is { } c)
        {
            AdSaves.Save(c.Key, c.Count);
            TelemetryReporting.SetUserProperty(c.Key, c.Count.ToString(CultureInfo.InvariantCulture));
        }
        Analytics.TovelTelemetry.UpdateUserProperties();
    }

    public static void LoadAdWatchedCount()
    {
        var state = State;
        state.RewardWatched = AdSaves.LoadInt(REWARD_WATCHED_COUNT, state.RewardWatched);
        state.InterWatched = AdSaves.LoadInt(INTERSTITIAL_WATCHED_COUNT, state.InterWatched);
        state.VideoWatched = AdSaves.LoadInt(VIDEO_WATCHED_COUNT, state.VideoWatched);
        state.HubButtonWatched = AdSaves.LoadInt(HUB_BUTTON_WATCHED_COUNT, state.HubButtonWatched);
    }
}

/// <summary>The rewarded-ad events and the totals kept in the network record.</summary>
public static class RewardAdsTelemetry
{
    public const string ShowRewardedAdButtonEvent = "ShowRewardedAdButton";
    public const string TapRewardedAdButtonEvent = "TapRewardedAdButton";
    public const string TapRewardedAdCTAEvent = "TapRewardedAdCTA";
    public const string CloseRewardedAdEvent = "CloseRewardedAd";
    public const string CacheRewardedAdEvent = "CacheRewardedAd";

    public enum eSkipResult
    {
        Unknown = 0,
        Skipped = 1,
        NotSkipped = 2,
        NotSkippable = 3,
    }

    private sealed class Shared
    {
        public string EntryPoint = "Unknown";
        public string EntryPointDetails = "Unknown";
        public int CurrencyValueRewarded;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static void CacheRewardedAd(string adResult, string adType) =>
        TelemetryReporting.LogEvent(CacheRewardedAdEvent, new Dictionary<string, string> { ["result"] = adResult, ["type"] = adType });

    public static void ShowRewardedAdButton(string entryPoint, string entryPointDetails, int currencyValueRewarded) => ButtonEvent(ShowRewardedAdButtonEvent, entryPoint, entryPointDetails, currencyValueRewarded);

    public static void TapRewardedAdButton(string entryPoint, string entryPointDetails, int currencyValueRewarded)
    {
        ButtonEvent(TapRewardedAdButtonEvent, entryPoint, entryPointDetails, currencyValueRewarded);
        UpdateTotal("AD_REWARDED_TOTAL_TAPS", r => ++r.TotalRewardedAdButtonTaps);
    }

    public static void TapRewardedAdCTA(string entryPoint, string entryPointDetails, int currencyValueRewarded) => ButtonEvent(TapRewardedAdCTAEvent, entryPoint, entryPointDetails, currencyValueRewarded);

    public static void CloseRewardedAd(AdRewardInfo.RewardResult rewardResult, double duration, bool isSkippable)
    {
        var state = State;
        var skip = rewardResult == AdRewardInfo.RewardResult.RewardSucces && !isSkippable ? eSkipResult.NotSkippable
            : rewardResult == AdRewardInfo.RewardResult.RewardFailed ? eSkipResult.Skipped : eSkipResult.NotSkipped;
        TelemetryReporting.LogEvent(CloseRewardedAdEvent, new Dictionary<string, string>
        {
            ["entry_point"] = state.EntryPoint,
            ["entry_point_details"] = state.EntryPointDetails,
            ["currency_given_qty"] = state.CurrencyValueRewarded.ToString(CultureInfo.InvariantCulture),
            ["type"] = "ThirdParty",
            ["skippable_result"] = skip.ToString(),
            ["total_duration"] = Math.Truncate(duration).ToString(CultureInfo.InvariantCulture),
            ["exit_reason"] = "ReturnGame",
        });
    }

    public static void UpdateTotalRewardedAdsCached() => UpdateTotal("AD_REWARDED_TOTAL_CACHE", r => ++r.TotalRewardedAdsCached);

    public static void UpdateTotalRewardedAdsViewed() => UpdateTotal("AD_REWARDED_TOTAL_VIEWS", r => ++r.TotalRewardedAdsViewed);

    public static void UpdateTotalCurrencyFromRewardedAds(int currencyValue) => UpdateTotal("AD_REWARDED_TOTAL_CURRENCY", r => r.TotalCurrencyFromRewardedAds += currencyValue);

    public static void UpdateRewardedAdsEligibility(bool eligible)
    {
        TelemetryReporting.SetUserProperty("AD_REWARDED_ELIGIBLE", eligible ? "True" : "False");
        if (TovelNetworkService.UserTelemetry is not { } record) return;
        record.RewardedAdsEligible = eligible;
        CoreServicesSave();
    }

    private static void ButtonEvent(string name, string entryPoint, string entryPointDetails, int currencyValueRewarded)
    {
        var state = State;
        state.EntryPoint = entryPoint;
        state.EntryPointDetails = entryPointDetails;
        state.CurrencyValueRewarded = currencyValueRewarded;
        TelemetryReporting.LogEvent(name, new Dictionary<string, string>
        {
            ["entry_point"] = entryPoint,
            ["entry_point_details"] = entryPointDetails,
            ["currency_given_qty"] = currencyValueRewarded.ToString(CultureInfo.InvariantCulture),
            ["type"] = "ThirdParty",
        });
    }

    private static void UpdateTotal(string property, Func<TovelNetworkTracking, int> update)
    {
        if (TovelNetworkService.UserTelemetry is not { } record) return;
        TelemetryReporting.SetUserProperty(property, update(record).ToString(CultureInfo.InvariantCulture));
        CoreServicesSave();
    }

    private static void CoreServicesSave() => Services.CoreServices.Get<ITovelNetworkService>()?.SaveUserData();
}
