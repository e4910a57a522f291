/*
 * Stands in for the loading screen service with a flag that tests set and a Hide that ends the
 * screen; adding, removing or showing screens does nothing.
 */
namespace Tovel.Menus.Tests.CharacterTray;

/// <summary>The game's loading screens, one up until the test hides it.</summary>
internal sealed class FakeLoadingScreens : Tovel.Media.ILoadingScreensService
{
    public event Action<Tovel.Media.ILoadingScreensService, Tovel.Media.ILoadingScreen?>? LoadingScreenHidden;

    /// <summary>
    /// Accepts subscribers and drops them, as this event is never raised.
    /// </summary>
    public event Action<Tovel.Media.ILoadingScreensService, Tovel.Media.ILoadingScreen?>? LoadingScreenShowStarted { add { } remove { } }

    public event Action<Tovel.Media.ILoadingScreensService, Tovel.Media.ILoadingScreen?>? LoadingScreenShown { add { } remove { } }

    public bool IsLoadingScreenActive { get; set; }

    /// <summary>
    /// The flag is cleared before the event goes out, so a listener that reads it already sees no
    /// screen. The screen passed along is null.
    /// </summary>
    public void Hide()
    {
        IsLoadingScreenActive = false;
        LoadingScreenHidden?.Invoke(this, null);
    }

    public void AddScreen(Tovel.Media.ILoadingScreenDescriptor descriptor)
    {
    }

    public void HideScreen() => Hide();

    public void RemoveScreen(string id)
    {
    }

    public void ShowScreen()
    {
    }

    public void ShowScreen(string id, bool fallbackDefault)
    {
    }
}
