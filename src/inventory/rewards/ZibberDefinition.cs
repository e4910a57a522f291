/*
 * Defines the item kind "Zibber"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class ZibberDefinition : JEXItemDefinition<OrderedItem>
{
    public ZibberDefinition()
    {
        ID = "Zibber";
        Guid = string.Empty;
    }
}
