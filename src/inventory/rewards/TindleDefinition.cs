/*
 * Defines the item kind "Tindle"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class TindleDefinition : JEXItemDefinition<OrderedItem>
{
    public TindleDefinition()
    {
        ID = "Tindle";
        Guid = string.Empty;
    }
}
