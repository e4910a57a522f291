using Tovel.Engine;
using Tovel.Media;
using Tovel.Services;

namespace Tovel.Settings;

/// <summary>
/// The grown-up's choice of the house-ad demo, stored under <see cref="SaveKey"/>: the ad framework hears the change
/// and turns its demo configuration on or off. Offered only where the framework runs. The switch shows what was stored.
/// </summary>
[DataName("HouseAdsDemoSection")]
public sealed class HouseAdsDemoSection : ToggleSwitchSection
{
    public const string SaveKey = "HouseAdsDemo";

    public override bool IsSectionEnabled() => base.IsSectionEnabled() && Engine.Services.Get<IHouseAdvertisements>() is not null;

    public override bool LoadState() => Preferences.Load<bool>(SaveKey, false);

    public override void SaveState(bool isOn)
    {
        Preferences.Save(SaveKey, isOn);
        RefreshState();
    }
}
