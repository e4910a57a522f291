/*
 * Defines the item kind "Miravel"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class MiravelDefinition : JEXItemDefinition<OrderedItem>
{
    public MiravelDefinition()
    {
        ID = "Miravel";
        Guid = string.Empty;
    }
}
