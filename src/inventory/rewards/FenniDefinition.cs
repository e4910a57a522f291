/*
 * Defines the OrderedItem kind with ID Fenni, set on construction.
 */
namespace Tovel.Inventory;

public sealed class FenniDefinition : JEXItemDefinition<OrderedItem>
{
    public FenniDefinition()
    {
        ID = "Fenni";
        Guid = string.Empty;
    }
}
