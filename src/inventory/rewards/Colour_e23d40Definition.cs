/*
 * Defines the OrderedItem kind with ID Colour_e23d40, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_e23d40Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_e23d40Definition()
    {
        ID = "Colour_e23d40";
        Guid = string.Empty;
    }
}
