/*
 * Defines the item kind "Kimbo"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class KimboDefinition : JEXItemDefinition<OrderedItem>
{
    public KimboDefinition()
    {
        ID = "Kimbo";
        Guid = string.Empty;
    }
}
