/*
 * Defines the item kind "Wibbet"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class WibbetDefinition : JEXItemDefinition<OrderedItem>
{
    public WibbetDefinition()
    {
        ID = "Wibbet";
        Guid = string.Empty;
    }
}
