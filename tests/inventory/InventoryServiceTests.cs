/*
 * Exercises an InventoryService built over three item kinds, two stacked and one instanced, with a
 * table of packs loaded in the constructor. Many tests take a collection by id, change it through
 * Redeem, Revoke, Exchange, Add or Remove, and read the quantities back. Others replace
 * configuration documents and check what packs, definitions and items made earlier then hold. The
 * last two put files on disk first, because a collection is read when it is first asked for. Each
 * test has its own host and data folder, so nothing carries over.
 */
using Tovel.Engine;
using System.Collections;
using Tovel.Types;

namespace Tovel.Inventory.Tests;

public sealed class InventoryServiceTests : IDisposable
{
    private readonly InventoryHost _host = new();
    private readonly InventoryService _inventory;

    public InventoryServiceTests()
    {
        _inventory = new InventoryService(_host.Host.Engine, new IItemDefinition[] { new PimsaDefinition(), new TollaDefinition(), new Marble() }, new InventoryConfiguration("_Tests"));
        // An entry's key may name an item or another pack. "Loop" and "Back" hold each other to
        // form a cycle, and "DeepBad" reaches the zero amount of "Bad" only through nesting.
        Packs("""
            { "Packs": [
              { "ID": "Two", "Items": { "Pimsa": 2 } },
              { "ID": "Nested", "Items": { "Tolla": 1, "Two": 1 } },
              { "ID": "Marbles", "Items": { "Marble": 3 } },
              { "ID": "Loop", "Items": { "Tolla": 1, "Back": 1 } },
              { "ID": "Back", "Items": { "Loop": 1, "Pimsa": 1 } },
              { "ID": "Bad", "Items": { "Tolla": 1, "Pimsa": 0 } },
              { "ID": "DeepBad", "Items": { "Pimsa": 1, "Bad": 1 } }
            ] }
            """);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>An instanced kind: every unit its own item.</summary>
    private sealed class Marble : ItemDefinition<Item<ItemData>>
    {
        /// <summary>
        /// This flag is what makes three units become three items instead of one entry with a
        /// quantity of 3.
        /// </summary>
        public Marble() => IsInstanced = true;

        public override string ID { get; set; } = "Marble";
    }

    private void Packs(string json) => _inventory.Configuration.Packs.LoadFromJsonString(json);

    private ItemPack Pack(string id) => _inventory.GetPack(id)!;

    [Fact]
    public void AKindsTrayIndexIsReadAsItIsNowAndAKindOfNoOrderedItemsOrAnUnknownIdHasNone()
    {
        var tolla = (TollaDefinition)_inventory.GetDefinition("Tolla")!;
        tolla.TrayIndex = 7;
        Assert.Equal(7, _inventory.TrayIndexOf("TOLLA"));
        tolla.TrayIndex = 3;
        Assert.Equal(3, _inventory.TrayIndexOf("Tolla"));
        // Marble is defined over a plain Item, not an ordered one, and "Garvo" has no definition.
        // Both give null and neither throws.
        Assert.Null(_inventory.TrayIndexOf("Marble"));
        Assert.Null(_inventory.TrayIndexOf("Garvo"));
        // The ids come in the order in which the definitions were passed to the constructor.
        Assert.Equal(["Pimsa", "Tolla", "Marble"], _inventory.ItemKindIds);
    }

    [Fact]
    public void AStackedPackGivesOneEntryAndAgainMoreUnitsWithoutAnEvent()
    {
        var collection = _inventory.GetCollection("Two");
        var added = 0;
        collection.ItemAdded += (_, _) => added++;

        _inventory.Redeem(collection, Pack("Two"));
        _inventory.Redeem(collection, Pack("Two"));

        // Two packs of 2 units make 4 in a single entry. ItemAdded fires when the entry is
        // created, not when its quantity grows, hence 1.
        Assert.Equal((1, 4, 1), (collection.Count, collection.Get("Pimsa")!.Quantity, added));
        _inventory.Revoke(collection, Pack("Two"));
        _inventory.Revoke(collection, Pack("Two"));
        _inventory.Revoke(collection, Pack("Two"));
        // Three revokes take 6 from 4. The quantity is not held at zero, and the entry stays in
        // the collection.
        Assert.Equal(-2, collection.Get("Pimsa")!.Quantity);
    }

    [Fact]
    public void AnInstancedPackGivesAnItemPerUnitAndRevokingEmptiesThemInOrder()
    {
        var collection = _inventory.GetCollection("Marbles");

        _inventory.Redeem(collection, Pack("Marbles"));
        Assert.Equal(3, collection.Select(m => m.InstanceID).Distinct().Count());
        // 36 is the length of a GUID written with hyphens.
        Assert.All(collection, m => Assert.Equal(36, m.InstanceID!.Length));
        _inventory.Remove(collection, "Marble", 2);

        // Removing 2 takes one unit from each of the first two items. Emptied items stay in place
        // with quantity 0, so code that counts entries still sees three.
        Assert.Equal(new[] { 0, 0, 1 }, collection.Select(m => m.Quantity));
    }

    [Fact]
    public void ANestedPackGivesItsInnerPacksUnits()
    {
        var collection = _inventory.GetCollection("Nested");

        _inventory.Redeem(collection, Pack("Nested"));

        // One Tolla comes from the pack itself, and one "Two" brings 2 Pimsas.
        Assert.Equal((1, 2), (collection.GetQuantity("Tolla"), collection.GetQuantity("Pimsa")));
    }

    [Fact]
    public void APackThatContainsItselfIsGivenOnceAndSaidSo()
    {
        using var logs = new LogCapture();
        var collection = _inventory.GetCollection("Loop");

        _inventory.Redeem(collection, Pack("Loop"));

        // "Loop" gives its Tolla and enters "Back", where "Loop" turns up again and is logged and
        // passed over. The Pimsa listed after it is still given, so the cycle does not end the
        // walk.
        Assert.Equal((1, 1), (collection.GetQuantity("Tolla"), collection.GetQuantity("Pimsa")));
        Assert.Contains(logs.Lines, l => l.Type == LogType.Error && l.Message.Contains("contains itself", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Bad")]
    [InlineData("DeepBad")]
    public void APackWithABadEntryIsRefusedBeforeAnyUnitIsGiven(string pack)
    {
        var collection = _inventory.GetCollection(pack);

        // In both packs a valid entry precedes the bad one, so checking while giving would leave
        // units behind. The empty collection shows that nested packs are checked before the first
        // change.
        Assert.Throws<ArgumentOutOfRangeException>(() => _inventory.Redeem(collection, Pack(pack)));
        Assert.Throws<ArgumentOutOfRangeException>(() => _inventory.Revoke(collection, Pack(pack)));

        Assert.Empty(collection);
    }

    [Fact]
    public void AnExchangeGainsThenLosesWithoutAskingWhetherItCanPay()
    {
        var collection = _inventory.GetCollection("Swap");
        var exchange = new ItemExchange { ID = "Swap", Gain = new Dictionary<string, int> { ["Tolla"] = 1, ["Nobody"] = 1 }, Loss = new Dictionary<string, int> { ["Pimsa"] = 5 } };

        // The loss asks for 5 Pimsas and the collection has none.
        Assert.False(exchange.IsSatisfied(collection));
        _inventory.Exchange(collection, exchange);

        // The gain is given all the same. The unknown "Nobody" is skipped, and the unpaid loss
        // leaves no Pimsa entry with a negative quantity.
        Assert.Equal("Tolla:1", string.Join(",", collection.Select(i => $"{i.ID}:{i.Quantity}")));
        _inventory.Add(collection, "Pimsa", 5);
        Assert.True(exchange.IsSatisfied(collection));
        _inventory.Exchange(collection, exchange);
        // The second exchange adds a Tolla to the first one and takes 5 Pimsas from 5.
        Assert.Equal((2, 0), (collection.GetQuantity("Tolla"), collection.GetQuantity("Pimsa")));
        Assert.True(new ItemExchange().IsSatisfied(collection));
    }

    /// <summary>
    /// Each row runs on a fresh service, so a document loaded by one cannot reach another. The
    /// first text serves only as the failure message. In "0/6" the parameters under "pimsa" miss
    /// the item "Pimsa", which stays at 0, while "Tolla" matches exactly and gets 6.
    /// </summary>
    public static TheoryData<string, Func<InventoryService, string>, string> CaseRules() => new()
    {
        { "collections by id in any letter case", s => ReferenceEquals(s.GetCollection("Characters"), s.GetCollection("CHARACTERS")).ToString(), "True" },
        { "definitions by id in any letter case", s => s.GetDefinition("pimsa")?.ID ?? "none", "Pimsa" },
        { "packs only by their exact id", s => (s.GetPack("two") is null) + "/" + (s.GetPack("Two") is null), "True/False" },
        { "exchanges in any letter case, the first of the list", s => { s.Configuration.Exchanges.LoadFromJsonString("""{ "Exchanges": [ null, { "ID": "Swap", "Gain": { "Pimsa": 1 } }, { "ID": "SWAP", "Gain": { "Tolla": 1 } } ] }"""); return string.Join(",", s.GetExchange("swap")!.Gain!.Keys); }, "Pimsa" },
        { "parameters only under the exact item id", s => { s.Configuration.Definitions.LoadFromJsonString("""{ "Parameters": { "pimsa": { "TrayIndex": 4 }, "Tolla": { "TrayIndex": 6 } } }"""); return ((PimsaDefinition)s.GetDefinition("Pimsa")!).TrayIndex + "/" + ((TollaDefinition)s.GetDefinition("Tolla")!).TrayIndex; }, "0/6" },
    };

    [Theory]
    [MemberData(nameof(CaseRules))]
    public void LetterCase(string rule, Func<InventoryService, string> run, string expected) => Assert.True(run(_inventory) == expected, rule);

    [Fact]
    public void AParametersUpdateReachesTheDefinitionAtOnceAndItemsMadeBeforeKeepTheirValues()
    {
        var pimsa = (PimsaDefinition)_inventory.GetDefinition("Pimsa")!;
        _inventory.Configuration.Definitions.LoadFromJsonString("""{ "Parameters": { "Pimsa": { "TrayIndex": 7, "UnlockOrder": 2, "CollectionID": "Characters" } } }""");
        // A quantity of zero is accepted, while the negative one further down throws.
        var before = (OrderedItem)_inventory.CreateItem("Pimsa", 0)!;

        _inventory.Configuration.Definitions.LoadFromJsonString("""{ "Parameters": { "Pimsa": { "TrayIndex": "not a number", "CollectionID": "Friends" } } }""");

        // The update works field by field: CollectionID is replaced, UnlockOrder is absent and
        // keeps 2, and the unreadable TrayIndex keeps 7 without holding up the rest.
        Assert.Equal(("Friends", 2, 7), (pimsa.CollectionID, pimsa.UnlockOrder, pimsa.TrayIndex));
        // The earlier item still says "Characters", so an item's data must not be tied to the
        // definition's current values.
        Assert.Equal((0, 2, 7, "Characters"), (before.Quantity, before.UnlockOrder, before.Data.TrayIndex, before.Data.CollectionID));
        Assert.Equal(2, ((OrderedItem)_inventory.CreateItem("Pimsa", 1)!).UnlockOrder);
        Assert.Null(_inventory.CreateItem("Nobody", 1));
        Assert.Throws<ArgumentException>(() => _inventory.CreateItem("Pimsa", -1));
    }

    [Fact]
    public void ABadPacksDocumentKeepsTheLastGoodTable()
    {
        using var logs = new LogCapture();
        // Three ways to be refused: a repeated id, a missing id, and an object in place of the
        // list. The first "New" is valid by itself, yet it must not get in.
        Packs("""{ "Packs": [ { "ID": "New", "Items": { "Pimsa": 1 } }, { "ID": "New", "Items": {} } ] }""");
        Packs("""{ "Packs": [ { "Items": { "Pimsa": 1 } } ] }""");
        Packs("""{ "Packs": { "not": "a list" } }""");

        Assert.NotNull(_inventory.GetPack("Nested"));
        Assert.Null(_inventory.GetPack("New"));
        // Distinct makes sure that each of the three refusals has a message of its own.
        Assert.Equal(3, logs.Lines.Where(l => l.Type == LogType.Error && l.Message.Contains("known before stay", StringComparison.Ordinal)).Select(l => l.Message).Distinct().Count());

        // A good document replaces the whole table and is not merged into it, so "Nested" goes.
        Packs("""{ "Packs": [ { "ID": "Only", "Items": { "Tolla": 1 } } ] }""");
        Assert.Null(_inventory.GetPack("Nested"));
        Assert.NotNull(_inventory.GetPack("Only"));
    }

    [Fact]
    public void TypeNamesInServerDocumentsAreNotHonoured()
    {
        // A reader that obeyed "$type" would try to build the named types. IsType accepts only
        // ItemPack itself, and the Items check shows that the rest of the entry is still read.
        Packs("""
            { "$type": "System.IO.FileInfo, System.IO.FileSystem",
              "Packs": [ { "$type": "System.Collections.Hashtable", "ID": "Typed", "Items": { "Pimsa": 1 } } ] }
            """);

        var pack = Assert.IsType<ItemPack>(_inventory.GetPack("Typed"));
        Assert.Equal(1, pack.Items!["Pimsa"]);
    }

    [Fact]
    public void ADamagedFileIsKeptAsideAndAFreshCollectionTakesItsPlace()
    {
        using var logs = new LogCapture();
        var path = ItemCollection.GetFilePath(_host.Host.Engine, "Characters");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var damaged = new byte[] { 0xaa, 0x43, 0x68, 0x61, 0x72 };
        File.WriteAllBytes(path, damaged);

        var collection = _inventory.GetCollection("Characters");

        Assert.Empty(collection);
        // The fresh collection is registered under its id, so asking again, in other letters,
        // gives the same object.
        Assert.Same(collection, _inventory.GetCollection("characters"));
        Assert.False(File.Exists(path));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".1.corrupt"));
        Assert.Contains(logs.Lines, l => l.Type == LogType.Error && l.Message.Contains(path, StringComparison.Ordinal));
        _inventory.Redeem(collection, Pack("Two"));
        ItemCollection.Save(_host.Host.Engine, collection);
        // Saving writes to the vacated path and leaves the copy set aside untouched.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".1.corrupt"));

        // Damaged again before the next start: that copy is kept beside the first, which stays as it was.
        var cutShort = File.ReadAllBytes(path)[..^4];
        // Without its last four bytes, the file just saved can no longer be read whole.
        File.WriteAllBytes(path, cutShort);
        // The first service already holds "Characters" in memory, so a second one over the same
        // folder is needed to make the file be read again.
        var restarted = new InventoryService(_host.Host.Engine, new IItemDefinition[] { new PimsaDefinition() }, new InventoryConfiguration("_Tests"));
        Assert.Empty(restarted.GetCollection("Characters"));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".1.corrupt"));
        // The number moves on because ".1.corrupt" is taken, so earlier evidence is not
        // overwritten.
        Assert.Equal(cutShort, File.ReadAllBytes(path + ".2.corrupt"));
    }

    [Fact]
    public void AFileHoldingAnotherIdIsRegisteredUnderTheIdItWasAskedBy()
    {
        var stray = new ItemCollection("Stray");
        stray.Add(new OrderedItem { ID = "Tolla", Quantity = 2 });
        // The path belongs to "Friends" while the content carries the id "Stray".
        ItemCollectionWriter.WriteToFile(ItemCollection.GetFilePath(_host.Host.Engine, "Friends"), stray);

        var friends = _inventory.GetCollection("Friends");

        // The id asked for wins over the stored one, and the items are kept. Otherwise a later
        // save could go to the file of "Stray".
        Assert.Equal(("Friends", 2), (friends.ID, friends.GetQuantity("Tolla")));
        Assert.Same(friends, _inventory.GetCollection("Friends"));
    }
}
