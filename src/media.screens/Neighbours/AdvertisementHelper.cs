using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Asked before an advertisement is served; a travel between screens holds them back.</summary>
public static class AdvertisementHelper
{
    private sealed class Shared
    {
        public Func<bool> CanShowAdvertisements = static () => true;
    }

    public static Func<bool> CanShowAdvertisements
    {
        get => EngineServices.Current.State<Shared>().CanShowAdvertisements;
        set => EngineServices.Current.State<Shared>().CanShowAdvertisements = value;
    }
}
