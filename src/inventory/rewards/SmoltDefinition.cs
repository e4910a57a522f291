/*
 * Defines the item kind "Smolt"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class SmoltDefinition : JEXItemDefinition<OrderedItem>
{
    public SmoltDefinition()
    {
        ID = "Smolt";
        Guid = string.Empty;
    }
}
