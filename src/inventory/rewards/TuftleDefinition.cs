/*
 * Defines the item kind "Tuftle"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class TuftleDefinition : JEXItemDefinition<OrderedItem>
{
    public TuftleDefinition()
    {
        ID = "Tuftle";
        Guid = string.Empty;
    }
}
