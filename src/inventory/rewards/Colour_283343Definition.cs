/*
 * Defines the OrderedItem kind with ID Colour_283343, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_283343Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_283343Definition()
    {
        ID = "Colour_283343";
        Guid = string.Empty;
    }
}
