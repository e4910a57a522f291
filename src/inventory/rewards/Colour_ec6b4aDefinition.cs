/*
 * Defines the OrderedItem kind with ID Colour_ec6b4a, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_ec6b4aDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_ec6b4aDefinition()
    {
        ID = "Colour_ec6b4a";
        Guid = string.Empty;
    }
}
