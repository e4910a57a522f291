/*
 * Defines the OrderedItem kind with ID Colour_a4d071, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_a4d071Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_a4d071Definition()
    {
        ID = "Colour_a4d071";
        Guid = string.Empty;
    }
}
