/*
 * Checks how custom data, keyed by item id, is attached to item definitions and then decides which
 * collections an item joins. AtHand supplies its document synchronously, so completion has already
 * been reported when the append call returns. The main test depends on its order: append, add to
 * the collections, remove from them, detach.
 */
using Tovel.Services;

namespace Tovel.Inventory.Tests;

public sealed class CustomItemDataTests : IDisposable
{
    private readonly InventoryHost _host = new();
    private readonly InventoryService _inventory;

    public CustomItemDataTests()
    {
        _inventory = new InventoryService(_host.Host.Engine, new IItemDefinition[] { new PimsaDefinition(), new TollaDefinition() }, new InventoryConfiguration("_Tests"));
        CoreServices.Set<IInventoryService>(_inventory);
    }

    public void Dispose()
    {
        CoreServices.Remove<IInventoryService>(false);
        _host.Dispose();
    }

    /// <summary>The multi-collection configuration with its content at hand, as a cached copy gives it.</summary>
    private sealed class AtHand : CustomItemDataConfiguration<MultiCollectionItemData>
    {
        /// <summary>
        /// The key is ignored. "PIMSA" tests the letter case, the empty id a collection without a
        /// name, and "Nobody" an item that has no definition.
        /// </summary>
        public override void Load(string key) => LoadFromJsonString("""
            { "CustomData": { "PIMSA": { "CollectionIds": [ "Friends", "", "Best" ] }, "Nobody": { "CollectionIds": [ "Lost" ] } } }
            """);
    }

    [Fact]
    public void DataIsAppendedByIdInAnyLetterCaseAndItsCollectionsTakeTheItemAndAreSaved()
    {
        var completed = 0;
        _inventory.AppendCustomItemDataAsync<AtHand, MultiCollectionItemData>(() => completed++);

        Assert.Equal(1, completed);
        Assert.Equal(new[] { "Friends", "", "Best" }, MultiCollectionItems.GetCollectionIds(_host.Host.Engine, "Pimsa"));
        Assert.Null(MultiCollectionItems.GetCollectionIds(_host.Host.Engine, "Tolla"));
        var pimsa = _inventory.CreateItem("Pimsa", 1)!;

        MultiCollectionItems.AddItemToCollections(_host.Host.Engine, "Pimsa", pimsa);
        Assert.Same(pimsa, _inventory.GetCollection("Friends").Single());
        Assert.Same(pimsa, _inventory.GetCollection("Best").Single());
        // Load reads the file anew, so this shows that adding the item also saved the collection.
        Assert.Equal(1, ItemCollection.Load(_host.Host.Engine, "Best")!.GetQuantity("Pimsa"));
        Assert.Same(pimsa, _inventory.GetCollection("").Single());
        // The collection with the empty id takes the item in memory, but no file is written for
        // it.
        Assert.False(File.Exists(Path.Combine(_host.Folder, ".bin")));

        MultiCollectionItems.RemoveItemFromCollections(_host.Host.Engine, "Pimsa", pimsa);
        // The removal is saved as well: the file still loads, now without items.
        Assert.Empty(ItemCollection.Load(_host.Host.Engine, "Friends")!);
        _inventory.DetachCustomItemData<MultiCollectionItemData>();
        Assert.Null(MultiCollectionItems.GetCollectionIds(_host.Host.Engine, "Pimsa"));
        // "Lost" is named only by the undefined "Nobody", so nothing creates its file.
        Assert.False(File.Exists(Path.Combine(_host.Folder, "Lost.bin")));
    }

    [Fact]
    public void WithNoDefinitionsNothingLoadsAndCompleteIsNotCalled()
    {
        var completed = false;
        // An empty definition list means no callback at all, not an immediate one, so callers
        // cannot count on it to go on.
        CustomItemDataConfiguration<MultiCollectionItemData>.AppendCustomItemDataAsync<AtHand>(Array.Empty<IItemDefinition>(), () => completed = true);
        Assert.False(completed);
    }
}
