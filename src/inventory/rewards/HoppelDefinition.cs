/*
 * Defines the item kind "Hoppel"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class HoppelDefinition : JEXItemDefinition<OrderedItem>
{
    public HoppelDefinition()
    {
        ID = "Hoppel";
        Guid = string.Empty;
    }
}
