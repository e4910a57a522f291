/*
 * Defines the OrderedItem kind with ID Colour_fbdfeb, set on construction.
 */
namespace Tovel.Inventory;

public sealed class Colour_fbdfebDefinition : JEXItemDefinition<OrderedItem>
{
    public Colour_fbdfebDefinition()
    {
        ID = "Colour_fbdfeb";
        Guid = string.Empty;
    }
}
