/*
 * Defines the OrderedItem kind with ID Colour_b9589d, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_b9589dDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_b9589dDefinition()
    {
        ID = "Colour_b9589d";
        Guid = string.Empty;
    }
}
