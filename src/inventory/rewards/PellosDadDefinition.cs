/*
 * Defines the item kind "PellosDad"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class PellosDadDefinition : JEXItemDefinition<OrderedItem>
{
    public PellosDadDefinition()
    {
        ID = "PellosDad";
        Guid = string.Empty;
    }
}
