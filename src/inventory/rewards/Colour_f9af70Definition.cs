/*
 * Defines the OrderedItem kind with ID Colour_f9af70, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_f9af70Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f9af70Definition()
    {
        ID = "Colour_f9af70";
        Guid = string.Empty;
    }
}
