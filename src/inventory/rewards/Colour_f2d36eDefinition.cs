/*
 * Defines the OrderedItem kind with ID Colour_f2d36e, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_f2d36eDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_f2d36eDefinition()
    {
        ID = "Colour_f2d36e";
        Guid = string.Empty;
    }
}
