/*
 * Defines the item kind "Zeni"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class ZeniDefinition : JEXItemDefinition<OrderedItem>
{
    public ZeniDefinition()
    {
        ID = "Zeni";
        Guid = string.Empty;
    }
}
