/*
 * Defines the OrderedItem kind with ID Colour_f48254, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_f48254Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f48254Definition()
    {
        ID = "Colour_f48254";
        Guid = string.Empty;
    }
}
