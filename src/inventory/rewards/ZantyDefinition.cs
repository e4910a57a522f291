/*
 * Defines the item kind "Zanty"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class ZantyDefinition : JEXItemDefinition<OrderedItem>
{
    public ZantyDefinition()
    {
        ID = "Zanty";
        Guid = string.Empty;
    }
}
