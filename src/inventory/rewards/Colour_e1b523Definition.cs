/*
 * Defines the OrderedItem kind with ID Colour_e1b523, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_e1b523Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_e1b523Definition()
    {
        ID = "Colour_e1b523";
        Guid = string.Empty;
    }
}
