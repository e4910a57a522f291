/*
 * Checks when a refilling inventory tops up its container and by how much. Dispenser builds a prop
 * with such an inventory and a spawner over four points, and each test records the amounts raised
 * by Refilled. Items still in play take up room, so a refill can run and add 0. Some tests drive
 * the inventory directly, others go through the spawner and send real apples back.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Spawners;

public sealed class RefillInventoryTests : KitchenStage
{
    private (PropSpawner Spawner, TagRefillSpawnerInventory Inventory) Dispenser(Action<TagRefillSpawnerInventory> setUp)
    {
        var prop = MakeProp("Dispenser", new Vector3(640f, 100f, 0f), 60f, root =>
        {
            var inventory = root.AddComponent<TagRefillSpawnerInventory>();
            inventory.InventoryData = DataAsset.CreateInstance<SpawnerInventoryData>();
            inventory.InventoryData.AddUniqueAssetReference("Props/Apple");
            inventory.LimitingTag = FoodTags.Apple;
            // The test's settings are applied while the component is being built, so a value such
            // as InitialContent is in place before the inventory is used.
            setUp(inventory);
            return inventory;
        }, root =>
        {
            var spawner = root.AddComponent<PropSpawner>();
            spawner.SpawnPointRadius = 20f;
            for (var i = 0; i < 4; i++)
            {
                var point = new SceneObject("Point" + i).Transform;
                point.Position = new Vector3(200f + 200f * i, 400f, 0f);
                spawner.SpawnPoints.Add(point);
            }
            return spawner;
        });
        return (prop.GetCachedComponent<PropSpawner>()!, prop.GetCachedComponent<TagRefillSpawnerInventory>()!);
    }

    [Fact]
    public void TenSpawnsEmptyTheContainerAndTheAutomaticRefillFindsNoRoomWhileAllAreInPlay()
    {
        var (_, inventory) = Dispenser(i => { });
        var refills = new List<int>();
        inventory.Refilled += refills.Add;
        // The ids are taken without any item being spawned, yet they count as in play, which
        // leaves the automatic refill no room.
        for (var i = 0; i < 10; i++) Assert.True(inventory.TryGetPropToSpawn(out _));
        Assert.False(inventory.TryGetPropToSpawn(out var none));
        Assert.Equal("", none);
        Step(30, 0.02);
        // The refill is reported once with amount 0, and thirty steps bring no repeat.
        Assert.Equal(new[] { 0 }, refills);
        Assert.Equal(0, inventory.ContainedItemsCount);
    }

    [Fact]
    public void AReturnThroughTheSpawnerRefillsOnceAndOnlyByTheRefillFlags()
    {
        var (spawner, inventory) = Dispenser(i =>
        {
            i.ContainerLimit = 2;
            i.InitialContent = 2;
            // One of two items stays in the container, and refilling on empty is off as well, so
            // the refill seen below comes from the last prop in play going back.
            i.AutoRefillWhenEmptied = false;
        });
        var refills = new List<int>();
        inventory.Refilled += refills.Add;
        spawner.TrySpawn(false, false, false);
        Step(3);
        var apple = FoodTags.Apple.List.OfType<SceneObject>().Single(o => !o.IsDestroyed);
        apple.GetComponent<Prop>()!.Despawn(unAnchor: true);
        Assert.Single(refills);

        inventory.AutoRefillOnAllPropsDespawned = false;
        spawner.TrySpawn(false, false, false);
        Step(3);
        // Apples that were returned may remain listed while inactive, so the active check is
        // needed to find the one now in play.
        apple = FoodTags.Apple.List.OfType<SceneObject>().Single(o => !o.IsDestroyed && o.ActiveInHierarchy);
        Spawning.ReturnItem(apple, returnSilently: false);
        // The count is still one: with both automatic refills off, a return adds nothing.
        Assert.Single(refills);
    }

    /// <summary>
    /// Both ways back must give the same result. With a limit of 2 and both apples out, the first
    /// refill adds 0; once one returns, 2 - 1 = 1 place is free, so exactly 1 is added.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnItemComingBackToAnEmptiedContainerLeavesRoomForItself(bool throughTheSpawner)
    {
        var (spawner, inventory) = Dispenser(i =>
        {
            i.SpawnLimit = 2;
            i.ContainerLimit = 2;
            i.InitialContent = 2;
        });
        var refills = new List<int>();
        inventory.Refilled += refills.Add;
        spawner.TrySpawn(false, false, false);
        spawner.TrySpawn(false, false, false);
        Step(30, 0.02);
        Assert.Equal(new[] { 0 }, refills);
        var apple = FoodTags.Apple.List.OfType<SceneObject>().First(o => !o.IsDestroyed && o.ActiveInHierarchy);
        if (throughTheSpawner) apple.GetComponent<Prop>()!.Despawn(unAnchor: true);
        else Spawning.ReturnItem(apple, returnSilently: false);
        Assert.Equal(new[] { 0, 1 }, refills);
        Assert.Equal(1, inventory.ContainedItemsCount);
    }

    [Fact]
    public void OnlyRefillingCompletelyWaitsForRoomForAFullContainer()
    {
        var (_, inventory) = Dispenser(i =>
        {
            i.OnlyRefillCompletely = true;
            i.InitialContent = 0;
        });
        var refills = new List<int>();
        inventory.Refilled += refills.Add;
        // A request for 3 would leave the container of 10 partly filled, so it is ignored and
        // raises no event. Refill(0) asks for as much as fits, which is the full 10.
        inventory.Refill(3);
        Assert.Empty(refills);
        inventory.Refill(0);
        Assert.Equal(new[] { 10 }, refills);
        Assert.Equal(1f, inventory.FillRatio);
    }
}
