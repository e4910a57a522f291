/*
 * Defines the OrderedItem kind with ID Colour_ea523b, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_ea523bDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_ea523bDefinition()
    {
        ID = "Colour_ea523b";
        Guid = string.Empty;
    }
}
