/*
 * Checks in which order spawner inventories hand out asset ids and where an id goes when its item
 * comes back or its spawn fails. The unique inventory is driven by short scripts through Play,
 * which stands in for the spawner: it asks for an id, reports an item as spawned and later returns
 * that same item. The tag limit inventory is asked directly until it refuses. One-letter ids let
 * order and fill level be read from plain strings.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Spawners;

public sealed class InventoryOrderTests : PropStage
{
    private static SpawnerInventoryData Data(params string[] keys)
    {
        var data = DataAsset.CreateInstance<SpawnerInventoryData>();
        foreach (var key in keys) data.AddUniqueAssetReference(key);
        return data;
    }

    /// <summary>
    /// Play files each item under its id so that a later "-X" returns the very object reported to
    /// OnSpawned; an id handed out again replaces the earlier item.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _inPlay = new();

    private UniqueSpawnerInventory Unique(UniqueSpawnerInventory.Ordering order, bool allowIdentical = true)
    {
        var inventory = new SceneObject("Box").AddComponent<UniqueSpawnerInventory>();
        inventory.SpawnOrder = order;
        inventory.AllowMultipleIdenticalAssetInInventory = allowIdentical;
        inventory.InventoryData = Data("A", "B", "C");
        inventory.Initialize();
        return inventory;
    }

    /// <summary>Runs a script of "+" (hand one out) and "-X" (X comes back) and returns what was handed out.</summary>
    private string Play(UniqueSpawnerInventory inventory, string script)
    {
        var handedOut = new List<string>();
        foreach (var step in script.Split(' '))
        {
            // Steps are split at single spaces, and anything but "+" counts as a return whose id
            // is the text after its first character.
            if (step == "+")
            {
                Assert.True(inventory.TryGetPropToSpawn(out var id));
                var item = new SceneObject(id);
                inventory.OnSpawned(item, id);
                _inPlay[id] = item;
                handedOut.Add(id);
            }
            else
            {
                Assert.True(inventory.TryReturnItem(_inPlay[step[1..]]));
            }
        }
        return string.Join("", handedOut);
    }

    /// <summary>
    /// With C left after "+ + +" less C itself, the returns differ by order: Queue appends, so B
    /// then A come out as B, A; Stack puts A back on top; Preserve restores the list order, so A
    /// rejoins C as "AC". One letter per entry makes the expected ratio the length over 3, here 2 /
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(UniqueSpawnerInventory.Ordering.Queue, "+ + + -B -A + +", "ABCBA", "")]
    [InlineData(UniqueSpawnerInventory.Ordering.Stack, "+ -A +", "AA", "BC")]
    [InlineData(UniqueSpawnerInventory.Ordering.Preserve, "+ + -A", "AB", "AC")]
    [InlineData(UniqueSpawnerInventory.Ordering.Preserve, "+ + -B -A +", "ABA", "BC")]
    [InlineData(UniqueSpawnerInventory.Ordering.Queue, "+ -A", "A", "BCA")]
    public void AUniqueInventoryHandsOutItsAssetsInItsOrder(UniqueSpawnerInventory.Ordering order, string script, string handedOut, string left)
    {
        var inventory = Unique(order);
        Assert.Equal(handedOut, Play(inventory, script));
        Assert.Equal(left, string.Join("", inventory.Entries));
        Assert.Equal(left.Length / 3f, inventory.FillRatio, 0.001f);
    }

    [Fact]
    public void AReturnedAssetStandsOnceInAnInventoryThatAllowsNoIdenticalEntries()
    {
        var inventory = Unique(UniqueSpawnerInventory.Ordering.Queue, allowIdentical: false);
        Play(inventory, "+");
        // B still stands in the inventory when its spawn is reported as failed, so it moves to the
        // end instead of standing twice: B, C becomes C, B.
        inventory.OnSpawnFailed("B");
        Assert.Equal(new[] { "C", "B" }, inventory.Entries);
        Assert.True(inventory.TryReturnItem(_inPlay["A"]));
        Assert.Equal(new[] { "C", "B", "A" }, inventory.Entries);
        // An object the inventory never handed out is refused.
        Assert.False(inventory.TryReturnItem(new SceneObject("Stranger")));
    }

    [Fact]
    public void ACyclicTagLimitInventoryGoesRoundItsListAndStopsAtItsLimit()
    {
        var inventory = new SceneObject("Bowl").AddComponent<TagLimitSpawnerInventory>();
        inventory.InventoryData = Data("A", "B", "C");
        inventory.SpawnOrder = InventoryOrdering.Cyclic;
        inventory.LimitingTag = FoodTags.Apple;
        inventory.SpawnLimit = 4;
        inventory.Initialize();
        var ratios = new List<float>();
        inventory.QuantityChange += ratios.Add;
        // Only the limit ends the loop, since a cyclic list never runs out. Each hand-out takes a
        // quarter off the ratio, though no item is ever reported as spawned.
        var ids = new List<string>();
        while (inventory.TryGetPropToSpawn(out var id)) ids.Add(id);
        Assert.Equal(new[] { "A", "B", "C", "A" }, ids);
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, ratios);
        // The failure frees one place under the limit but does not turn the cycle back: the last
        // id was A, so B follows.
        inventory.OnSpawnFailed("A");
        Assert.True(inventory.TryGetPropToSpawn(out var next));
        Assert.Equal("B", next);
    }
}
