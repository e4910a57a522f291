using Tovel.Inventory;

namespace Tovel.Colouring.Screens;

/// <summary>
/// Orders the colours tray by each colour's tray index; a colour without a definition of the game's ordered kind goes
/// last. Colours of the same index compare equal, so their order between them is whatever the sort leaves.
/// </summary>
public sealed class ColourTrayItemComparer : IComparer<FreestyleColouringCarouselItem>
{
    public int Compare(FreestyleColouringCarouselItem? x, FreestyleColouringCarouselItem? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        return OrderOf(x?.ItemDefinition).CompareTo(OrderOf(y?.ItemDefinition));
    }

    /// <summary>The place of a definition in the tray: its tray index, or the largest integer when it has none.</summary>
    public static int OrderOf(IItemDefinition? definition) =>
        definition is JEXItemDefinition<OrderedItem> ordered ? ordered.TrayIndex : int.MaxValue;
}
