namespace Tovel.Colouring.Screens;

/// <summary>
/// Orders the colours tray by each colour's tray index; a colour the inventory gives no tray index (no kind of the
/// game's ordered items) goes last. Colours of the same index compare equal, so their order between them is whatever
/// the sort leaves.
/// </summary>
public sealed class ColourTrayItemComparer : IComparer<FreestyleColouringCarouselItem>
{
    public int Compare(FreestyleColouringCarouselItem? x, FreestyleColouringCarouselItem? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        return OrderOf(x?.TrayIndex).CompareTo(OrderOf(y?.TrayIndex));
    }

    /// <summary>The place of a colour in the tray: its tray index, or the largest integer when it has none.</summary>
    public static int OrderOf(int? trayIndex) => trayIndex ?? int.MaxValue;
}
