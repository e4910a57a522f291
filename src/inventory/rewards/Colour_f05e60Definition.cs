/*
 * Defines the OrderedItem kind with ID Colour_f05e60, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_f05e60Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f05e60Definition()
    {
        ID = "Colour_f05e60";
        Guid = string.Empty;
    }
}
