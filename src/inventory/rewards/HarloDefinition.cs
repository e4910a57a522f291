/*
 * Defines the item kind "Harlo"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class HarloDefinition : JEXItemDefinition<OrderedItem>
{
    public HarloDefinition()
    {
        ID = "Harlo";
        Guid = string.Empty;
    }
}
