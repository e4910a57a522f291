/*
 * Defines the OrderedItem kind with ID Colour_3f424a, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_3f424aDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_3f424aDefinition()
    {
        ID = "Colour_3f424a";
        Guid = string.Empty;
    }
}
