using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Settings;

/// <summary>
/// The house-ad switch, offered only while the ad framework lets grown-ups turn ads off and on. The framework reads the
/// stored switch on every request; after a change the switch shows what was stored, so a write that failed never looks
/// like ads switched off.
/// </summary>
[DataName("AdvertisementsSection")]
public sealed class AdvertisementsSection : ToggleSwitchSection
{
    public override bool IsSectionEnabled() => base.IsSectionEnabled() && Engine.Services.Get<IHouseAdvertisements>()?.CanToggleAdvertisement == true;

    public override bool LoadState() => Preferences.AreAdvertisementsEnabled();

    public override void SaveState(bool isOn)
    {
        Preferences.SetAdvertisementsEnabled(isOn);
        RefreshState();
    }
}
