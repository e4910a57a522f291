/*
 * Defines the OrderedItem kind with ID Colour_cd9048, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_cd9048Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_cd9048Definition()
    {
        ID = "Colour_cd9048";
        Guid = string.Empty;
    }
}
