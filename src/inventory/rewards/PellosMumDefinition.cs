/*
 * Defines the item kind "PellosMum"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class PellosMumDefinition : JEXItemDefinition<OrderedItem>
{
    public PellosMumDefinition()
    {
        ID = "PellosMum";
        Guid = string.Empty;
    }
}
