/*
 * Builds ad events, sends them and counts watched ads for one engine. GetTelemetryEvent only
 * composes an event from the ad data and the helper's current service state; LogEvent merges in
 * extra parameters and hands the result to TelemetryReporting. SaveAdCount raises an in-memory
 * counter, then writes it to the saves and to the user property, so LoadAdWatchedCount has to run
 * first for totals to continue from earlier sessions.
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
public sealed class AdvertisementTelemetry
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(_engine);

    public const string AD_PROMPT = "ADPROMPT";
    public const string REWARD_WATCHED_COUNT = "REWARD_WATCHED_COUNT";
    public const string INTERSTITIAL_WATCHED_COUNT = "INTERSTITIAL_WATCHED_COUNT";
    public const string VIDEO_WATCHED_COUNT = "VIDEO_WATCHED_COUNT";
    public const string HUB_BUTTON_WATCHED_COUNT = "HUB_BUTTON_WATCHED_COUNT";

    private readonly Tovel.Engine.Engine _engine;
    /// <summary>
    /// These counters are the working totals; the saved values are read only by LoadAdWatchedCount
    /// and overwritten on each counted ad.
    /// </summary>
    private int _rewardWatched;
    private int _interWatched;
    private int _videoWatched;
    private int _hubButtonWatched;

    private AdvertisementTelemetry(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The ad telemetry of <paramref name="engine"/>, made on first use.</summary>
    public static AdvertisementTelemetry In(Tovel.Engine.Engine engine) => engine.Services.State(() => new AdvertisementTelemetry(engine));

    /// <summary>
    /// Without mediation data the details go into the name: event "E", type "Video", location
    /// "IntroVideo" and service "A" give "E.VIDEO.INTROVIDEO.A". With it, the name stays "E" and
    /// the details become parameters. Null type or location count as empty text, which leaves an
    /// empty segment between the dots. The "view" and "custom" parameters are present in both
    /// forms.
    /// </summary>
    public AdTelemetryEvent GetTelemetryEvent(AdTelemetryData data)
    {
        var entry = data.AdEntry;
        var type = (entry.Type ?? string.Empty).ToUpper(CultureInfo.InvariantCulture);
        var location = (entry.Location ?? string.Empty).ToUpper(CultureInfo.InvariantCulture);
        var provider = data.ServiceName;
        // A prompt is credited to the service that last succeeded, if there is one, instead of the
        // service named in the data.
        if (data.EventName == AD_PROMPT && Ads.LastSuccessfulAdService is { } last) provider = last.ServiceName;
        var view = FlowManager.ExistingIn(_engine)?.CurrentView?.Key ?? string.Empty;
        var parameters = new List<KeyValuePair<string, string>> { new("view", view), new("custom", "True") };
        if (data.IncludeMediationData)
        {
            // A secondary service means the named one acted as mediator. With service "A" and
            // secondary "B", "mediationService" is "A" and "provider" is "B".
            var secondary = Ads.SecondaryAdService;
            if (secondary.Length > 0)
            {
                // Reading consumes the value, so the next event is not credited to the same
                // secondary service; building an event in this form therefore changes shared
                // state.
                Ads.SecondaryAdService = string.Empty;
                parameters.Add(new("mediationService", provider));
                provider = secondary;
            }
            parameters.Add(new("ad_type", type));
            parameters.Add(new("provider", provider));
            // Location keeps its original casing here, while the type is sent upper-cased.
            parameters.Add(new("location_name", entry.Location ?? string.Empty));
            if (data.AdDuration.Length > 0) parameters.Add(new("duration", data.AdDuration));
            return new AdTelemetryEvent(data.EventName, parameters);
        }
        var name = data.EventName + "." + type + "." + location + "." + provider;
        // The dotted form appends the secondary service as a last segment and, unlike the
        // parameter form, leaves it set.
        if (Ads.SecondaryAdService is { Length: > 0 } suffix) name += "." + suffix;
        AdvertisementConsole.LogMessage(_engine, AdvertisementConsole.eLevel.SUCCESS, "Ad Telemetry event: " + name);
        return new AdTelemetryEvent(name, parameters);
    }

    /// <summary>
    /// Sends the event under its name; a null event is ignored, so callers need not test for one.
    /// </summary>
    public void LogEvent(AdTelemetryEvent? telemetryEvent, params (string Key, string Value)[] extra)
    {
        if (telemetryEvent is null) return;
        AdvertisementConsole.LogMessage(_engine, AdvertisementConsole.eLevel.INFO, "Ad Telemetry event: " + telemetryEvent.Name);
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        // Assigning by key, instead of adding, lets a repeated key through with its last value.
        // Extras are applied second and so win over the event's own parameters.
        foreach (var (key, value) in telemetryEvent.Parameters) parameters[key] = value;
        foreach (var (key, value) in extra) parameters[key] = value;
        TelemetryReporting.In(_engine).LogEvent(telemetryEvent.Name, parameters);
    }

    /// <summary>One more ad of the type watched: its count saved and set; the user properties are pushed for every type.</summary>
    public void SaveAdCount(AdConfig.AdType adType)
    {
        (string Key, int Count)? counted = adType switch
        {
            AdConfig.AdType.Interstitial => (INTERSTITIAL_WATCHED_COUNT, ++_interWatched),
            AdConfig.AdType.Video => (VIDEO_WATCHED_COUNT, ++_videoWatched),
            AdConfig.AdType.Reward => (REWARD_WATCHED_COUNT, ++_rewardWatched),
            AdConfig.AdType.HubButton => (HUB_BUTTON_WATCHED_COUNT, ++_hubButtonWatched),
            _ => null,
        };
        // Types without a counter give null and skip this block. The count was already raised in
        // the switch, so the save and the property carry the new total.
        if (counted is { } c)
        {
            AdSaves.Save(_engine, c.Key, c.Count);
            TelemetryReporting.In(_engine).SetUserProperty(c.Key, c.Count.ToString(CultureInfo.InvariantCulture));
        }
        Analytics.TovelTelemetry.In(_engine).UpdateUserProperties();
    }

    /// <summary>
    /// The current value is passed as the fallback for each count. Running SaveAdCount before this
    /// would start from 0 and overwrite the stored total with 1.
    /// </summary>
    public void LoadAdWatchedCount()
    {
        _rewardWatched = AdSaves.LoadInt(_engine, REWARD_WATCHED_COUNT, _rewardWatched);
        _interWatched = AdSaves.LoadInt(_engine, INTERSTITIAL_WATCHED_COUNT, _interWatched);
        _videoWatched = AdSaves.LoadInt(_engine, VIDEO_WATCHED_COUNT, _videoWatched);
        _hubButtonWatched = AdSaves.LoadInt(_engine, HUB_BUTTON_WATCHED_COUNT, _hubButtonWatched);
    }
}
