/*
 * Defines the OrderedItem kind with ID Colour_e27939, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_e27939Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_e27939Definition()
    {
        ID = "Colour_e27939";
        Guid = string.Empty;
    }
}
