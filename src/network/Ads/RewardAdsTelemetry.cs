using System.Globalization;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Telemetry;

namespace Tovel.Network;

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
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LogEvent(CacheRewardedAdEvent, new Dictionary<string, string> { ["result"] = adResult, ["type"] = adType });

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
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LogEvent(CloseRewardedAdEvent, new Dictionary<string, string>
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
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).SetUserProperty("AD_REWARDED_ELIGIBLE", eligible ? "True" : "False");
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
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LogEvent(name, new Dictionary<string, string>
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
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).SetUserProperty(property, update(record).ToString(CultureInfo.InvariantCulture));
        CoreServicesSave();
    }

    private static void CoreServicesSave() => Services.CoreServices.Get<ITovelNetworkService>()?.SaveUserData();
}
