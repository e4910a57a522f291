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
    private AdvertisementHelper Ads => AdvertisementHelper.In(Engine);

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

    /// <summary>How the hub being served in <paramref name="engine"/> was opened.</summary>
    public static eHubTrigger HubTrigger(Tovel.Engine.Engine engine) => engine.Services.State<Shared>().Trigger;

    public static void SetHubTrigger(Tovel.Engine.Engine engine, eHubTrigger trigger) => engine.Services.State<Shared>().Trigger = trigger;

    private TovelNetworkHubAdService? Service => Engine.Services.Get<TovelNetworkHubAdService>();

    /// <summary>The copy the settings' house-ad demo puts over the built-in one (which ships switched off).</summary>
    public const string DemoResource = "Configs/TovelNetworkHubDemo";

    public static TovelNetworkHubWrapper? Load(Tovel.Engine.Engine engine) => RegisterService<TovelNetworkHubWrapper>(engine, MODULE_KEY);

    protected override void OnWrapperLoaded()
    {
        base.OnWrapperLoaded();
        Ads.DemoChanged -= OnDemoChanged;
        Ads.DemoChanged += OnDemoChanged;
    }

    protected override void OnResponseReceivedFromServer(Configurations.DynamicConfiguration configuration)
    {
        if (Ads.IsDemoChosen) Ads.ApplyDemoCopy(configuration, DemoResource, chosen: true);
        base.OnResponseReceivedFromServer(configuration);
    }

    private void OnDemoChanged(bool chosen)
    {
        if (m_Configuration is null) return;
        Ads.ApplyDemoCopy(m_Configuration, DemoResource, chosen);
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
        var service = new TovelNetworkHubAdService(Engine);
        service.OnIntialized += OnSDKInitializeComplete;
        Engine.Services.Set<TovelNetworkHubAdService>(service);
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
