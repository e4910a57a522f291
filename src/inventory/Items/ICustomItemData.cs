namespace Tovel.Inventory;

/// <summary>Marks a kind of custom data that the inventory configuration may attach to item definitions.</summary>
public interface ICustomItemData
{
}
