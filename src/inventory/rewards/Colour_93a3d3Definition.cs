/*
 * Defines the OrderedItem kind with ID Colour_93a3d3, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_93a3d3Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_93a3d3Definition()
    {
        ID = "Colour_93a3d3";
        Guid = string.Empty;
    }
}
