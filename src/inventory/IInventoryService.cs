namespace Tovel.Inventory;

/// <summary>The item inventory: its item kinds, its collections, and the packs and exchanges that change them.</summary>
public interface IInventoryService
{
    /// <summary>Registers a collection object; the same object twice is one registration.</summary>
    void Add(ItemCollection collection);

    IItem? CreateItem(string id, int quantity);

    void Exchange(ItemCollection collection, ItemExchange exchange);

    /// <summary>The registered collection of the id (any letter case), else the saved one, else a new empty one.</summary>
    ItemCollection GetCollection(string id);

    IItemDefinition? GetDefinition(string id);

    ItemExchange? GetExchange(string id);

    ItemPack? GetPack(string id);

    void Redeem(ItemCollection collection, ItemPack pack);

    void Remove(ItemCollection collection);

    void Revoke(ItemCollection collection, ItemPack pack);

    void AppendCustomItemDataAsync<TConfig, TData>(Action? complete)
        where TConfig : CustomItemDataConfiguration<TData>, new()
        where TData : class;

    void DetachCustomItemData<TData>() where TData : class;
}
