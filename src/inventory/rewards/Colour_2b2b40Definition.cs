/*
 * Defines the OrderedItem kind with ID Colour_2b2b40, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_2b2b40Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_2b2b40Definition()
    {
        ID = "Colour_2b2b40";
        Guid = string.Empty;
    }
}
