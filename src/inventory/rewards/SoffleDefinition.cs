/*
 * Defines the item kind "Soffle"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class SoffleDefinition : JEXItemDefinition<OrderedItem>
{
    public SoffleDefinition()
    {
        ID = "Soffle";
        Guid = string.Empty;
    }
}
