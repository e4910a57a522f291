/*
 * Defines the OrderedItem kind with ID Colour_ef658e, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_ef658eDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_ef658eDefinition()
    {
        ID = "Colour_ef658e";
        Guid = string.Empty;
    }
}
