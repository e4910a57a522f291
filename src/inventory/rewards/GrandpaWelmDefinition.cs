/*
 * Defines the item kind "GrandpaWelm"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class GrandpaWelmDefinition : JEXItemDefinition<OrderedItem>
{
    public GrandpaWelmDefinition()
    {
        ID = "GrandpaWelm";
        Guid = string.Empty;
    }
}
