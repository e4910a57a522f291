/*
 * Defines the OrderedItem kind with ID Colour_fdde6a, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_fdde6aDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_fdde6aDefinition()
    {
        ID = "Colour_fdde6a";
        Guid = string.Empty;
    }
}
