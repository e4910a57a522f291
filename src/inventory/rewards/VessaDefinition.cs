/*
 * Defines the item kind "Vessa"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class VessaDefinition : JEXItemDefinition<OrderedItem>
{
    public VessaDefinition()
    {
        ID = "Vessa";
        Guid = string.Empty;
    }
}
