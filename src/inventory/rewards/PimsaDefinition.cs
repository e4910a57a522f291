/*
 * Defines the item kind "Pimsa"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class PimsaDefinition : JEXItemDefinition<OrderedItem>
{
    public PimsaDefinition()
    {
        ID = "Pimsa";
        Guid = string.Empty;
    }
}
