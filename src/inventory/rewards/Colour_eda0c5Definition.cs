/*
 * Defines the OrderedItem kind with ID Colour_eda0c5, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_eda0c5Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_eda0c5Definition()
    {
        ID = "Colour_eda0c5";
        Guid = string.Empty;
    }
}
