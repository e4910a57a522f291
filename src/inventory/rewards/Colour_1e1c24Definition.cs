/*
 * Defines an ordered item kind under the constant id set here.
 */
namespace Tovel.Inventory;

public sealed class Colour_1e1c24Definition : JEXItemDefinition<OrderedItem>
{
    public Colour_1e1c24Definition()
    {
        ID = "Colour_1e1c24";
        Guid = string.Empty;
    }
}
