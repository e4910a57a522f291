/*
 * Defines the OrderedItem kind with ID Colour_d9e1ed, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_d9e1edDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_d9e1edDefinition()
    {
        ID = "Colour_d9e1ed";
        Guid = string.Empty;
    }
}
