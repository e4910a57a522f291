namespace Tovel.Media;

/// <summary>Shows one loading screen at a time, each from a scene of its own, and tells the game when it covers and uncovers the display.</summary>
public interface ILoadingScreensService
{
    /// <summary>Raised with the screen that hid, or with none when a hide found nothing to hide.</summary>
    event Action<ILoadingScreensService, ILoadingScreen?>? LoadingScreenHidden;

    /// <summary>Raised with none when a show is accepted, before anything loads.</summary>
    event Action<ILoadingScreensService, ILoadingScreen?>? LoadingScreenShowStarted;

    /// <summary>Raised with the screen once it covers the display; with none when the show found no screen to put up.</summary>
    event Action<ILoadingScreensService, ILoadingScreen?>? LoadingScreenShown;

    bool IsLoadingScreenActive { get; }

    void AddScreen(ILoadingScreenDescriptor descriptor);

    void HideScreen();

    void RemoveScreen(string id);

    void ShowScreen();

    void ShowScreen(string id, bool fallbackDefault);
}
