/*
 * Turns what the ad code reports into telemetry events and keeps the totals of watched ads.
 * GetTelemetryEvent builds an event without sending it, and LogEvent sends it together with any
 * extra values from the caller. The totals live in a state object of the current engine and are
 * written through to the saves on each change. LoadAdWatchedCount has to run before the first
 * SaveAdCount, since a count still at zero would be saved over the stored total.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Telemetry;

namespace Tovel.Network;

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

    /// <summary>
    /// Looked up at each use because the current engine decides which totals are meant; a cached
    /// copy would go on counting for an earlier engine.
    /// </summary>
    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>
    /// With event E, type "Video", location "Launch", service P and secondary service Q, the dotted
    /// form is named E.VIDEO.LAUNCH.P.Q. The parameter form keeps the name E and reports Q as the
    /// provider and P as the mediationService.
    /// </summary>
    public static AdTelemetryEvent GetTelemetryEvent(AdTelemetryData data)
    {
        var entry = data.AdEntry;
        // Invariant casing keeps event names the same under every system language; Turkish rules,
        // for instance, would turn "i" into another letter than "I".
        var type = (entry.Type ?? string.Empty).ToUpper(CultureInfo.InvariantCulture);
        var location = (entry.Location ?? string.Empty).ToUpper(CultureInfo.InvariantCulture);
        var provider = data.ServiceName;
        // A prompt is credited to the last service that succeeded, if there is one, instead of the
        // service in the data.
        if (data.EventName == AD_PROMPT && AdvertisementHelper.LastSuccessfulAdService is { } last) provider = last.ServiceName;
        var view = FlowManager.IsInstanceNull ? string.Empty : FlowManager.Instance.CurrentView?.Key ?? string.Empty;
        var parameters = new List<KeyValuePair<string, string>> { new("view", view), new("custom", "True") };
        if (data.IncludeMediationData)
        {
            var secondary = AdvertisementHelper.SecondaryAdService;
            if (secondary.Length > 0)
            {
                // Cleared once read, so that a later event is not credited to the same secondary
                // service. The dotted form below reads it without clearing it.
                AdvertisementHelper.SecondaryAdService = string.Empty;
                parameters.Add(new("mediationService", provider));
                provider = secondary;
            }
            parameters.Add(new("ad_type", type));
            parameters.Add(new("provider", provider));
            // The location keeps its own casing here, while the type and the dotted name are in
            // capitals.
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
        // The indexer overwrites instead of throwing on a repeated key, so the last value wins and
        // the caller's extras override the event's own.
        foreach (var (key, value) in telemetryEvent.Parameters) parameters[key] = value;
        foreach (var (key, value) in extra) parameters[key] = value;
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LogEvent(telemetryEvent.Name, parameters);
    }

    /// <summary>One more ad of the type watched: its count saved and set; the user properties are pushed for every type.</summary>
    public static void SaveAdCount(AdConfig.AdType adType)
    {
        // The increment changes the shared count and yields the new total, so a count of 4 is
        // stored and reported as 5. A type without a counter gives null, and nothing is saved for
        // it.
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
            TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).SetUserProperty(c.Key, c.Count.ToString(CultureInfo.InvariantCulture));
        }
        Analytics.TovelTelemetry.UpdateUserProperties();
    }

    /// <summary>
    /// Passes the present counts as fallbacks, so a total that was never saved keeps its value.
    /// </summary>
    public static void LoadAdWatchedCount()
    {
        var state = State;
        state.RewardWatched = AdSaves.LoadInt(REWARD_WATCHED_COUNT, state.RewardWatched);
        state.InterWatched = AdSaves.LoadInt(INTERSTITIAL_WATCHED_COUNT, state.InterWatched);
        state.VideoWatched = AdSaves.LoadInt(VIDEO_WATCHED_COUNT, state.VideoWatched);
        state.HubButtonWatched = AdSaves.LoadInt(HUB_BUTTON_WATCHED_COUNT, state.HubButtonWatched);
    }
}
