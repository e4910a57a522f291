/*
 * Defines the OrderedItem kind with ID Colour_4dc7eb, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_4dc7ebDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_4dc7ebDefinition()
    {
        ID = "Colour_4dc7eb";
        Guid = string.Empty;
    }
}
