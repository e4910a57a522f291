namespace Tovel.Media;

/// <summary>Asked before an advertisement is served; a travel between screens holds them back.</summary>
public static class AdvertisementHelper
{
    public static Func<bool> CanShowAdvertisements { get; set; } = static () => true;
}
