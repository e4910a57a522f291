/*
 * Defines the OrderedItem kind with ID Colour_f7bccc, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_f7bcccDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_f7bcccDefinition()
    {
        ID = "Colour_f7bccc";
        Guid = string.Empty;
    }
}
