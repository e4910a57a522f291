using Tovel.Engine;

namespace Tovel.Network;

/// <summary>
/// A button of the drawer's tray (an icon, the tab, the close button). The tray steps aside, taking no touch, while
/// something covers its screen; a button the pointer left or let go of meanwhile is shown as it stands when the tray
/// comes back, so none stays dimmed.
/// </summary>
[DataName("TrayButton")]
public sealed class TrayButton : Button
{
    /// <summary>Shows the button's present state (normal, unless the pointer is on it) at once.</summary>
    public void ShowCurrentLook()
    {
        if (IsActiveAndEnabled) DoStateTransition(CurrentState, instant: true);
    }
}
