/*
 * Defines the OrderedItem kind with ID Colour_6c62a8, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_6c62a8Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_6c62a8Definition()
    {
        ID = "Colour_6c62a8";
        Guid = string.Empty;
    }
}
