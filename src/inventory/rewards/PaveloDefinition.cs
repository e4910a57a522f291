/*
 * Defines the item kind "Pavelo"; JEXItemDefinition supplies its creation and parameters.
 */
namespace Tovel.Inventory;

public sealed class PaveloDefinition : JEXItemDefinition<OrderedItem>
{
    public PaveloDefinition()
    {
        ID = "Pavelo";
        Guid = string.Empty;
    }
}
