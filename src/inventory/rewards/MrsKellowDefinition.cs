/*
 * Defines the item kind "MrsKellow"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class MrsKellowDefinition : JEXItemDefinition<OrderedItem>
{
    public MrsKellowDefinition()
    {
        ID = "MrsKellow";
        Guid = string.Empty;
    }
}
