/*
 * Defines the OrderedItem kind with ID Colour_808792, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_808792Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_808792Definition()
    {
        ID = "Colour_808792";
        Guid = string.Empty;
    }
}
