/*
 * Defines the item kind "Pibble"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class PibbleDefinition : JEXItemDefinition<OrderedItem>
{
    public PibbleDefinition()
    {
        ID = "Pibble";
        Guid = string.Empty;
    }
}
