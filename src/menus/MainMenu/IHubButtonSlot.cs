using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// The cross-promotion network's hub button as the main menu places it: shown at a location while the menu is on top,
/// removed when the child leaves or something covers the menu. Without a registered one there is no button.
/// </summary>
public interface IHubButtonSlot
{
    void ShowHubButton(string location, Transform? parent);

    void RemoveHubButton(bool clearCache);
}
