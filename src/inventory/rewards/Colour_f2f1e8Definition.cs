/*
 * Defines the OrderedItem kind with ID Colour_f2f1e8, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_f2f1e8Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f2f1e8Definition()
    {
        ID = "Colour_f2f1e8";
        Guid = string.Empty;
    }
}
