/*
 * Defines the item kind "Garvo"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class GarvoDefinition : JEXItemDefinition<OrderedItem>
{
    public GarvoDefinition()
    {
        ID = "Garvo";
        Guid = string.Empty;
    }
}
