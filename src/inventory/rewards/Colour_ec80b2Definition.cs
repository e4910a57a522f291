/*
 * Defines the OrderedItem kind with ID Colour_ec80b2, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_ec80b2Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_ec80b2Definition()
    {
        ID = "Colour_ec80b2";
        Guid = string.Empty;
    }
}
