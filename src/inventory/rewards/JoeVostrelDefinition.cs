/*
 * Defines the item kind "JoeVostrel"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class JoeVostrelDefinition : JEXItemDefinition<OrderedItem>
{
    public JoeVostrelDefinition()
    {
        ID = "JoeVostrel";
        Guid = string.Empty;
    }
}
