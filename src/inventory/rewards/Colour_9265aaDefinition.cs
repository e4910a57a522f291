/*
 * Defines the OrderedItem kind with ID Colour_9265aa, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_9265aaDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_9265aaDefinition()
    {
        ID = "Colour_9265aa";
        Guid = string.Empty;
    }
}
