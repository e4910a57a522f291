
namespace Tovel.Inventory;

/// <summary>
/// Items that belong to further collections, named by the definitions' multi-collection data (attached from the
/// "Custom_MultiCollectionItemData" configuration). Each collection changed is saved at once.
/// </summary>
public static class MultiCollectionItems
{
    /// <summary>The further collections of the item kind, or nothing without an inventory, a definition or such data.</summary>
    public static string[]? GetCollectionIds(Engine.Engine engine, string itemId)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(itemId);
        return engine.Services.Get<IInventoryService>()?.GetDefinition(itemId)?.GetCustomData<MultiCollectionItemData>()?.CollectionIds;
    }

    /// <summary>Enters the same item object into every further collection of its kind and saves each.</summary>
    public static void AddItemToCollections(Engine.Engine engine, string itemId, IItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (GetCollectionIds(engine, itemId) is not { Length: > 0 } ids) return;
        var inventory = engine.Services.Get<IInventoryService>()!;
        foreach (var id in ids)
        {
            var collection = inventory.GetCollection(id);
            collection.Add(item);
            ItemCollection.Save(engine, collection);
        }
    }

    /// <summary>Takes the item's entry out of every further collection of its kind and saves each.</summary>
    public static void RemoveItemFromCollections(Engine.Engine engine, string itemId, IItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (GetCollectionIds(engine, itemId) is not { Length: > 0 } ids) return;
        var inventory = engine.Services.Get<IInventoryService>()!;
        foreach (var id in ids)
        {
            if (string.IsNullOrEmpty(id)) continue;
            var collection = inventory.GetCollection(id);
            collection.Remove(item, true);
            ItemCollection.Save(engine, collection);
        }
    }
}
