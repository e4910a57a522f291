/*
 * Defines the OrderedItem kind with ID Colour_ac891b, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_ac891bDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_ac891bDefinition()
    {
        ID = "Colour_ac891b";
        Guid = string.Empty;
    }
}
