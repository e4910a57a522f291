/*
 * Defines the OrderedItem kind with ID Colour_ffffff, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_ffffffDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_ffffffDefinition()
    {
        ID = "Colour_ffffff";
        Guid = string.Empty;
    }
}
