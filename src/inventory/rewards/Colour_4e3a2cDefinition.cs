/*
 * Defines the OrderedItem kind with ID Colour_4e3a2c, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_4e3a2cDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_4e3a2cDefinition()
    {
        ID = "Colour_4e3a2c";
        Guid = string.Empty;
    }
}
