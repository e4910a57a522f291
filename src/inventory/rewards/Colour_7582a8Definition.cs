/*
 * Defines the OrderedItem kind with ID Colour_7582a8, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_7582a8Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_7582a8Definition()
    {
        ID = "Colour_7582a8";
        Guid = string.Empty;
    }
}
