/*
 * Defines the item kind "Gumbert"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class GumbertDefinition : JEXItemDefinition<OrderedItem>
{
    public GumbertDefinition()
    {
        ID = "Gumbert";
        Guid = string.Empty;
    }
}
