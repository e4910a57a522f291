using Tovel.Services;

namespace Tovel.Inventory;

/// <summary>
/// Items that belong to further collections, named by the definitions' multi-collection data (attached from the
/// "Custom_MultiCollectionItemData" configuration). Each collection changed is saved at once.
/// </summary>
public static class MultiCollectionItems
{
    /// <summary>The further collections of the item kind, or nothing without an inventory, a definition or such data.</summary>
    public static string[]? GetCollectionIds(string itemId)
    {
        ArgumentNullException.ThrowIfNull(itemId);
        return CoreServices.Get<IInventoryService>()?.GetDefinition(itemId)?.GetCustomData<MultiCollectionItemData>()?.CollectionIds;
    }

    /// <summary>Enters the same item object into every further collection of its kind and saves each.</summary>
    public static void AddItemToCollections(string itemId, IItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (GetCollectionIds(itemId) is not { Length: > 0 } ids) return;
        var inventory = CoreServices.Get<IInventoryService>()!;
        foreach (var id in ids)
        {
            var collection = inventory.GetCollection(id);
            collection.Add(item);
            ItemCollection.Save(collection);
        }
    }

    /// <summary>Takes the item's entry out of every further collection of its kind and saves each.</summary>
    public static void RemoveItemFromCollections(string itemId, IItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (GetCollectionIds(itemId) is not { Length: > 0 } ids) return;
        var inventory = CoreServices.Get<IInventoryService>()!;
        foreach (var id in ids)
        {
            if (string.IsNullOrEmpty(id)) continue;
            var collection = inventory.GetCollection(id);
            collection.Remove(item, true);
            ItemCollection.Save(collection);
        }
    }
}
