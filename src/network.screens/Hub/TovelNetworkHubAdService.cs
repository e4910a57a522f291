using System.Globalization;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// The hub's work as an ad service: it keeps the campaigns, fetches every campaign app's icon, caches one hub per kind
/// (the serving campaign, the featured app, a layout), plays it on the hub screen and sends every tap on an app through
/// the exit gate to our own product page. Statuses go to the hub's handler through <see cref="HubAdStatusUpdated"/>.
/// </summary>
public sealed class TovelNetworkHubAdService
{
    private UserActivity Activity => UserActivity.In(_engine);

    private CachedAd? m_CachedInterstitialAd;
    private CachedAd? m_CachedHubButtonAd;
    private CachedAd? m_CurrentCachedAd;
    private TovelNetworkHubAgeGate? m_AgeGate;
    private readonly Dictionary<string, object> m_StoreParameters = new(StringComparer.Ordinal);
    private readonly Tovel.Engine.Engine _engine;

    public TovelNetworkHubAdService(Tovel.Engine.Engine engine)
    {
        _engine = engine;
        Media = new HubMedia(engine, new ContentProvider(engine.Services, engine.Paths.PersistentDataPath));
    }

    public event Action<AdvertisementServiceStatus>? HubAdStatusUpdated;
    public event Action? OnAgeGateClosed;
    public event Action? OnAgeGateSuccess;

    /// <summary>A creative download this service started has finished (well or not).</summary>
    public event Action? OnIntialized;

    public TovelNetworkHubCampaignConfiguration? Configuration { get; private set; }

    public TovelNetworkHubMoreTovelAdService MoreTovelAdService { get; private set; } = new();

    public HubMedia Media { get; }

    public bool SuppressExitGate { get; set; }

    public bool IsGateOpen => m_AgeGate is not null;

    public IReadOnlyDictionary<string, object> StoreParameters => m_StoreParameters;

    public CachedAd? CachedHubButtonAd => m_CachedHubButtonAd;

    public CachedAd? CachedInterstitialAd => m_CachedInterstitialAd;

    /// <summary>Loads the campaigns (the built-in copy, then any answer) and fetches their icons after each load.</summary>
    public void Start(TovelNetworkHubCampaignConfiguration? campaigns = null)
    {
        if (Configuration is null)
        {
            Configuration = campaigns ?? Configurations.DynamicConfiguration.Create<TovelNetworkHubCampaignConfiguration>();
            Configuration.Updated += OnServerResponseReceived;
            if (campaigns is null) Configuration.Load();
        }
        InitiateCreativesDownload();
    }

    private void OnServerResponseReceived(Configurations.DynamicConfiguration configuration) => InitiateCreativesDownload();

    /// <summary>The icon of every app of every campaign, each app once.</summary>
    public IReadOnlyList<string> IconAddresses() => IconAddresses(_engine, Configuration?.Locations ?? new List<LocationEntry>());

    /// <summary>The icon of every app of these campaigns, each app once.</summary>
    public static IReadOnlyList<string> IconAddresses(Tovel.Engine.Engine engine, IEnumerable<LocationEntry> campaigns)
    {
        var apps = new List<AppMetadata>();
        foreach (var entry in campaigns)
            foreach (var code in entry.Apps)
                if (TovelNetworkHubCampaignConfiguration.GetAppMetadata(engine, code) is { } app && !apps.Contains(app)) apps.Add(app);
        var icons = new List<string>();
        foreach (var app in apps) MediaAddresses.BuildAssetUri(engine, app.IconURIInfo, icons);
        return icons;
    }

    public void InitiateCreativesDownload()
    {
        foreach (var address in IconAddresses()) Media.Download(address, _ => OnIntialized?.Invoke());
    }

    // ---- Caching ----

    public void CacheInterstitialAd(AdConfig.AdEntry ad)
    {
        m_CachedInterstitialAd = new CachedAd();
        Cache(m_CachedInterstitialAd, ad, AdConfig.AdType.Interstitial == ad.AdKind ? AdConfig.AdType.Interstitial : AdConfig.AdType.Video);
    }

    public void CacheHubButtonAd(AdConfig.AdEntry ad)
    {
        m_CachedHubButtonAd = new CachedAd();
        Cache(m_CachedHubButtonAd, ad, AdConfig.AdType.HubButton);
    }

    private void Cache(CachedAd cachedAd, AdConfig.AdEntry ad, AdConfig.AdType adType)
    {
        if (Configuration is null) return;
        cachedAd.CurrentServingRequest = ServingEntry(Configuration.Locations, ad.Location);
        if (cachedAd.CurrentServingRequest is not { } serving)
        {
            AdvertisementConsole.LogMessage(_engine, AdvertisementConsole.eLevel.ERROR, "Request ad was not processed..");
            return;
        }
        if (serving.Apps.Count == 0)
        {
            AdvertisementConsole.LogMessage(_engine, AdvertisementConsole.eLevel.ERROR, "App list for current location is empty");
            HubAdStatusUpdated?.Invoke(AdvertisementServiceStatus.AdCacheFailed);
            return;
        }
        cachedAd.App = TovelNetworkHubCampaignConfiguration.GetAppMetadata(_engine, serving.GetApp());
        cachedAd.AdEntry = ad;
        cachedAd.Layout = MoreTovelAdService.GetRandomLayout(ad, adType);
        MoreTovelAdService.Cache(HubAdStatusUpdated, cachedAd, this);
    }

    /// <summary>The campaign serving a place: for a hub-button place the first listing "HubButton", else the first listing the place.</summary>
    public static LocationEntry? ServingEntry(IReadOnlyList<LocationEntry> campaigns, string location) =>
        location.Contains("HubButton", StringComparison.Ordinal)
            ? campaigns.FirstOrDefault(c => c.Locations.Contains("HubButton"))
            : campaigns.FirstOrDefault(c => c.Locations.Contains(location));

    public bool IsInterstitialAdCached(AdConfig.AdEntry adEntry) => IsUsable(ref m_CachedInterstitialAd, adEntry);

    public bool IsHubButtonAdCached(AdConfig.AdEntry adEntry) => IsUsable(ref m_CachedHubButtonAd, adEntry);

    private bool IsUsable(ref CachedAd? slot, AdConfig.AdEntry adEntry)
    {
        if (slot is { Layout: { } layout, CurrentServingRequest: not null } ad)
        {
            ad.AdEntry = adEntry;
            if (MoreTovelAdService.IsCached(ad) && TovelNetworkHubLayoutConfiguration.IsValidLayout(layout, adEntry.AdKind)) return true;
        }
        slot = null;
        return false;
    }

    /// <summary>
    /// Forgets the interstitial, and with it every listener of the hub's statuses, the other slot's too: a screen
    /// already showing answers through the listeners it was handed, and the next handler listens again when enabled.
    /// </summary>
    public void ClearInterstitialAdCache()
    {
        m_CachedInterstitialAd = null;
        HubAdStatusUpdated = null;
    }

    /// <summary>Forgets the hub-button ad and every listener of the hub's statuses, as <see cref="ClearInterstitialAdCache"/>.</summary>
    public void ClearHubButtonAdCache()
    {
        m_CachedHubButtonAd = null;
        HubAdStatusUpdated = null;
    }

    // ---- Playing ----

    public void PlayInterstitialAd()
    {
        if (m_CachedInterstitialAd is not { } ad) return;
        MoreTovelAdService.Cache(HubAdStatusUpdated, ad, this);
        Play(ad);
    }

    public void PlayHubButtonAd()
    {
        if (m_CachedHubButtonAd is not { } ad) return;
        Play(ad);
    }

    private void Play(CachedAd ad)
    {
        var screen = MoreTovelAdService;
        var hubButton = ad == m_CachedHubButtonAd;
        var layoutName = ad.Layout?.Name.ToString() ?? UserActivity.Unknown;
        Activity.AddToHubTelemery(UserActivity.HubType, layoutName);
        AgeGateTelemetry.In(_engine).AddProperty(UserActivity.HubType, layoutName);
        // The screen tells the handler of its close before it tells this service, so the taps the close event
        // reports are kept up to date from here, as they come.
        StoreDownloadTaps(ad);
        void Tapped(UIIcon.IconMetadata metadata)
        {
            ad.TappedIcon = metadata;
            var position = metadata.AppPosition.ToString(CultureInfo.InvariantCulture);
            Activity.AddToHubTelemery(UserActivity.AppPosition, position);
            if (hubButton)
            {
                Activity.AddHubButtonAppTappedPosition(position);
                AgeGateTelemetry.In(_engine).AddProperty("parent_position_number", position);
            }
            OnDownloadButtonFired(ad);
        }
        void Dismissed()
        {
            screen.ButtonTapped -= Tapped;
            screen.AdDismissed -= Dismissed;
            var fromButton = ad == m_CachedHubButtonAd && TovelNetworkHubWrapper.HubTrigger(_engine) == TovelNetworkHubWrapper.eHubTrigger.HUB_BUTTON_TAPPED;
            if (fromButton) TovelNetworkHubWrapper.SetHubTrigger(_engine, TovelNetworkHubWrapper.eHubTrigger.NONE);
            if (ad == m_CachedHubButtonAd) ClearHubButtonAdCache();
            if (ad == m_CachedInterstitialAd) ClearInterstitialAdCache();
            SuppressExitGate = false;
            if (fromButton) TovelNetworkHubButtonManager.ExistingIn(_engine)?.OnTovelNetworkHubButtonFinished();
        }
        screen.ButtonTapped += Tapped;
        screen.AdDismissed += Dismissed;
        screen.Show(HubAdStatusUpdated, ad);
    }

    // ---- Taps ----

    /// <summary>A tap on an app: every time, the exit gate first; passed, our own product page of the app.</summary>
    public void OnDownloadButtonFired(CachedAd cachedAd)
    {
        cachedAd.NbDownloadTapped++;
        StoreDownloadTaps(cachedAd);
        Activity.TapCTAQVNHub();
        if (m_AgeGate is not null) return;
        if (cachedAd.TappedIcon?.IconTexture is not { } icon)
        {
            EnabledHubTouches();
            return;
        }
        m_AgeGate = new TovelNetworkHubAgeGate(_engine);
        m_CurrentCachedAd = cachedAd;
        var title = (cachedAd.TappedIcon.AppNameLine1 + " " + cachedAd.TappedIcon.AppNameLine2).Trim();
        if (!m_AgeGate.Show(cachedAd, AgeGateClosed, icon, title, MoreTovelAdService.MoreTovelHub)) AgeGateClosed(AgeGateChallengeResult.Failed);
    }

    private void StoreDownloadTaps(CachedAd ad) =>
        Activity.AddToHubTelemery(UserActivity.NBDownloadTapped, ad.NbDownloadTapped.ToString(CultureInfo.InvariantCulture));

    public void AgeGateClosed(AgeGateChallengeResult result)
    {
        EnabledHubTouches();
        var ad = m_CurrentCachedAd ?? m_CachedInterstitialAd ?? m_CachedHubButtonAd;
        m_AgeGate = null;
        m_CurrentCachedAd = null;
        if (result == AgeGateChallengeResult.Success)
        {
            if (ad is not null) OpenProductStorePage(ad);
            OnAgeGateSuccess?.Invoke();
        }
        else OnAgeGateClosed?.Invoke();
    }

    /// <summary>The campaign token of the visit, then our own page of the tapped app in the window.</summary>
    public ProductPage? OpenProductStorePage(CachedAd cachedAd)
    {
        m_StoreParameters.Clear();
        var app = cachedAd.TappedIcon is { } tapped ? TovelNetworkHubCampaignConfiguration.GetAppMetadata(_engine, tapped.AppAcronym) : cachedAd.App;
        if (app is null) return null;
        var creativeType = Activity.GetValueForKey(UserActivity.StoreActionType);
        var token = CampaignToken(cachedAd, app, creativeType);
        m_StoreParameters["utm_campaign"] = token;
        m_StoreParameters["utm_medium"] = creativeType;
        m_StoreParameters["utm_source"] = cachedAd.Layout?.Name == TovelNetworkHubLayoutConfiguration.eLayout.LargeIcons ? "Hub" : "HubInterstitial";
        Activity.PromptStore(token);
        if (app.Url.Length > 0)
        {
            if (NetworkHosts.IsAllowedAppUrl(app.Url, TovelNetworkService.AllowedAppHosts(_engine)) && _engine.Services.Get<Platforms.IPlatformService>() is { } platform)
            {
                platform.UriHandler.Open(app.Url);
                return null;
            }
            Log.Warning($"The outside address of '{app.Name}' is refused: only https hosts the network configuration allows are opened.", "TovelNetworkHub");
        }
        return ProductPage.Show(_engine, app.StoreKey);
    }

    public string CampaignToken(CachedAd cachedAd, AppMetadata app, string creativeType)
    {
        var prefix = TovelNetworkService.CampaignTokenPrefix(_engine);
        if (app.Url.Length > 0) prefix = prefix.Replace("QVN", "DD", StringComparison.Ordinal);
        var kind = cachedAd.Layout?.Name == TovelNetworkHubLayoutConfiguration.eLayout.LargeIcons ? "But" : "Int";
        return string.Join('_', prefix, PlayerDefinition.CountryTierByLocale(_engine), creativeType, kind, cachedAd.AdEntry.EntryPoint);
    }

    public void EnabledHubTouches() => MoreTovelAdService.EnableTouches();

    public void DisableTouches() => MoreTovelAdService.DisableTouches();

    public bool MoreTovelHubIsShowing() => MoreTovelAdService.MoreTovelIsShowing;
}
