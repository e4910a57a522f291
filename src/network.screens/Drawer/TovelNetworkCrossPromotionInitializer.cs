using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Network;

/// <summary>
/// The cross-promotion start-up chain, after the network's own step: once the creatives have their content (offline,
/// the built-in copy is that content, so nothing waits for a server), then the distribution's, the drawer starts;
/// once ads are ready, the further cross-promotion steps start in order.
/// </summary>
[DataName("TovelNetworkCrossPromotionInitializer")]
public sealed class TovelNetworkCrossPromotionInitializer : ModuleInitializer
{
    [SerializeField] private ModuleInitializer? _crossPromoInitializer;
    [SerializeField] private ModuleInitializer?[] _crossPromoInitializers = Array.Empty<ModuleInitializer?>();

    private sealed class Shared
    {
        public readonly List<string> Steps = new();
    }

    /// <summary>The chain's steps of the engine's run, in the order they ran.</summary>
    public static IReadOnlyList<string> Steps(Tovel.Engine.Engine engine) => engine.Services.State<Shared>().Steps;

    private TovelNetworkDistributionUtility? Distribution => Engine is { } engine ? TovelNetworkDistributionUtility.In(engine) : null;

    public ModuleInitializer? CrossPromo { get => _crossPromoInitializer; set => _crossPromoInitializer = value; }

    private void Step(string name)
    {
        Engine?.Services.State<Shared>().Steps.Add(name);
        Log.Info("Cross-promotion start-up: " + name, "CrossPromo");
    }

    protected override void InitializeModule()
    {
        OnSuccess();
        CountAdsSeen();
        LoadCreativesConfig();
    }

    // Once the ad services are registered, every ad they show is reported to the network's user record.
    private void CountAdsSeen()
    {
        if (Engine is null) return;
        if (Ads.Initialized) FollowAdStatuses();
        else Ads.AdvertisementsReady += FollowAdStatuses;
    }

    private void FollowAdStatuses()
    {
        if (Engine is not { } engine) return;
        Ads.AdvertisementsReady -= FollowAdStatuses;
        AdvertisementStatusHandler.RegisterAdvertisementCallbacks(engine, listener =>
        {
            if (engine.Services.Get<ITovelNetworkService>() is TovelNetworkService network)
                network.OnAdSeenByUser(listener.Status, TovelNetworkHubWrapper.HubTrigger(engine) == TovelNetworkHubWrapper.eHubTrigger.AUTOMATIC);
        });
    }

    private void LoadCreativesConfig()
    {
        if (Engine is not { } engine || TovelNetworkInitializer.Creatives(engine) is not { } creatives) return;
        if (creatives.Configuration is not null)
        {
            Step("Creatives");
            LoadDistributionConfig();
            return;
        }
        creatives.Updated -= OnCreativesUpdated;
        creatives.Updated += OnCreativesUpdated;
    }

    private void OnCreativesUpdated(Configurations.DynamicConfiguration configuration)
    {
        configuration.Updated -= OnCreativesUpdated;
        Step("Creatives");
        LoadDistributionConfig();
    }

    private void LoadDistributionConfig()
    {
        if (Distribution is not { } distribution) return;
        distribution.LoadConfiguration();
        if (distribution.Configuration?.Configuration is not null)
        {
            OnDistributionConfigurationUpdated(distribution.Configuration);
            return;
        }
        distribution.Updated -= OnDistributionConfigurationUpdated;
        distribution.Updated += OnDistributionConfigurationUpdated;
    }

    public void OnDistributionConfigurationUpdated(TovelNetworkDistributionConfiguration configuration)
    {
        if (Distribution is { } distribution) distribution.Updated -= OnDistributionConfigurationUpdated;
        Step("Distribution");
        _crossPromoInitializer?.Initialize();
        Step("Drawer");
        if (Ads.Initialized)
        {
            InitializeCrossPromoModules();
            return;
        }
        Ads.AdvertisementsReady += InitializeCrossPromoModules;
    }

    /// <summary>The ad framework of the engine the start-up runs in.</summary>
    private AdvertisementHelper Ads => AdvertisementHelper.In(Engine ?? throw new InvalidOperationException("The cross-promotion's start-up runs under an engine."));

    public void InitializeCrossPromoModules()
    {
        Ads.AdvertisementsReady -= InitializeCrossPromoModules;
        Step("Modules");
        foreach (var module in _crossPromoInitializers) module?.Initialize();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && TovelNetworkInitializer.Creatives(engine) is not null;
}
