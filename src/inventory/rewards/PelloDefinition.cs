/*
 * Defines the item kind "Pello"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class PelloDefinition : JEXItemDefinition<OrderedItem>
{
    public PelloDefinition()
    {
        ID = "Pello";
        Guid = string.Empty;
    }
}
