/*
 * Defines the OrderedItem kind with ID Colour_453130, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_453130Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_453130Definition()
    {
        ID = "Colour_453130";
        Guid = string.Empty;
    }
}
