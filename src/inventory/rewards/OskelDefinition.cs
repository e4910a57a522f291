/*
 * Defines the item kind "Oskel"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class OskelDefinition : JEXItemDefinition<OrderedItem>
{
    public OskelDefinition()
    {
        ID = "Oskel";
        Guid = string.Empty;
    }
}
