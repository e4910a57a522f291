/*
 * Ranks two tiles group by group, stopping at the first difference, so the id decides only inside
 * a group; TovuiCarouselItemManager falls back on this order when the carousel supplies no
 * comparer.
 */
namespace Tovel.Menus;

/// <summary>The default tile order: new items first, then the other earned ones, then gifts; each group by id, ignoring case.</summary>
public sealed class TovuiCarouselItemComparer : IComparer<TovuiCarouselItem?>
{
    public int Compare(TovuiCarouselItem? x, TovuiCarouselItem? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        // Null sorts first, and is settled here because the group tests below throw on it.
        if (x is null) return -1;
        if (y is null) return 1;
        var byNew = First(IsNew(x), IsNew(y));
        if (byNew != 0) return byNew;
        var byEarned = First(IsEarned(x), IsEarned(y));
        if (byEarned != 0) return byEarned;
        var byGift = First(IsGift(x), IsGift(y));
        if (byGift != 0) return byGift;
        return string.Compare(x.Id, y.Id, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// An unearned tile flagged new still counts as a gift, so the three groups never overlap.
    /// </summary>
    public static bool IsNew(TovuiCarouselItem? item) => item is null ? throw new ArgumentNullException(nameof(item)) : !item.IsUnearned && item.IsNew;

    public static bool IsEarned(TovuiCarouselItem? item) => item is null ? throw new ArgumentNullException(nameof(item)) : !item.IsUnearned && !item.IsNew;

    public static bool IsGift(TovuiCarouselItem? item) => item is null ? throw new ArgumentNullException(nameof(item)) : item.IsUnearned;

    /// <summary>
    /// True sorts first: First(true, false) is -1.
    /// </summary>
    private static int First(bool a, bool b) => a == b ? 0 : a ? -1 : 1;
}
