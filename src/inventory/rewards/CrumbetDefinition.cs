/*
 * Defines the OrderedItem kind with ID Crumbet, set on construction.
 */
namespace Tovel.Inventory;

public sealed class CrumbetDefinition : JEXItemDefinition<OrderedItem>
{
    public CrumbetDefinition()
    {
        ID = "Crumbet";
        Guid = string.Empty;
    }
}
