/*
 * Pins down how ItemCollection counts units, matches ids and reports changes. Most tests build a
 * collection from Unit items, attach Watch to it, run some calls and compare the recorded strings,
 * so the order of events is checked along with the end state. Two notions of sameness run through
 * them: the item object itself, and its id, which is matched with or without regard to letter case
 * depending on the call.
 */
namespace Tovel.Inventory.Tests;

public sealed class ItemCollectionTests
{
    private static OrderedItem Unit(string id, int quantity) => new() { ID = id, Quantity = quantity };

    /// <summary>Records every event as "event:item id:quantity held".</summary>
    private static List<string> Watch(ItemCollection collection)
    {
        // The handlers keep writing to this list after it is returned, so callers see later events
        // in it. Quantities are read when the event fires; "updated" entries carry none.
        var seen = new List<string>();
        collection.ItemAdded += (c, i) => seen.Add($"added:{i.ID}:{i.Quantity}");
        collection.ItemRemoved += (c, i) => seen.Add($"removed:{i.ID}:{i.Quantity}");
        collection.ItemUpdated += (c, i) => seen.Add($"updated:{i.ID}");
        return seen;
    }

    [Fact]
    public void AddingAndTakingTellOfEachChangeWithTheItemTheTableNames()
    {
        var collection = new ItemCollection("C");
        var seen = Watch(collection);
        var pimsa = Unit("Pimsa", 2);
        var another = Unit("Pimsa", 10);

        // The held quantity runs 2, 3, 2, 1, 0. Adding another object with a held id raises the
        // entry by one unit, not by that object's 10, and a removal without true takes one unit
        // but leaves the entry in place at zero.
        collection.Add(pimsa);
        collection.Add(another);
        Assert.Equal(3, pimsa.Quantity);
        Assert.True(collection.Remove(another));
        // Returns false although a unit is taken, as the quantity of 1 below shows, so the result
        // can't be read as "nothing changed".
        Assert.False(collection.Remove(pimsa, false));
        Assert.Equal(1, pimsa.Quantity);
        Assert.True(collection.Remove(pimsa));
        Assert.False(collection.Remove(pimsa));
        Assert.Single(collection);
        Assert.True(collection.Remove(another, true));
        Assert.False(collection.Remove(another, true));

        // Four updates, one for each unit added or taken. The attempt to take a unit at zero and
        // the second removal of the entry raise nothing.
        Assert.Equal(new[] { "added:Pimsa:2", "updated:Pimsa", "updated:Pimsa", "updated:Pimsa", "updated:Pimsa", "removed:Pimsa:0" }, seen);
        Assert.Empty(collection);
    }

    [Fact]
    public void ClearingByIdTellsOfEachEntryLastFirstAndClearingAllTellsNothing()
    {
        var collection = new ItemCollection("C");
        // "Tolla" and "tolla" become two entries, because adding tells letter case apart, yet
        // Clear("TOLLA") below matches both and removes the later one first.
        collection.Add(Unit("Tolla", 1));
        collection.Add(Unit("tolla", 2));
        collection.Add(Unit("Garvo", 3));
        var seen = Watch(collection);

        collection.Clear("TOLLA");
        Assert.Equal(new[] { "removed:tolla:2", "removed:Tolla:1" }, seen);
        collection.Clear();
        Assert.Empty(collection);
        // Garvo went with the full clear, but the count is still the two events from clearing by
        // id.
        Assert.Equal(2, seen.Count);

        collection.Add(Unit("Garvo", 1));
        collection.IsReadOnly = true;
        Assert.Throws<NotSupportedException>(() => collection.Clear());
        Assert.Throws<NotSupportedException>(() => collection.Add(Unit("Hoppel", 1)));
        Assert.Single(collection);
    }

    /// <summary>
    /// The columns are the units asked for, the units left, the units gained and the events. Two of
    /// 5 leave as two single updates, and the target then reports one new entry of 2. Asking for
    /// exactly 5, or for 7, moves the whole entry, so the target never gains more than was held.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, "updated:Fenni", "updated:Fenni", "added:Fenni:2")]
    [InlineData(7, 0, 5, "removed:Fenni:5", "added:Fenni:5")]
    [InlineData(5, 0, 5, "removed:Fenni:5", "added:Fenni:5")]
    public void ATransferTakesUnitsOneByOneOrMovesTheWholeEntry(int count, int left, int gained, params string[] expected)
    {
        var from = new ItemCollection("From");
        var to = new ItemCollection("To");
        var fenni = Unit("Fenni", 5);
        from.Add(fenni);
        var seen = Watch(from);
        Watch(to).ForEach(_ => { });
        // Writes to the source's list, so the expected events also fix the order between the two
        // collections.
        to.ItemAdded += (c, i) => seen.Add($"added:{i.ID}:{i.Quantity}");

        to.TransferFrom(from, fenni, count);

        Assert.Equal(expected, seen);
        Assert.Equal(left, from.GetQuantity("Fenni"));
        Assert.Equal(gained, to.GetQuantity("fenni"));
        // Contains goes by object here: after a part transfer the target holds 2 units of Fenni
        // but not this object, while a whole move hands over the object itself.
        Assert.Equal(left > 0, from.Contains(fenni));
        Assert.Equal(left == 0, to.Contains(fenni));
    }

    [Fact]
    public void ATransferIntoAHeldEntryRaisesItsUnitsAndOfAnItemNotHeldDoesNothing()
    {
        var from = new ItemCollection("From");
        var to = new ItemCollection("To");
        var held = Unit("Garvo", 1);
        to.Add(held);
        var garvo = Unit("Garvo", 4);
        from.Add(garvo);

        from.TransferTo(to, garvo, 2);
        // This Garvo is a different object from the one held, and a matching id isn't enough, so
        // nothing moves: 4 - 2 leaves 2 and 1 + 2 gives 3.
        to.TransferFrom(from, Unit("Garvo", 2), 2);

        Assert.Equal((2, 3), (garvo.Quantity, held.Quantity));
        Assert.Throws<ArgumentOutOfRangeException>(() => to.TransferFrom(from, garvo, -1));
    }

    [Fact]
    public void AnEntryWhoseIdWasChangedIsStillAnEntryAndAddingItAgainDoesNothing()
    {
        var collection = new ItemCollection("C");
        var seen = Watch(collection);
        var tolla = Unit("Tolla", 1);
        collection.Add(tolla);

        // The id changes while the item is held. The collection must still know the object, so
        // adding it again neither raises its quantity nor raises an event, and clearing goes by
        // the new id.
        tolla.ID = "Renamed";
        collection.Add(tolla);
        Assert.Equal((true, "Renamed", 1), (collection.Contains(tolla), Assert.Single(collection).ID, tolla.Quantity));
        collection.Clear("Renamed");
        Assert.Equal((false, 0), (collection.Contains(tolla), collection.Count));
        collection.Add(tolla);

        Assert.Equal(new[] { "added:Tolla:1", "removed:Renamed:1", "added:Renamed:1" }, seen);
    }

    /// <summary>
    /// Each row holds a rule's name, a function that runs it and the expected text; the name
    /// becomes the failure message. In "1/5", Get returns the earlier entry with 1 unit, while
    /// GetQuantity adds up both entries, 1 + 4.
    /// </summary>
    public static TheoryData<string, Func<string>, string> CaseRules() => new()
    {
        { "entry keys tell letter case apart", () => { var c = new ItemCollection("C"); c.Add(Unit("Pimsa", 1)); c.Add(Unit("PIMSA", 1)); return c.Count.ToString(); }, "2" },
        { "finding by id ignores case, the earlier entry first", () => { var c = new ItemCollection("C"); c.Add(Unit("Pimsa", 1)); c.Add(Unit("PIMSA", 4)); return c.Get("pimsa")!.Quantity + "/" + c.GetQuantity("pImSa"); }, "1/5" },
        { "instance ids ignore case when found", () => { var c = new ItemCollection("C"); c.Add(new OrderedItem { ID = "a", InstanceID = "X1" }); return (c.Get("A", "x1") is not null).ToString(); }, "True" },
    };

    [Theory]
    [MemberData(nameof(CaseRules))]
    public void LetterCase(string rule, Func<string> run, string expected) => Assert.True(run() == expected, rule);
}
