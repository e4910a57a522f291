namespace Tovel.Menus;

/// <summary>
/// The character tray's order: by the tray index each character's ordered item definition gives its tile, rising;
/// tiles without one (no definition, or one that is not ordered) come after all the others, and equal indices are equal.
/// </summary>
public sealed class CharacterTrayItemComparer : IComparer<TovuiCarouselItem?>
{
    public int Compare(TovuiCarouselItem? x, TovuiCarouselItem? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        return DisplayOrder(x).CompareTo(DisplayOrder(y));
    }

    public static int DisplayOrder(TovuiCarouselItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.TrayIndex ?? int.MaxValue;
    }
}
