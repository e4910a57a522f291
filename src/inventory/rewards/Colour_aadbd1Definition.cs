/*
 * Defines the OrderedItem kind with ID Colour_aadbd1, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_aadbd1Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_aadbd1Definition()
    {
        ID = "Colour_aadbd1";
        Guid = string.Empty;
    }
}
