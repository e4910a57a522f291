/*
 * Defines the OrderedItem kind with ID Colour_3c58a3, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_3c58a3Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_3c58a3Definition()
    {
        ID = "Colour_3c58a3";
        Guid = string.Empty;
    }
}
