/*
 * Defines the OrderedItem kind with ID Colour_292342, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_292342Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_292342Definition()
    {
        ID = "Colour_292342";
        Guid = string.Empty;
    }
}
