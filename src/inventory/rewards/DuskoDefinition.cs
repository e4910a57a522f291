/*
 * Defines the OrderedItem kind with ID Dusko, set on construction.
 */
namespace Tovel.Inventory;

public sealed class DuskoDefinition : JEXItemDefinition<OrderedItem>
{
    public DuskoDefinition()
    {
        ID = "Dusko";
        Guid = string.Empty;
    }
}
