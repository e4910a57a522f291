using Tovel.Engine;

namespace Tovel.Network;

/// <summary>The featured app's picture in a popup laid out for a tall screen.</summary>
[DataName("MoreTovelPortraitImagePopupView")]
public sealed class MoreTovelPortraitImagePopupView : MoreTovelImagePopupView
{
    public const float Trim = 308f;

    protected override bool IsPortraitLayout => true;

    public override void CreateLayout(CachedAd cachedAd)
    {
        TrimPortraitFrame(Trim);
        base.CreateLayout(cachedAd);
    }
}
