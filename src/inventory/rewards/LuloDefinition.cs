/*
 * Defines the item kind "Lulo"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class LuloDefinition : JEXItemDefinition<OrderedItem>
{
    public LuloDefinition()
    {
        ID = "Lulo";
        Guid = string.Empty;
    }
}
