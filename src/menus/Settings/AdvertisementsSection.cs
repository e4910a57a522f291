using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Settings;

/// <summary>The house-ad switch, offered only while the ad framework lets grown-ups turn ads off and on.</summary>
[DataName("AdvertisementsSection")]
public sealed class AdvertisementsSection : ToggleSwitchSection
{
    public override bool IsSectionEnabled() => base.IsSectionEnabled() && AdvertisementHelper.CanToggleAdvertisement;

    public override bool LoadState() => UserPreferences.AreAdvertisementsEnabled();

    public override void SaveState(bool isOn) => UserPreferences.SetAdvertisementsEnabled(isOn);
}
