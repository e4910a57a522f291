/*
 * Defines the OrderedItem kind with ID Colour_b4d8b4, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_b4d8b4Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_b4d8b4Definition()
    {
        ID = "Colour_b4d8b4";
        Guid = string.Empty;
    }
}
