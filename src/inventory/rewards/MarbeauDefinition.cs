/*
 * Defines the item kind "Marbeau"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class MarbeauDefinition : JEXItemDefinition<OrderedItem>
{
    public MarbeauDefinition()
    {
        ID = "Marbeau";
        Guid = string.Empty;
    }
}
