/*
 * Defines the item kind "UncleTavvo"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class UncleTavvoDefinition : JEXItemDefinition<OrderedItem>
{
    public UncleTavvoDefinition()
    {
        ID = "UncleTavvo";
        Guid = string.Empty;
    }
}
