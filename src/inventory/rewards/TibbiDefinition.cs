/*
 * Defines the item kind "Tibbi"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class TibbiDefinition : JEXItemDefinition<OrderedItem>
{
    public TibbiDefinition()
    {
        ID = "Tibbi";
        Guid = string.Empty;
    }
}
