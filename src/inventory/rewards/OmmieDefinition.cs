/*
 * Defines the item kind "Ommie"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class OmmieDefinition : JEXItemDefinition<OrderedItem>
{
    public OmmieDefinition()
    {
        ID = "Ommie";
        Guid = string.Empty;
    }
}
