/*
 * Defines the OrderedItem kind with ID Colour_357551, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_357551Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_357551Definition()
    {
        ID = "Colour_357551";
        Guid = string.Empty;
    }
}
