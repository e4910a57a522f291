/*
 * Defines the item kind "Ruddel"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class RuddelDefinition : JEXItemDefinition<OrderedItem>
{
    public RuddelDefinition()
    {
        ID = "Ruddel";
        Guid = string.Empty;
    }
}
