/*
 * Defines the OrderedItem kind with ID Colour_c2442b, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_c2442bDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_c2442bDefinition()
    {
        ID = "Colour_c2442b";
        Guid = string.Empty;
    }
}
