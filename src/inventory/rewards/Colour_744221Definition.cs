/*
 * Defines the OrderedItem kind with ID Colour_744221, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_744221Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_744221Definition()
    {
        ID = "Colour_744221";
        Guid = string.Empty;
    }
}
