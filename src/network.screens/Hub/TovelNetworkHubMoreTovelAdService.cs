/*
 * Each Cache call replaces the hub popup and subscribes this object's handlers to the new one. The
 * handlers turn popup events into statuses for a single stored callback, which Cache and Show both
 * overwrite, so the latest caller gets them. Show needs an earlier Cache, because with no popup it
 * only stores the callback. Dismissal ends the cycle by unloading the popup.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Network;

/// <summary>
/// The hub screen's service: it builds a fresh screen for each caching, answers the hub's handler through the status
/// receiver it was given at that moment, and passes the screen's taps and dismissal on.
/// </summary>
public sealed class TovelNetworkHubMoreTovelAdService
{
    /// <summary>
    /// Taken from the first cached ad and kept by later Cache calls until dismissal sets it to
    /// null; while it is null, IsCached answers false.
    /// </summary>
    private TovelNetworkHubLayoutConfiguration.Layout? _cachedLayout;
    private Action<AdvertisementServiceStatus>? _callback;

    public TovelNetworkHubLayoutConfiguration LayoutConfiguration { get; } = new();

    public event Action? AdDismissed;
    public event Action<UIIcon.IconMetadata>? ButtonTapped;

    public bool MoreTovelIsShowing { get; private set; }

    public TovelNetworkHubMoreTovel? MoreTovelHub { get; set; }

    public void Cache(Action<AdvertisementServiceStatus>? callback, CachedAd cachedAd, TovelNetworkHubAdService service)
    {
        ArgumentNullException.ThrowIfNull(cachedAd);
        ArgumentNullException.ThrowIfNull(service);
        // Must come before the callback is stored, since unloading the old popup sets _callback to
        // null. The callback in turn is stored before the popup caches, so a result raised during
        // that call still reaches it.
        SetupHubPopup(service.Media);
        _callback = callback;
        _cachedLayout ??= cachedAd.Layout;
        MoreTovelHub!.Cache(cachedAd);
    }

    public void Show(Action<AdvertisementServiceStatus>? callback, CachedAd cachedAd)
    {
        _callback = callback;
        MoreTovelHub?.Show(cachedAd);
    }

    public bool IsCached(CachedAd cached) => MoreTovelHub is { IsDestroyed: false } hub && _cachedLayout is not null && hub.IsCached(cached);

    public TovelNetworkHubLayoutConfiguration.Layout GetRandomLayout(AdConfig.AdEntry adEntry, AdConfig.AdType adType) => LayoutConfiguration.GetRandomLayout(adEntry, adType);

    public void EnableTouches() => MoreTovelHub?.EnableTouches();

    public void DisableTouches() => MoreTovelHub?.DisableTouches();

    private void SetupHubPopup(HubMedia media)
    {
        UnLoadPopup();
        var hub = TovelNetworkHubMoreTovel.Create(media);
        MoreTovelHub = hub;
        hub.OnAdCacheSucceeded += OnAdCacheSucceeded;
        hub.OnAdCacheFailed += OnAdCacheFailed;
        hub.OnAdDismissed += OnAdDismissed;
        hub.OnAdDisplayed += OnAdDisplayed;
        hub.OnDownloadTapped += OnDownloadTapped;
    }

    private void UnLoadPopup()
    {
        // With no popup this returns early and leaves _callback as it was.
        if (MoreTovelHub is not { } hub) return;
        hub.OnAdCacheSucceeded -= OnAdCacheSucceeded;
        hub.OnAdCacheFailed -= OnAdCacheFailed;
        hub.OnAdDismissed -= OnAdDismissed;
        hub.OnAdDisplayed -= OnAdDisplayed;
        hub.OnDownloadTapped -= OnDownloadTapped;
        // The handlers are already detached here, so nothing the popup raises while being
        // destroyed is reported.
        if (!hub.IsDestroyed) SceneObject.Destroy(hub.Owner);
        MoreTovelHub = null;
        _callback = null;
    }

    private void OnAdCacheSucceeded() => _callback?.Invoke(AdvertisementServiceStatus.AdCacheSucess);

    private void OnAdCacheFailed() => _callback?.Invoke(AdvertisementServiceStatus.AdCacheFailed);

    private void OnAdDisplayed()
    {
        MoreTovelIsShowing = true;
        _callback?.Invoke(AdvertisementServiceStatus.AdDisplayed);
    }

    private void OnAdDismissed()
    {
        var callback = _callback;
        // State is cleared before anyone is told, so a listener asking IsCached or
        // MoreTovelIsShowing during the dismissal gets false.
        _cachedLayout = null;
        MoreTovelIsShowing = false;
        callback?.Invoke(AdvertisementServiceStatus.AdDismissed);
        AdDismissed?.Invoke();
        UnLoadPopup();
    }

    private void OnDownloadTapped(UIIcon.IconMetadata metadata)
    {
        // Touches go off before the tap is passed on; nothing in this class restores them unless
        // EnableTouches is called.
        MoreTovelHub?.DisableTouches();
        ButtonTapped?.Invoke(metadata);
    }
}
