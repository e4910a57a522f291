/*
 * Defines the OrderedItem kind with ID Colour_eca054, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_eca054Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_eca054Definition()
    {
        ID = "Colour_eca054";
        Guid = string.Empty;
    }
}
