using System.Collections;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>The names of the parameters the game's item kinds read from the "ItemDefinitions" configuration.</summary>
public static class ItemParameterKeys
{
    public const string CollectionID = "CollectionID";
    public const string UnlockOrder = "UnlockOrder";
    public const string TrayIndex = "TrayIndex";
}
