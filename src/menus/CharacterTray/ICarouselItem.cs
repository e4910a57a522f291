/*
 * The contract for a carousel tile, bound to an inventory item, with a visual loaded on demand and
 * a selected look.
 */
using Tovel.Inventory;

namespace Tovel.Menus;

/// <summary>A tile of a carousel.</summary>
public interface ICarouselItem
{
    string? Id { get; }

    bool IsUnearned { get; }

    void Initialize(IItem inventoryItem, ItemCollection? earnedItems, bool alwaysShowItem);

    void LoadVisual();

    void UnloadVisual();

    void SetSelected();

    void SetUnselected();
}
