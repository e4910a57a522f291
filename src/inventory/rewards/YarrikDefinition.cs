/*
 * Defines the item kind "Yarrik"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class YarrikDefinition : JEXItemDefinition<OrderedItem>
{
    public YarrikDefinition()
    {
        ID = "Yarrik";
        Guid = string.Empty;
    }
}
