/*
 * Defines the OrderedItem kind with ID Colour_dceffb, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_dceffbDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_dceffbDefinition()
    {
        ID = "Colour_dceffb";
        Guid = string.Empty;
    }
}
