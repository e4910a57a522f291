using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>A tray's exchangeable tile order.</summary>
public abstract class ItemComparerAsset : DataAsset
{
    public virtual IComparer<TovuiCarouselItem?> Comparer => new TovuiCarouselItemComparer();
}
