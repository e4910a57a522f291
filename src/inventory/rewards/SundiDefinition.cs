/*
 * Defines the item kind "Sundi"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class SundiDefinition : JEXItemDefinition<OrderedItem>
{
    public SundiDefinition()
    {
        ID = "Sundi";
        Guid = string.Empty;
    }
}
