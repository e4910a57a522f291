/*
 * Defines the OrderedItem kind with ID Colour_d2261d, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_d2261dDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_d2261dDefinition()
    {
        ID = "Colour_d2261d";
        Guid = string.Empty;
    }
}
