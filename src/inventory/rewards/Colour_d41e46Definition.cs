/*
 * Defines the OrderedItem kind with ID Colour_d41e46, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_d41e46Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_d41e46Definition()
    {
        ID = "Colour_d41e46";
        Guid = string.Empty;
    }
}
