namespace Tovel.Theatre;

/// <summary>
/// The least the stage needs of the loading screens: to hide the one showing once the room has loaded. The media module
/// brings the real service; until it is registered, there is no loading screen to hide.
/// </summary>
public interface ILoadingScreensService
{
    void HideScreen();
}
