/*
 * Defines the item kind "Vivu"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class VivuDefinition : JEXItemDefinition<OrderedItem>
{
    public VivuDefinition()
    {
        ID = "Vivu";
        Guid = string.Empty;
    }
}
