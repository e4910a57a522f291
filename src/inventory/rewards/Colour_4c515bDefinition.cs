/*
 * Defines the OrderedItem kind with ID Colour_4c515b, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_4c515bDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_4c515bDefinition()
    {
        ID = "Colour_4c515b";
        Guid = string.Empty;
    }
}
