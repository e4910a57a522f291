/*
 * Defines the OrderedItem kind with ID Colour_5f9e31, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_5f9e31Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_5f9e31Definition()
    {
        ID = "Colour_5f9e31";
        Guid = string.Empty;
    }
}
