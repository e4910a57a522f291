/*
 * Starts the inventory the way the game does and checks the item kinds, packs and saved
 * collections that come out of it. One test goes through the real initializer asset, saves a
 * collection to a temporary folder and opens that folder again with a second host. The others skip
 * that start: they read the static registration table, run the script check, or ask an
 * InventoryHost for a service directly. The s_kinds list is the shared yardstick, so a kind that
 * is added, renamed or moved has to change there too.
 */
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Inventory.Tests;

public sealed class InventoryStartUpTests
{
    /// <summary>
    /// Goes through the asset and CoreServices instead of building a service by hand, so the test
    /// covers the registration itself. The host must already exist, because its engine loads the
    /// initializer, and the result is whatever Initialize left registered under IInventoryService.
    /// </summary>
    private static InventoryService StartGame(InventoryHost host)
    {
        var game = Assert.IsAssignableFrom<GameInitializer>(host.Host.Engine.Assets.LoadResource(AppInitializer.GameInitializerPath, typeof(GameInitializer)));
        game.Initialize();
        return Assert.IsType<InventoryService>(CoreServices.Get<IInventoryService>());
    }

    [Fact]
    public void TheGamesStartUpRegistersTheInventoryAndARedeemedCharactersPackComesBackAfterARestart()
    {
        // The fresh GUID keeps one run's files away from another's, while both hosts below share
        // the folder, which is what carries the collection over.
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-inventory-" + Guid.NewGuid().ToString("N"));
        try
        {
            string[] saved;
            // This block has to end before the second host is made: disposing the first host is
            // the shutdown half of the restart.
            using (var first = new InventoryHost(data))
            {
                var inventory = StartGame(first);
                Assert.Equal(GameItemDefinitions.CharacterCount + GameItemDefinitions.ColourCount, inventory.Definitions.Count);
                // The features that read the kinds without standing on the inventory find the same service.
                Assert.Same(inventory, CoreServices.Get<IItemCatalogue>());
                Assert.Equal(s_kinds, inventory.ItemKindIds);
                var characters = inventory.GetCollection("Characters");
                // Redeeming changes the collection in memory; the explicit Save that follows is
                // what the File.Exists check and the second start rest on.
                inventory.Redeem(characters, inventory.GetPack("Characters")!);
                ItemCollection.Save(first.Host.Engine, characters);
                // Copied into plain strings as id:quantity:tray index, so the comparison after the
                // restart needs nothing from the first host, which is gone by then.
                saved = characters.Select(i => $"{i.ID}:{i.Quantity}:{((OrderedItem)i).Data.TrayIndex}").ToArray();
                Assert.True(File.Exists(Path.Combine(first.Folder, "Characters.bin")));
            }

            using var second = new InventoryHost(data);
            var again = StartGame(second).GetCollection("Characters");
            // Compares in sequence, so the order of the entries must survive as well as their
            // values. The next check sorts the ids and so tests the pack's contents whatever their
            // order.
            Assert.Equal(saved, again.Select(i => $"{i.ID}:{i.Quantity}:{((OrderedItem)i).Data.TrayIndex}"));
            Assert.Equal(new[] { "Fenni", "Garvo", "Hoppel", "Ommie", "Pimsa", "Tolla" }, again.Select(i => i.ID).Order());
        }
        finally
        {
            // The second host is disposed when the try block is left, before this runs, so the
            // folder is deleted after both hosts are done with it.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The item kinds the game ships, in the order the registration table makes them.</summary>
    private static readonly string[] s_kinds =
    {
        "AdamVostrel", "Garvo", "Tolla", "Pimsa", "Pibble", "Miravel", "Vessa", "Soffle", "Zibber", "Lulo", "DanVostrel",
        "Perrina", "Smolt", "Zanty", "Pavelo", "GrandpaWelm", "Sundi", "Yarrik", "Oskel", "Marbeau", "JoeVostrel", "Kimbo",
        "Vivu", "Pello", "PellosDad", "PellosMum", "Ruddel", "Zeni", "Tibbi", "MrsKellow", "Fenni", "Ommie", "Tuftle",
        "Crumbet", "Dusko", "Hoppel", "Wibbet", "Harlo", "Tindle", "UncleTavvo", "Gumbert",
        "Colour_1e1c24", "Colour_212222", "Colour_283343", "Colour_292342", "Colour_2a593d", "Colour_2b2b40", "Colour_357551",
        "Colour_3c58a3", "Colour_3f424a", "Colour_414165", "Colour_453130", "Colour_4c515b", "Colour_4dc7eb", "Colour_4e3a2c",
        "Colour_585a82", "Colour_5f9e31", "Colour_686973", "Colour_6c62a8", "Colour_744221", "Colour_7582a8", "Colour_808792",
        "Colour_87cb9e", "Colour_8bc3ea", "Colour_9265aa", "Colour_93a3d3", "Colour_a0dcf4", "Colour_a15e28", "Colour_a4d071",
        "Colour_aadbd1", "Colour_ab3625", "Colour_ac891b", "Colour_b4d8b4", "Colour_b9589d", "Colour_c2442b", "Colour_cd9048",
        "Colour_d2261d", "Colour_d41e46", "Colour_d7daef", "Colour_d9e1ed", "Colour_dceffb", "Colour_e1b523", "Colour_e23d40",
        "Colour_e27939", "Colour_ea523b", "Colour_ec6b4a", "Colour_ec80b2", "Colour_eca054", "Colour_eda0c5", "Colour_ef658e",
        "Colour_f05e60", "Colour_f2d36e", "Colour_f2f1e8", "Colour_f48254", "Colour_f59ba1", "Colour_f7bccc", "Colour_f7dbc3",
        "Colour_f8c9c3", "Colour_f8ca26", "Colour_f9af70", "Colour_fbdfeb", "Colour_fdde6a", "Colour_fde797", "Colour_ffffff",
    };

    [Fact]
    public void TheRegistrationTableMakesEveryKindOnceAsAStackedOrderedItemNamedByItsClass()
    {
        var definitions = InventoryInitializer.GetItemDefinitions();

        // A sequence comparison: two rows swapped in the registration table fail here even though
        // the set of kinds is the same.
        Assert.Equal(s_kinds, definitions.Select(d => d.ID));
        Assert.All(definitions, d =>
        {
            // Ties class name to id, so "Pimsa" must come from PimsaDefinition; renaming one
            // without the other fails.
            Assert.Equal(d.ID + "Definition", d.GetType().Name);
            Assert.False(d.IsInstanced);
            var item = Assert.IsType<OrderedItem>(d.Create());
            Assert.Equal((d.ID, 1, (string?)null), (item.ID, item.Quantity, item.InstanceID));
        });
        // Looks the definition classes up by reflection, leaving out abstract and generic ones, so
        // a new concrete class that is missing from the table fails the test, as does a class
        // listed twice.
        var concrete = typeof(InventoryInitializer).Assembly.GetTypes()
            .Where(t => typeof(IItemDefinition).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false, IsGenericType: false });
        Assert.Equal(concrete.OrderBy(t => t.Name), definitions.Select(d => d.GetType()).OrderBy(t => t.Name));
    }

    [Fact]
    public void TheCommittedItemKindsAndConfigurationsAreWhatTheirScriptMakes()
    {
        // The script's output becomes the failure message, so a mismatch is explained in the test
        // result.
        var (exitCode, output) = ContentScripts.Check("tools/make_item_definitions.py");
        Assert.True(exitCode == 0, output);
    }

    [Fact]
    public void TheBuiltInMultiCollectionDataIsThereAndEmptySoAskingForItCompletesAtOnce()
    {
        using var host = new InventoryHost();
        var inventory = host.CreateService();
        var completed = 0;

        // No step is run between the request and the count, so the callback must have been called
        // by the time the method returns; a completion that waits for a later frame would leave
        // the count at 0.
        inventory.AppendCustomItemDataAsync<MultiCollectionItemDataConfiguration, MultiCollectionItemData>(() => completed++);

        Assert.Equal(1, completed);
        Assert.All(inventory.Definitions, d => Assert.Null(d.GetCustomData<MultiCollectionItemData>()));
    }

    [Fact]
    public void TheBuiltInConfigurationsGiveEveryKindItsParametersAndTheTraysTheirPacks()
    {
        using var host = new InventoryHost();
        var inventory = host.CreateService();

        // Cast throws on a definition of another class, so this also proves that every kind
        // derives from JEXItemDefinition<OrderedItem>.
        Assert.All(inventory.Definitions.Cast<JEXItemDefinition<OrderedItem>>(), d => Assert.NotNull(d.CollectionID));
        Assert.Equal(GameItemDefinitions.ColourCount, inventory.GetPack("Colours")!.Items!.Count);
        // The upper-case id must find the kind listed as "Colour_1e1c24", so the lookup ignores
        // letter case.
        Assert.Equal(0, ((JEXItemDefinition<OrderedItem>)inventory.GetDefinition("COLOUR_1E1C24")!).TrayIndex);
        Assert.Equal(1, ((JEXItemDefinition<OrderedItem>)inventory.GetDefinition("Tolla")!).TrayIndex);
    }
}
