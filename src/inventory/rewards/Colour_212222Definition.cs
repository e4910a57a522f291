/*
 * Defines the OrderedItem kind with ID Colour_212222, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_212222Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_212222Definition()
    {
        ID = "Colour_212222";
        Guid = string.Empty;
    }
}
