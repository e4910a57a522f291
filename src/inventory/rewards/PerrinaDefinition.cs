/*
 * Defines the item kind "Perrina"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class PerrinaDefinition : JEXItemDefinition<OrderedItem>
{
    public PerrinaDefinition()
    {
        ID = "Perrina";
        Guid = string.Empty;
    }
}
