/*
 * Defines the OrderedItem kind with ID Colour_f8ca26, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_f8ca26Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f8ca26Definition()
    {
        ID = "Colour_f8ca26";
        Guid = string.Empty;
    }
}
