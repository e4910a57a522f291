/*
 * Defines the OrderedItem kind with ID Colour_fde797, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_fde797Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_fde797Definition()
    {
        ID = "Colour_fde797";
        Guid = string.Empty;
    }
}
