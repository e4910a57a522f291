/*
 * Defines the OrderedItem kind with ID Colour_686973, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_686973Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_686973Definition()
    {
        ID = "Colour_686973";
        Guid = string.Empty;
    }
}
