/*
 * Defines the item kind "Tolla"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class TollaDefinition : JEXItemDefinition<OrderedItem>
{
    public TollaDefinition()
    {
        ID = "Tolla";
        Guid = string.Empty;
    }
}
