namespace Tovel.Inventory;

/// <summary>
/// What a feature reads of the inventory's item kinds without standing on the inventory: the id of every kind the game
/// defines and the place a kind takes in its tray. The inventory service is one, registered by the inventory's start-up
/// step; without it a feature knows of no kinds.
/// </summary>
public interface IItemCatalogue
{
    /// <summary>The id of every item kind, in the order the kinds were made.</summary>
    IEnumerable<string> ItemKindIds { get; }

    /// <summary>
    /// The tray index of the kind of the id (any letter case), as it is now; none for an id of no kind, and for a kind
    /// that is not one of the game's ordered items.
    /// </summary>
    int? TrayIndexOf(string id);
}
