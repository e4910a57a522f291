/*
 * Defines the OrderedItem kind with ID Colour_8bc3ea, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_8bc3eaDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_8bc3eaDefinition()
    {
        ID = "Colour_8bc3ea";
        Guid = string.Empty;
    }
}
