/*
 * Defines the OrderedItem kind with ID Colour_87cb9e, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_87cb9eDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_87cb9eDefinition()
    {
        ID = "Colour_87cb9e";
        Guid = string.Empty;
    }
}
