/*
 * Defines the OrderedItem kind with ID Colour_d7daef, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_d7daefDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_d7daefDefinition()
    {
        ID = "Colour_d7daef";
        Guid = string.Empty;
    }
}
