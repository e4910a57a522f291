/*
 * Defines the OrderedItem kind with ID Colour_2a593d, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_2a593dDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_2a593dDefinition()
    {
        ID = "Colour_2a593d";
        Guid = string.Empty;
    }
}
