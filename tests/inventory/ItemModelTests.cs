/*
 * Covers the pieces the collections are built from: definitions that create items, the items
 * themselves and the data records they carry. Shipped kinds such as PimsaDefinition show the
 * defaults, while the small Marble and Sticker classes stand in where a plain item or an unrelated
 * data type is needed. The later tests copy, compare, write and read items, checking which values
 * travel with an item and which stay behind.
 */
using System.Text.RegularExpressions;

namespace Tovel.Inventory.Tests;

public sealed class ItemModelTests
{
    /// <summary>
    /// A definition of plain items rather than ordered ones, for testing instanced kinds without a
    /// shipped kind.
    /// </summary>
    private sealed class Marble : ItemDefinition<Item<ItemData>>
    {
        public override string ID { get; set; } = "Marble";
    }

    /// <summary>
    /// An unrelated type with no members, showing that detaching one type of custom data leaves
    /// another in place.
    /// </summary>
    private sealed class Sticker;

    [Fact]
    public void ADefinitionMakesOneUnitAndAnInstancedKindGivesEachItemItsOwnId()
    {
        var fresh = new Item<ItemData>();
        // A bare item starts at quantity 0; the 1 seen further down comes from the definition's
        // Create.
        Assert.Equal(((string?)null, (string?)null, false, 0), (fresh.ID, fresh.InstanceID, fresh.IsNew, fresh.Quantity));

        var pimsa = new PimsaDefinition();
        Assert.Equal(("Pimsa", "", (string?)null, 0, 0, false), (pimsa.ID, pimsa.Guid, pimsa.CollectionID, pimsa.UnlockOrder, pimsa.TrayIndex, pimsa.IsInstanced));
        var stacked = Assert.IsType<OrderedItem>(pimsa.Create());
        Assert.Equal(("Pimsa", (string?)null, 1, false), (stacked.ID, stacked.InstanceID, stacked.Quantity, stacked.IsNew));

        var marbles = new Marble { IsInstanced = true };
        var (one, two) = (marbles.Create(), marbles.Create());
        // Lower-case hex in groups of 8-4-4-4-12, the standard text form of a GUID; upper-case
        // digits or braces would fail.
        Assert.All(new[] { one.InstanceID, two.InstanceID }, id => Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), id));
        Assert.NotEqual(one.InstanceID, two.InstanceID);
    }

    [Fact]
    public void ACloneIsANewItemOfTheSameClassNotNewAndOnlyTheOrderedItemsUnlockOrderComesAlong()
    {
        var plain = new Item<ItemData> { ID = "Marble", InstanceID = "m1", Quantity = 4, IsNew = true };
        var copy = plain.Clone();
        Assert.IsType<Item<ItemData>>(copy);
        Assert.Equal(("Marble", "m1", 4, false), (copy.ID, copy.InstanceID, copy.Quantity, copy.IsNew));
        // Changing the copy must not reach the source, which keeps its 4.
        copy.Quantity = 9;
        Assert.Equal(4, plain.Quantity);

        var pimsa = new OrderedItem { ID = "Pimsa", Quantity = 2, UnlockOrder = 3, IsNew = true };
        pimsa.CollectionID = "Characters";
        pimsa.TrayIndex = 5;
        var clone = Assert.IsType<OrderedItem>(pimsa.Clone());
        // CollectionID and TrayIndex are set on the item but live in its Data record. The clone
        // gets a record of its own with the defaults null and 0, so a caller that needs those
        // values must set them again.
        Assert.Equal(("Pimsa", 2, 3, false, (string?)null, 0), (clone.ID, clone.Quantity, clone.UnlockOrder, clone.IsNew, clone.Data.CollectionID, clone.Data.TrayIndex));
        Assert.NotSame(pimsa.Data, clone.Data);
    }

    [Fact]
    public void CustomDataIsKeptPerKindTheLastOneWinsAndDetachingForgetsIt()
    {
        var pimsa = new PimsaDefinition();
        Assert.Null(pimsa.GetCustomData<MultiCollectionItemData>());
        // Both appends use the same type, so the second replaces the first instead of adding to
        // it.
        pimsa.AppendCustomData(new MultiCollectionItemData { CollectionIds = new[] { "a" } });
        pimsa.AppendCustomData(new MultiCollectionItemData { CollectionIds = new[] { "b" } });
        pimsa.AppendCustomData(new Sticker());

        Assert.Equal(new[] { "b" }, pimsa.GetCustomData<MultiCollectionItemData>()!.CollectionIds);
        pimsa.DetachCustomData<MultiCollectionItemData>();
        // Detaching a type that is already gone must pass without throwing.
        pimsa.DetachCustomData<MultiCollectionItemData>();
        Assert.Null(pimsa.GetCustomData<MultiCollectionItemData>());
        Assert.NotNull(pimsa.GetCustomData<Sticker>());
    }

    [Fact]
    public void AnOrderedItemsRecordIsAnItemRecordAndOrdersByUnlockOrder()
    {
        var early = new OrderedItem { UnlockOrder = 2 };
        var late = new OrderedItem { UnlockOrder = 5 };

        Assert.True(early.TryGetData<ItemData>(out var record));
        Assert.Same(early.Data, record);
        // A plain item holds the base record, so asking for the derived type returns false and
        // sets the out value to null.
        Assert.False(new Item<ItemData>().TryGetData<OrderedItemData>(out var none));
        Assert.Null(none);
        // Unlock order 2 sorts before 5, equal orders give 0, and any item sorts after null, as is
        // usual for CompareTo.
        Assert.Equal((-1, 1, 0, 1), (early.CompareTo(late), late.CompareTo(early), early.CompareTo(new OrderedItem { UnlockOrder = 2 }), early.CompareTo(null)));
    }

    [Fact]
    public void AReadThatFailsLeavesTheRecordAsItWas()
    {
        var item = new OrderedItem { ID = "Tolla", Quantity = 3 };
        using var written = new MemoryStream();
        new OrderedItem { ID = "Garvo", Quantity = 1 }.Write(CollectionRecords.Serializer, written);
        // A valid record without its last two bytes, so the read fails after it may already have
        // taken in values for Garvo.
        var cutShort = written.ToArray()[..^2];

        Assert.ThrowsAny<Exception>(() => item.Read(CollectionRecords.Serializer, new MemoryStream(cutShort)));
        Assert.ThrowsAny<Exception>(() => item.Read(CollectionRecords.Serializer, new MemoryStream(new byte[] { 0xc0 })));
        // A read is all or nothing: after both failures the item is still Tolla with 3 units, with
        // no mix of old and new values.
        Assert.Equal(("Tolla", 3), (item.ID, item.Quantity));
        Assert.Equal("serializer", Assert.Throws<ArgumentNullException>(() => item.Write(null!, written)).ParamName);
        Assert.Equal("stream", Assert.Throws<ArgumentNullException>(() => item.Read(CollectionRecords.Serializer, null!)).ParamName);
    }
}
