using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Media;
using Tovel.Services;

namespace Tovel.Network;

/// <summary>
/// The ad framework's start-up step: the request queue starts and loads its configuration, the framework answers the
/// media screens and the menus as their <see cref="IHouseAdvertisements"/>, and the ad services listed in its data start
/// in order. Modules that need ads wait until the configuration has had its answer (offline, the built-in copy). The
/// network's screens answer the network's own contracts (<see cref="NetworkScreenContracts"/>) from here on.
/// </summary>
[DataName("AdvertisementHelperInitializer")]
public sealed class AdvertisementHelperInitializer : ModuleInitializer
{
    [SerializeField] private ModuleInitializer?[] _adServices = Array.Empty<ModuleInitializer?>();

    public IReadOnlyList<ModuleInitializer?> AdServices => _adServices;

    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("The ad framework's start-up runs under an engine.");
        NetworkScreenContracts.Register(engine);
        engine.Services.Set<IHouseAdvertisements>(new HouseAdvertisements(engine));
        // A stand-in a test put there first stays.
        if (engine.Services.Get<Tovel.Menus.IMainMenuAdvertisements>() is null) engine.Services.Set<Tovel.Menus.IMainMenuAdvertisements>(new MainMenuAdvertisements(engine));
        AdvertisementHelper.In(engine).Initialize();
        foreach (var service in _adServices)
            service?.Initialize();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && AdvertisementHelper.In(engine).Initialized;
}

/// <summary>The framework as the media screens and the menus see it.</summary>
internal sealed class HouseAdvertisements(Tovel.Engine.Engine engine) : IHouseAdvertisements
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(engine);

    public Func<bool> CanShowAdvertisements
    {
        get => Ads.CanShowAdvertisements;
        set => Ads.CanShowAdvertisements = value;
    }

    public bool CanToggleAdvertisement => Ads.CanToggleAdvertisement();

    public bool IsAttemptingToShowAd => Ads.IsAttemptingToShowAd;
}

/// <summary>
/// The main menu's popups step, answered by the framework: its preloads and displays go through the request queue like
/// every other place's, so the built-in configuration, which lists the menu's place as disabled, shows nothing there.
/// </summary>
internal sealed class MainMenuAdvertisements(Tovel.Engine.Engine engine) : Tovel.Menus.IMainMenuAdvertisements
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(engine);

    public event Action<bool, string>? PreloadResult
    {
        add { if (value is not null) Ads.OnPreloadResult += value; }
        remove { if (value is not null) Ads.OnPreloadResult -= value; }
    }

    public void PreloadAdvertisement(string location, bool ignorePlaytimeTimer)
    {
        if (Serves(location)) Ads.PreloadAdvertisement(location, ignorePlaytimeTimer);
    }

    public void ShowAdvertisement(string location, int reward, string locationPrefix, bool ignoreTimers)
    {
        if (Serves(location)) Ads.ShowAdvertisement(location, reward, locationPrefix, ignoreTimers);
    }

    /// <summary>A place the framework would refuse anyway (ads off, the place disabled) is not asked at all: a child's menu asks for nothing.</summary>
    private bool Serves(string location) =>
        Ads.AreAdvertisementsEnabled && !Ads.Configuration.ListOfDisabledLocations.Contains(location);
}
