using System.Globalization;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// The more-apps hub as a house-ad service of the framework, under the name "CROSSPROMO": its configuration is
/// "TovelNetworkHub", its handler asks the hub ad service to cache and play, and its loaded checks ask that service.
/// </summary>
public sealed class TovelNetworkHubWrapper : AdWrapper
{
    public const string MODULE_KEY = "CROSSPROMO";
    public const string OLD_MODULE_KEY = "TOVELNETWORKHUB";

    public enum eHubTrigger
    {
        NONE = 0,
        AUTOMATIC = 1,
        HUB_BUTTON_TAPPED = 2,
    }

    private sealed class Shared
    {
        public eHubTrigger Trigger;
    }

    /// <summary>How the hub being served was opened.</summary>
    public static eHubTrigger HubTrigger
    {
        get => EngineServices.Current.State<Shared>().Trigger;
        set => EngineServices.Current.State<Shared>().Trigger = value;
    }

    private static TovelNetworkHubAdService? Service => CoreServices.Get<TovelNetworkHubAdService>();

    /// <summary>The copy the settings' house-ad demo puts over the built-in one (which ships switched off).</summary>
    public const string DemoResource = "Configs/TovelNetworkHubDemo";

    public static TovelNetworkHubWrapper? Load() => RegisterService<TovelNetworkHubWrapper>(MODULE_KEY);

    protected override void OnWrapperLoaded()
    {
        base.OnWrapperLoaded();
        AdvertisementHelper.DemoChanged -= OnDemoChanged;
        AdvertisementHelper.DemoChanged += OnDemoChanged;
    }

    protected override void OnResponseReceivedFromServer(Configurations.DynamicConfiguration configuration)
    {
        if (AdvertisementHelper.IsDemoChosen) AdvertisementHelper.ApplyDemoCopy(configuration, DemoResource, chosen: true);
        base.OnResponseReceivedFromServer(configuration);
    }

    private void OnDemoChanged(bool chosen)
    {
        if (m_Configuration is null) return;
        AdvertisementHelper.ApplyDemoCopy(m_Configuration, DemoResource, chosen);
        StartFeatures();
        if (chosen && Service is not null && m_IsAdFeaturesIntialized) SetInitComplete();
    }

    /// <summary>The base start, then once, with the configuration on and answered: the hub ad service is made and starts fetching icons.</summary>
    public override void Initialize()
    {
        base.Initialize();
        StartFeatures();
    }

    private void StartFeatures()
    {
        if (m_IsAdFeaturesIntialized || !m_IsInitialized || m_Configuration is not { Enabled: true } || !m_IsUpdatedFromServer) return;
        m_IsAdFeaturesIntialized = true;
        var service = new TovelNetworkHubAdService();
        service.OnIntialized += OnSDKInitializeComplete;
        CoreServices.Set<TovelNetworkHubAdService>(service);
        service.Start();
    }

    public void OnSDKInitializeComplete()
    {
        if (Service is { } service) service.OnIntialized -= OnSDKInitializeComplete;
        SetInitComplete();
    }

    public override bool? IsInterstitialLoaded(AdConfig.AdEntry entry) => Service?.IsInterstitialAdCached(entry) ?? false;

    public override bool? IsVideoAdLoaded(AdConfig.AdEntry entry) => IsInterstitialLoaded(entry);

    public override bool? IsHubButtonAdLoaded(AdConfig.AdEntry entry) => Service?.IsHubButtonAdCached(entry) ?? false;

    public override bool IsAdsSDK() => m_Configuration?.Locations.Any(l => l.Type == nameof(AdConfig.AdType.Reward) && l.Enabled) ?? false;

    public override void CreateInstance() => GetHandlerInstance<TovelNetworkHubAdHandler>();

    protected override AdWrapperConfiguration? GetWrapperConfiguration() => Configurations.DynamicConfiguration.Create<TovelNetworkHubConfiguration>();
}

/// <summary>One hub request's handler: caches and plays through the hub ad service and hears its statuses while enabled.</summary>
public sealed class TovelNetworkHubAdHandler : AdHandler
{
    private static TovelNetworkHubAdService? Service => CoreServices.Get<TovelNetworkHubAdService>();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Service is not { } service) return;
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
        if (Engine.Engine.HasCurrent && Service is { } service) service.HubAdStatusUpdated -= OnAdStatusReceived;
    }

    protected override void LoadInterstitialAd(string id)
    {
        base.LoadInterstitialAd(id);
        Service?.CacheInterstitialAd(m_AdBeingProcessed);
    }

    protected override void LoadVideoAd(string id)
    {
        base.LoadVideoAd(id);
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
        if (m_AdBeingProcessed.AdKind == AdConfig.AdType.HubButton)
        {
            UserActivity.AddToHubTelemery(UserActivity.OpenReason, "Player");
            Service?.PlayHubButtonAd();
            return;
        }
        TovelNetworkHubWrapper.HubTrigger = TovelNetworkHubWrapper.eHubTrigger.AUTOMATIC;
        UserActivity.AddToHubTelemery(UserActivity.OpenReason, "Automatic");
        UserActivity.AddToHubTelemery(UserActivity.IconButtonTapped, "Automatic");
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
        if (adService.Status != AdvertisementServiceStatus.AdCacheTimedOut || Service is not { } service) return;
        if (m_AdBeingProcessed.AdKind == AdConfig.AdType.HubButton) service.ClearHubButtonAdCache();
        else service.ClearInterstitialAdCache();
    }

    /// <summary>A status of the hub: shown (audio paused), dismissed (audio back, the show ends), cached or not.</summary>
    public void OnAdStatusReceived(AdvertisementServiceStatus status)
    {
        if (m_Listener is null || IsHandlerRemoved) return;
        switch (status)
        {
            case AdvertisementServiceStatus.AdDisplayed:
            {
                var details = m_AdBeingProcessed.Location.Replace("HubButton", string.Empty, StringComparison.Ordinal);
                UserActivity.AddToHubTelemery(UserActivity.EntryPoint, m_AdBeingProcessed.EntryPoint);
                UserActivity.AddToHubTelemery(UserActivity.EntryPointDetails, details);
                AgeGateTelemetry.AddProperty(UserActivity.EntryPoint, m_AdBeingProcessed.EntryPoint);
                AgeGateTelemetry.AddProperty(UserActivity.EntryPointDetails, details);
                PauseAudio();
                m_Listener.SendServiceStatus(AdvertisementServiceStatus.AdDisplayed);
                if (AdType == AdConfig.AdType.HubButton) UserActivity.OpenHub();
                else
                {
                    UserActivity.OpenInterstitial();
                    AgeGateTelemetry.AddProperty("parent_position_number", UserActivity.GetCurrentSessionInterstitialCount());
                }
                Log(AdvertisementConsole.eLevel.INFO, HandlerName + " : " + (AdType == AdConfig.AdType.HubButton ? "OpenHub" : "OpenInterstitial"));
                break;
            }
            case AdvertisementServiceStatus.AdDismissed:
            {
                UnPauseAudio();
                var reachable = TovelInternetReachability.IsInternetReachable;
                var duration = GetAdDuration().ToString(CultureInfo.InvariantCulture);
                UserActivity.AddToHubTelemery(UserActivity.ConnectionStatus, reachable ? "online" : "offline");
                UserActivity.AddToHubTelemery(UserActivity.ConnectionType, TovelInternetReachability.NetworkReachability == 2 ? "wifi" : "cellular");
                UserActivity.AddToHubTelemery(UserActivity.TotalDuration, duration);
                if (AdType == AdConfig.AdType.HubButton) UserActivity.CloseHub();
                else
                {
                    // Where the hub's pictures came from, as of the close: a fetch that ended during the showing counts.
                    UserActivity.SetCDNAnalytics(MoreTovelView.LastDownloadRequest);
                    UserActivity.CloseInterstitial();
                }
                AgeGateTelemetry.ClearAgeGateTelemetry();
                Log(AdvertisementConsole.eLevel.INFO, HandlerName + " : " + (AdType == AdConfig.AdType.HubButton ? "CloseHub" : "CloseInterstitial")
                    + " after " + duration + " s");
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

/// <summary>
/// The hub's start-up step, among the ad framework's services: it registers the hub service with the framework and
/// checks that the hub's drawing layer is the last one.
/// </summary>
[DataName("TovelNetworkHubInitializer")]
public sealed class TovelNetworkHubInitializer : ModuleInitializer
{
    public const string HubLayer = "TovelNetworkHub";
    public const int HubLayerNumber = 31;

    protected override void InitializeModule()
    {
        TovelNetworkHubWrapper.Load();
        if (CoreServices.Get<Settings.IMoreAppsHub>() is null) CoreServices.Set<Settings.IMoreAppsHub>(new MoreAppsHub());
        // The hub button: the main menu's slot for it, shown only where its configuration names the place.
        var hubButton = TovelNetworkHubButtonManager.Instance;
        hubButton.Initialize(true);
        CoreServices.Set<Menus.IHubButtonSlot>(hubButton);
        // The layer is named here when no other module took the last place.
        if (Layers.NameToLayer(HubLayer) < 0 && Layers.LayerToName(HubLayerNumber).Length == 0) Layers.SetName(HubLayerNumber, HubLayer);
        CheckForHubLayer();
        OnSuccess();
    }

    /// <summary>Logs an error when the hub's layer is not the last of the 32; start-up goes on.</summary>
    public static bool CheckForHubLayer()
    {
        if (Layers.NameToLayer(HubLayer) == HubLayerNumber) return true;
        Log.Error(LayerMessage, nameof(TovelNetworkHubInitializer));
        return false;
    }

    public static string LayerMessage => "\"" + HubLayer + "\" can't be found at the correct position in your list of layers. Please add it at position " + HubLayerNumber.ToString(CultureInfo.InvariantCulture) + ".";

    protected override bool IsModuleInitialized() => AdWrapper.IsInitialized<TovelNetworkHubWrapper>();
}

/// <summary>The settings' "more apps": the hub is asked of the ad framework at the settings' place, so only the house-ad demo shows it.</summary>
public sealed class MoreAppsHub : Settings.IMoreAppsHub
{
    public const string Location = "MoreApps";

    private readonly Dictionary<Action, Action<bool>> _listeners = new();

    public bool IsAvailable => AdvertisementHelper.AreAdvertisementsEnabled;

    /// <summary>Raised when the grown-up chooses the house-ad demo or leaves it.</summary>
    public event Action? AvailabilityChanged
    {
        add
        {
            if (value is null || _listeners.ContainsKey(value)) return;
            void Changed(bool _) => value();
            _listeners[value] = Changed;
            AdvertisementHelper.DemoChanged += Changed;
        }
        remove
        {
            if (value is null || !_listeners.Remove(value, out var changed)) return;
            AdvertisementHelper.DemoChanged -= changed;
        }
    }

    public void OpenMoreApps()
    {
        if (!IsAvailable)
        {
            Log.Info("The more-apps hub is shown only with the house-ad demo chosen in settings.", nameof(MoreAppsHub));
            return;
        }
        // The gate reports while the flow is still closing it; the hub is asked for on the screen that is left.
        WhenTheFlowIsFree(Ask);
    }

    /// <summary>Runs <paramref name="action"/> now, or once the screen flow has finished what it is doing.</summary>
    internal static void WhenTheFlowIsFree(Action action)
    {
        if (!Flow.FlowManager.IsInstanceNull && Flow.FlowManager.Instance.IsBusy) Flow.FlowManager.Instance.StartRoutine(AfterTheFlow(action));
        else action();
    }

    private static System.Collections.IEnumerator AfterTheFlow(Action action)
    {
        while (!Flow.FlowManager.IsInstanceNull && Flow.FlowManager.Instance.IsBusy) yield return null;
        action();
    }

    private static void Ask()
    {
        AdvertisementHelper.PreloadAdvertisement(Location, false);
        AdvertisementHelper.ShowAdvertisement(Location, 0, string.Empty, false);
    }
}
