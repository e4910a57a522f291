/*
 * Connects one hub request to TovelNetworkHubAdService in both directions. The load methods hand
 * m_AdBeingProcessed to the service for caching, and CallService plays what was cached. Answers
 * come back through HubAdStatusUpdated, and OnAdStatusReceived turns them into telemetry, audio
 * changes and the base handler's results. The subscription is made in OnEnable, and the service
 * empties its whole listener list when it clears a slot, so a handler must be enabled again to
 * hear later statuses.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>One hub request's handler: caches and plays through the hub ad service and hears its statuses while enabled.</summary>
public sealed class TovelNetworkHubAdHandler : AdHandler
{
    private UserActivity Activity => UserActivity.In(Engine);

    private TovelNetworkHubAdService? Service => Engine.Services.Get<TovelNetworkHubAdService>();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Service is not { } service) return;
        // Removing first keeps one subscription when OnEnable runs again; with two, each opening
        // and closing would be handled twice.
        service.HubAdStatusUpdated -= OnAdStatusReceived;
        service.HubAdStatusUpdated += OnAdStatusReceived;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        // Disposed services are not asked for the hub service. Removing a listener that is not
        // there does nothing, so disabling, cleaning up and destroying may each come through here.
        if (!Engine.Services.IsDisposed && Service is { } service) service.HubAdStatusUpdated -= OnAdStatusReceived;
    }

    protected override void LoadInterstitialAd(string id)
    {
        base.LoadInterstitialAd(id);
        Service?.CacheInterstitialAd(m_AdBeingProcessed);
    }

    protected override void LoadVideoAd(string id)
    {
        base.LoadVideoAd(id);
        // Films share the service's interstitial slot, so caching one replaces a cached
        // interstitial; the service tells the two apart by the entry's AdKind.
        Service?.CacheInterstitialAd(m_AdBeingProcessed);
    }

    protected override void LoadHubButtonAd(string id)
    {
        base.LoadHubButtonAd(id);
        Service?.CacheHubButtonAd(m_AdBeingProcessed);
    }

    public override void CallService()
    {
        base.CallService();
        // The hub button leaves the trigger as it is: at dismissal the service looks for
        // HUB_BUTTON_TAPPED to decide whether to tell the button manager that the hub has
        // finished.
        if (m_AdBeingProcessed.AdKind == AdConfig.AdType.HubButton)
        {
            Activity.AddToHubTelemery(UserActivity.OpenReason, "Player");
            Service?.PlayHubButtonAd();
            return;
        }
        TovelNetworkHubWrapper.SetHubTrigger(Engine, TovelNetworkHubWrapper.eHubTrigger.AUTOMATIC);
        Activity.AddToHubTelemery(UserActivity.OpenReason, "Automatic");
        Activity.AddToHubTelemery(UserActivity.IconButtonTapped, "Automatic");
        Service?.PlayInterstitialAd();
    }

    public override void CleanUpHandler()
    {
        base.CleanUpHandler();
        Unsubscribe();
    }

    protected override void OnCallbackReceived(AdStatusListener adService)
    {
        base.OnCallbackReceived(adService);
        // After a timeout the request's slot is emptied, so a later play call finds nothing to
        // show. Clearing either slot also drops every HubAdStatusUpdated listener, this handler's
        // included.
        if (adService.Status != AdvertisementServiceStatus.AdCacheTimedOut || Service is not { } service) return;
        if (m_AdBeingProcessed.AdKind == AdConfig.AdType.HubButton) service.ClearHubButtonAdCache();
        else service.ClearInterstitialAdCache();
    }

    /// <summary>A status of the hub: shown (audio paused), dismissed (audio back, the show ends), cached or not.</summary>
    public void OnAdStatusReceived(AdvertisementServiceStatus status)
    {
        // A status does not name its request and goes to each subscribed handler, so one that has
        // no listener or is already removed ignores it.
        if (m_Listener is null || IsHandlerRemoved) return;
        switch (status)
        {
            case AdvertisementServiceStatus.AdDisplayed:
            {
                // What is left of the place's name once "HubButton" is taken out: "HubButtonMap"
                // gives "Map", "HubButton" alone gives an empty text, and a place without the word
                // stays whole.
                var details = m_AdBeingProcessed.Location.Replace("HubButton", string.Empty, StringComparison.Ordinal);
                Activity.AddToHubTelemery(UserActivity.EntryPoint, m_AdBeingProcessed.EntryPoint);
                Activity.AddToHubTelemery(UserActivity.EntryPointDetails, details);
                AgeGateTelemetry.In(Engine).AddProperty(UserActivity.EntryPoint, m_AdBeingProcessed.EntryPoint);
                AgeGateTelemetry.In(Engine).AddProperty(UserActivity.EntryPointDetails, details);
                PauseAudio();
                m_Listener.SendServiceStatus(AdvertisementServiceStatus.AdDisplayed);
                if (AdType == AdConfig.AdType.HubButton) Activity.OpenHub();
                else
                {
                    Activity.OpenInterstitial();
                    // For a hub-button ad the service sets this property instead, from the
                    // position of the tapped app.
                    AgeGateTelemetry.In(Engine).AddProperty("parent_position_number", Activity.GetCurrentSessionInterstitialCount());
                }
                Log(AdvertisementConsole.eLevel.INFO, HandlerName + " : " + (AdType == AdConfig.AdType.HubButton ? "OpenHub" : "OpenInterstitial"));
                break;
            }
            case AdvertisementServiceStatus.AdDismissed:
            {
                UnPauseAudio();
                var reachable = TovelInternetReachability.IsInternetReachable(Engine);
                // The invariant culture keeps the figure's format the same whatever the device's
                // language.
                var duration = GetAdDuration().ToString(CultureInfo.InvariantCulture);
                // The connection and duration go in before CloseHub or CloseInterstitial, so they
                // are in place when the close is recorded.
                Activity.AddToHubTelemery(UserActivity.ConnectionStatus, reachable ? "online" : "offline");
                Activity.AddToHubTelemery(UserActivity.ConnectionType, TovelInternetReachability.GetNetworkReachability(Engine) == 2 ? "wifi" : "cellular");
                Activity.AddToHubTelemery(UserActivity.TotalDuration, duration);
                if (AdType == AdConfig.AdType.HubButton) Activity.CloseHub();
                else
                {
                    // Where the hub's pictures came from, as of the close: a fetch that ended during the showing counts.
                    Activity.SetCDNAnalytics(MoreTovelView.LastDownloadRequest(Engine));
                    Activity.CloseInterstitial();
                }
                AgeGateTelemetry.In(Engine).ClearAgeGateTelemetry();
                Log(AdvertisementConsole.eLevel.INFO, HandlerName + " : " + (AdType == AdConfig.AdType.HubButton ? "CloseHub" : "CloseInterstitial")
                    + " after " + duration + " s");
                // The show ends as a success without a reward, after the close has been recorded
                // and the gate's telemetry cleared.
                AdShowSuccess(AdRewardInfo.RewardResult.None);
                break;
            }
            case AdvertisementServiceStatus.AdCacheSucess:
                CacheSuccess(string.Empty);
                break;
            case AdvertisementServiceStatus.AdCacheFailed:
                CacheFailed(string.Empty);
                break;
            case AdvertisementServiceStatus.AdClickedByUser:
                m_Listener.SendServiceStatus(AdvertisementServiceStatus.AdClickedByUser);
                break;
        }
    }
}
