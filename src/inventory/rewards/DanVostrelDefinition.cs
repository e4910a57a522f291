/*
 * Defines the OrderedItem kind with ID DanVostrel, set on construction.
 */
namespace Tovel.Inventory;

public sealed class DanVostrelDefinition : JEXItemDefinition<OrderedItem>
{
    public DanVostrelDefinition()
    {
        ID = "DanVostrel";
        Guid = string.Empty;
    }
}
