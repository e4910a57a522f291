using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Services;

namespace Tovel.Network;

/// <summary>
/// The settings' grown-up area shows the tray at its own place, "Settings", while it is open; a visit that showed it
/// ends with the visit's summary when the settings close.
/// </summary>
public sealed class SettingsDrawer : Settings.ISettingsDrawer
{
    public const string Location = "Settings";

    public void Show()
    {
        if (CrossPromoDrawer.IsInstanceNull || CrossPromoDrawer.Instance.Configuration is not { Enabled: true }) return;
        DrawerUserActivity.AddTelemetry("entry_point", Location);
        CrossPromoDrawer.Instance.Enable(Location);
    }

    public void Hide()
    {
        if (CrossPromoDrawer.IsInstanceNull || !CrossPromoDrawer.Instance.IsActive) return;
        CrossPromoDrawer.Instance.Disable();
        DrawerUserActivity.CloseQVNLandingPage();
    }
}
