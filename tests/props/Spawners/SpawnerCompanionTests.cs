/*
 * Checks the components that work beside a prop spawner: offset assignment, a shared inventory and
 * a stock-limited one. The spawner's own spawning does not run here; the offset test fires the
 * spawner's delegates itself, and the inventory tests call the hooks directly in the order a spawn
 * would need. PropStage supplies the engine, the props and the captured log.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Spawners;

public sealed class SpawnerCompanionTests : PropStage
{
    private sealed class OffsetLog : Component, ISpawnedOffset
    {
        /// <summary>
        /// Starts at -1 so that an item which was never told its offset cannot pass for the first
        /// one, whose offset is 0.
        /// </summary>
        public float Offset { get; private set; } = -1f;

        public void OnOffset(float offset) => Offset = offset;
    }

    [Fact]
    public void OffsetsReuseTheSmallestFreeIndexFirst()
    {
        var spawnerObject = new SceneObject("Spawner");
        var spawner = spawnerObject.AddComponent<PropSpawner>();
        var offsets = spawnerObject.AddComponent<PropSpawnerItemOffsets>();
        offsets.PropSpawner = spawner;
        // Must come before Raise, which invokes the delegate held in the field and would throw on
        // a null one.
        offsets.Subscribe();
        var spawned = typeof(PropSpawner).GetField("Spawned", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var released = typeof(PropSpawner).GetField("Released", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        Prop Item(string name) => MakeProp(name, Vector3.Zero, 10f, root => root.AddComponent<OffsetLog>());
        void Raise(System.Reflection.FieldInfo field, Prop item) => ((Action<SceneObject>)field.GetValue(spawner)!).Invoke(item.Owner);

        var items = new[] { Item("A"), Item("B"), Item("C") };
        foreach (var item in items) Raise(spawned, item);
        Assert.Equal(new[] { 0f, 0.2f, 0.4f }, items.Select(i => i.GetCachedComponent<OffsetLog>()!.Offset), new FloatComparer());
        // A keeps 0 while B and C give back 0.2 and 0.4. D must then take 0.2 and E 0.4, rather
        // than going on to 0.6.
        Raise(released, items[1]);
        Raise(released, items[2]);
        var (d, e) = (Item("D"), Item("E"));
        Raise(spawned, d);
        Raise(spawned, e);
        Assert.Equal(0.2f, d.GetCachedComponent<OffsetLog>()!.Offset, 0.0001f);
        Assert.Equal(0.4f, e.GetCachedComponent<OffsetLog>()!.Offset, 0.0001f);
    }

    [Fact]
    public void ASharedInventoryWithoutAPropToShareLogsAndStaysEmpty()
    {
        var log = new List<string>();
        var box = MakeProp("ToyBox", Vector3.Zero, 10f, root =>
        {
            var unified = root.AddComponent<UnifiedSpawnerInventory>();
            unified.InventoryPropTag = TestTags.Toy;
            return unified;
        }, Recorder.Into(log, "After"));
        var unified = box.GetCachedComponent<UnifiedSpawnerInventory>()!;
        // Called by hand, with no prop tagged Toy on the stage, so the lookup fails and logs under
        // the box's name.
        unified.OnAllPropsLoaded();
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message == "ToyBox can't find unified inventory prop with tag Toy");
        Assert.False(unified.TryGetPropToSpawn(out var id));
        Assert.Equal("", id);
        Assert.False(unified.TryReturnItem(box.Owner));
    }

    [Fact]
    public void ADynamicInventoryHandsOutOnlyWhatItsStockHolds()
    {
        var spawnerObject = new SceneObject("Basket");
        var inventory = spawnerObject.AddComponent<DynamicTagLimitSpawnerInventory>();
        inventory.InventoryData = DataAsset.CreateInstance<SpawnerInventoryData>();
        inventory.InventoryData.AddUniqueAssetReference("Props/Apple");
        inventory.LimitingTag = FoodTags.Apple;
        inventory.Initialize();
        // An asset is registered but the stock is still zero, so nothing is handed out.
        Assert.False(inventory.TryGetPropToSpawn(out _));
        inventory.UpdateInventoryCount(1);
        Assert.True(inventory.TryGetPropToSpawn(out var id));
        inventory.OnSpawned(new SceneObject("Apple"), id);
        Assert.Equal(0, inventory.InventoryCount);
        // The stock is already used up by OnSpawned; a negative update must leave it at 0, not
        // below.
        inventory.UpdateInventoryCount(-5);
        Assert.Equal(0, inventory.InventoryCount);
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.0001f;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
