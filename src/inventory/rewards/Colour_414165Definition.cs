/*
 * Defines the OrderedItem kind with ID Colour_414165, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_414165Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_414165Definition()
    {
        ID = "Colour_414165";
        Guid = string.Empty;
    }
}
