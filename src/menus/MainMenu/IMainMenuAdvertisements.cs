namespace Tovel.Menus;

/// <summary>
/// The house ads as the main menu asks for them: a preload for a location, answered through
/// <see cref="PreloadResult"/> with whether one is ready, and the showing of a ready one. The cross-promotion network
/// registers its own in the core services; without one the menu is told there is nothing to show.
/// </summary>
public interface IMainMenuAdvertisements
{
    /// <summary>Told once per preload with whether an ad is ready and the location it was asked for.</summary>
    event Action<bool, string>? PreloadResult;

    /// <summary>Asks for an ad of <paramref name="location"/>; with <paramref name="ignorePlaytimeTimer"/> false the play-time timer is respected.</summary>
    void PreloadAdvertisement(string location, bool ignorePlaytimeTimer);

    /// <summary>Puts up the ad preloaded for <paramref name="location"/>.</summary>
    void ShowAdvertisement(string location, int reward, string locationPrefix, bool ignoreTimers);
}
