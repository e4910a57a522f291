/*
 * Defines the OrderedItem kind with ID Colour_ab3625, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_ab3625Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_ab3625Definition()
    {
        ID = "Colour_ab3625";
        Guid = string.Empty;
    }
}
