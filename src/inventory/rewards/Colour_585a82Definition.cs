/*
 * Defines the OrderedItem kind with ID Colour_585a82, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_585a82Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_585a82Definition()
    {
        ID = "Colour_585a82";
        Guid = string.Empty;
    }
}
