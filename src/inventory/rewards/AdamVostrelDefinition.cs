/*
 * Defines one item kind, its id fixed in the constructor.
 */
namespace Tovel.Inventory;

public sealed class AdamVostrelDefinition : JEXItemDefinition<OrderedItem>
{
    public AdamVostrelDefinition()
    {
        ID = "AdamVostrel";
        Guid = string.Empty;
    }
}
