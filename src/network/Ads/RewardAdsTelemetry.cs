/*
 * Reports the steps of a rewarded ad, from the button shown to the ad closed, and keeps running
 * totals in the user's network record. The button events remember their entry point and reward,
 * and CloseRewardedAd reports those remembered values, so the button event must come before the
 * close it belongs to. Totals go through UpdateTotal, which changes the record, sets the user
 * property and asks the network service to save. Events are sent even when there is no record;
 * totals are not.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>The rewarded-ad events and the totals kept in the network record.</summary>
public sealed class RewardAdsTelemetry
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

    private readonly Tovel.Engine.Engine _engine;
    /// <summary>
    /// These three fields hold what the last button event was given. A close with no button event
    /// before it reports "Unknown" twice and a reward of 0.
    /// </summary>
    private string _entryPoint = "Unknown";
    private string _entryPointDetails = "Unknown";
    private int _currencyValueRewarded;

    private RewardAdsTelemetry(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The rewarded-ad telemetry of <paramref name="engine"/>, made on first use.</summary>
    public static RewardAdsTelemetry In(Tovel.Engine.Engine engine) => engine.Services.State(() => new RewardAdsTelemetry(engine));

    /// <summary>
    /// Leaves the remembered entry point alone and moves no total; the cached total has its own
    /// call, UpdateTotalRewardedAdsCached.
    /// </summary>
    public void CacheRewardedAd(string adResult, string adType) =>
        TelemetryReporting.In(_engine).LogEvent(CacheRewardedAdEvent, new Dictionary<string, string> { ["result"] = adResult, ["type"] = adType });

    public void ShowRewardedAdButton(string entryPoint, string entryPointDetails, int currencyValueRewarded) => ButtonEvent(ShowRewardedAdButtonEvent, entryPoint, entryPointDetails, currencyValueRewarded);

    /// <summary>
    /// Unlike the other two button events, this one also raises a total, so calling it twice for
    /// one tap counts two taps.
    /// </summary>
    public void TapRewardedAdButton(string entryPoint, string entryPointDetails, int currencyValueRewarded)
    {
        ButtonEvent(TapRewardedAdButtonEvent, entryPoint, entryPointDetails, currencyValueRewarded);
        UpdateTotal("AD_REWARDED_TOTAL_TAPS", r => ++r.TotalRewardedAdButtonTaps);
    }

    public void TapRewardedAdCTA(string entryPoint, string entryPointDetails, int currencyValueRewarded) => ButtonEvent(TapRewardedAdCTAEvent, entryPoint, entryPointDetails, currencyValueRewarded);

    public void CloseRewardedAd(AdRewardInfo.RewardResult rewardResult, double duration, bool isSkippable)
    {
        // A failed reward counts as skipped whatever isSkippable says. A success is NotSkippable
        // if the ad could not be skipped and NotSkipped if it could; other results also give
        // NotSkipped.
        var skip = rewardResult == AdRewardInfo.RewardResult.RewardSucces && !isSkippable ? eSkipResult.NotSkippable
            : rewardResult == AdRewardInfo.RewardResult.RewardFailed ? eSkipResult.Skipped : eSkipResult.NotSkipped;
        // The duration loses its fraction instead of being rounded, so 12.9 is sent as "12".
        TelemetryReporting.In(_engine).LogEvent(CloseRewardedAdEvent, new Dictionary<string, string>
        {
            ["entry_point"] = _entryPoint,
            ["entry_point_details"] = _entryPointDetails,
            ["currency_given_qty"] = _currencyValueRewarded.ToString(CultureInfo.InvariantCulture),
            ["type"] = "ThirdParty",
            ["skippable_result"] = skip.ToString(),
            ["total_duration"] = Math.Truncate(duration).ToString(CultureInfo.InvariantCulture),
            ["exit_reason"] = "ReturnGame",
        });
    }

    public void UpdateTotalRewardedAdsCached() => UpdateTotal("AD_REWARDED_TOTAL_CACHE", r => ++r.TotalRewardedAdsCached);

    public void UpdateTotalRewardedAdsViewed() => UpdateTotal("AD_REWARDED_TOTAL_VIEWS", r => ++r.TotalRewardedAdsViewed);

    /// <summary>
    /// The compound assignment returns the new sum, which is the value UpdateTotal reports: 100 in
    /// the record and a reward of 25 give 125.
    /// </summary>
    public void UpdateTotalCurrencyFromRewardedAds(int currencyValue) => UpdateTotal("AD_REWARDED_TOTAL_CURRENCY", r => r.TotalCurrencyFromRewardedAds += currencyValue);

    public void UpdateRewardedAdsEligibility(bool eligible)
    {
        // Set before the record is looked up, so the property is right even for a user without
        // one.
        TelemetryReporting.In(_engine).SetUserProperty("AD_REWARDED_ELIGIBLE", eligible ? "True" : "False");
        if (TovelNetworkService.UserTelemetry(_engine) is not { } record) return;
        record.RewardedAdsEligible = eligible;
        CoreServicesSave();
    }

    /// <summary>
    /// Stores the values before sending, because CloseRewardedAd reads them later; each button
    /// event replaces those of the one before.
    /// </summary>
    private void ButtonEvent(string name, string entryPoint, string entryPointDetails, int currencyValueRewarded)
    {
        _entryPoint = entryPoint;
        _entryPointDetails = entryPointDetails;
        _currencyValueRewarded = currencyValueRewarded;
        TelemetryReporting.In(_engine).LogEvent(name, new Dictionary<string, string>
        {
            ["entry_point"] = entryPoint,
            ["entry_point_details"] = entryPointDetails,
            ["currency_given_qty"] = currencyValueRewarded.ToString(CultureInfo.InvariantCulture),
            ["type"] = "ThirdParty",
        });
    }

    /// <summary>
    /// The update function must both change the record and return the new total, since its result
    /// is what gets reported.
    /// </summary>
    private void UpdateTotal(string property, Func<TovelNetworkTracking, int> update)
    {
        // Without a record the update is not run, so nothing is counted, reported or saved.
        if (TovelNetworkService.UserTelemetry(_engine) is not { } record) return;
        TelemetryReporting.In(_engine).SetUserProperty(property, update(record).ToString(CultureInfo.InvariantCulture));
        // Saving comes last so that the saved record already holds the new total.
        CoreServicesSave();
    }

    /// <summary>
    /// Does nothing if the engine has no network service; the record then keeps the change in
    /// memory.
    /// </summary>
    private void CoreServicesSave() => _engine.Services.Get<ITovelNetworkService>()?.SaveUserData();
}
