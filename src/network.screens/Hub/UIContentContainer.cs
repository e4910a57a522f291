using System.Numerics;
using Tovel.Engine;

namespace Tovel.Network;

/// <summary>A popup's panel and the band under its creative, which a tall popup trims to its kind.</summary>
[DataName("UIContentContainer")]
public sealed class UIContentContainer : Component
{
    public RectTransform? Panel { get; set; }

    public RectTransform? Blurb { get; set; }

    /// <summary>Adds <paramref name="offSetHeight"/> to the panel's height, its width as it was.</summary>
    public void AdjustPanelHeight(float offSetHeight) => AddHeight(Panel, offSetHeight);

    /// <summary>Adds <paramref name="offSetHeight"/> to the band's height (its height, not its place).</summary>
    public void AdjustBlurbPosition(float offSetHeight) => AddHeight(Blurb, offSetHeight);

    private static void AddHeight(RectTransform? rect, float offSetHeight)
    {
        if (rect is null) return;
        rect.SizeDelta += new Vector2(0f, offSetHeight);
    }
}
