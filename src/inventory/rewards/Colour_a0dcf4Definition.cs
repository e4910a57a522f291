/*
 * Defines the OrderedItem kind with ID Colour_a0dcf4, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_a0dcf4Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_a0dcf4Definition()
    {
        ID = "Colour_a0dcf4";
        Guid = string.Empty;
    }
}
