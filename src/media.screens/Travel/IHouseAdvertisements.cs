namespace Tovel.Media;

/// <summary>
/// What the screens around the rooms and the menus ask of the house-ad framework, which registers itself as this
/// service when it starts: the veto a loading screen puts on ads while it is up, whether settings may offer the
/// grown-up's ad switch, and whether an ad is being put up right now (entry buttons wait while one is). Without the
/// framework there are no ads: no switch to offer and nothing being shown.
/// </summary>
public interface IHouseAdvertisements
{
    /// <summary>Asked before each display attempt; a travel between screens answers false while its loading screen is up.</summary>
    Func<bool> CanShowAdvertisements { get; set; }

    bool CanToggleAdvertisement { get; }

    bool IsAttemptingToShowAd { get; }
}
