namespace Tovel.Settings;

/// <summary>
/// The cross-promotion drawer as the settings' grown-up area shows it: from the screen's opening to its closing. The
/// cross-promotion network registers one; without it the settings show no drawer.
/// </summary>
public interface ISettingsDrawer
{
    void Show();

    void Hide();
}
