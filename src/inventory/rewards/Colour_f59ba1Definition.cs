/*
 * Defines the OrderedItem kind with ID Colour_f59ba1, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_f59ba1Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f59ba1Definition()
    {
        ID = "Colour_f59ba1";
        Guid = string.Empty;
    }
}
