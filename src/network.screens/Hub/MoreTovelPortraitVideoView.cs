using Tovel.Engine;

namespace Tovel.Network;

/// <summary>The featured app's film in a popup laid out for a tall screen; its close timer is the ad record's, as the wide film popup's.</summary>
[DataName("MoreTovelPortraitVideoView")]
public sealed class MoreTovelPortraitVideoView : MoreTovelVideoPopupView
{
    public const float Trim = 268f;

    protected override bool IsPortraitLayout => true;

    public override int CloseButtonTimer() => m_CachedAd?.AdEntry.CloseButtonTimer ?? 0;

    public override void CreateLayout(CachedAd cachedAd)
    {
        TrimPortraitFrame(Trim);
        base.CreateLayout(cachedAd);
    }
}
