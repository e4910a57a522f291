/*
 * Defines the OrderedItem kind with ID Colour_a15e28, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_a15e28Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_a15e28Definition()
    {
        ID = "Colour_a15e28";
        Guid = string.Empty;
    }
}
