using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// Asked before an advertisement is served; a travel between screens holds them back. It also keeps the grown-up's
/// house-ad switch, whether the settings may offer that switch at all (not until house ads exist), and whether an ad is
/// being put up right now (entry buttons wait while one is).
/// </summary>
public static class AdvertisementHelper
{
    private sealed class Shared
    {
        public Func<bool> CanShowAdvertisements = static () => true;
        public bool AdvertisementsEnabled = true;
        public bool CanToggleAdvertisement;
        public bool IsAttemptingToShowAd;
    }

    public static Func<bool> CanShowAdvertisements
    {
        get => EngineServices.Current.State<Shared>().CanShowAdvertisements;
        set => EngineServices.Current.State<Shared>().CanShowAdvertisements = value;
    }

    public static bool AdvertisementsEnabled
    {
        get => EngineServices.Current.State<Shared>().AdvertisementsEnabled;
        set => EngineServices.Current.State<Shared>().AdvertisementsEnabled = value;
    }

    public static bool CanToggleAdvertisement
    {
        get => EngineServices.Current.State<Shared>().CanToggleAdvertisement;
        set => EngineServices.Current.State<Shared>().CanToggleAdvertisement = value;
    }

    public static bool IsAttemptingToShowAd
    {
        get => EngineServices.Current.State<Shared>().IsAttemptingToShowAd;
        set => EngineServices.Current.State<Shared>().IsAttemptingToShowAd = value;
    }
}
