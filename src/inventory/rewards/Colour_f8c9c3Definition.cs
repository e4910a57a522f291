/*
 * Defines the OrderedItem kind with ID Colour_f8c9c3, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_f8c9c3Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f8c9c3Definition()
    {
        ID = "Colour_f8c9c3";
        Guid = string.Empty;
    }
}
