/*
 * Defines the OrderedItem kind with ID Colour_f7dbc3, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_f7dbc3Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_f7dbc3Definition()
    {
        ID = "Colour_f7dbc3";
        Guid = string.Empty;
    }
}
