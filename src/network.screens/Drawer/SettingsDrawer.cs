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
    private DrawerUserActivity DrawerActivity => DrawerUserActivity.In(_engine);

    public const string Location = "Settings";

    private readonly Tovel.Engine.Engine _engine;

    public SettingsDrawer(Tovel.Engine.Engine engine) => _engine = engine;

    public void Show()
    {
        if (CrossPromoDrawer.ExistingIn(_engine) is not { Configuration: { Enabled: true } } drawer) return;
        DrawerActivity.AddTelemetry("entry_point", Location);
        drawer.Enable(Location);
    }

    public void Hide()
    {
        if (CrossPromoDrawer.ExistingIn(_engine) is not { IsActive: true } drawer) return;
        drawer.Disable();
        DrawerActivity.CloseQVNLandingPage();
    }
}
