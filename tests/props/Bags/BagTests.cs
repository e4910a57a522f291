/*
 * Checks that a bag stores what is anchored in its slot and gives it back on a tap or a drag.
 * MakeBag builds the bag with its slot, PutIn sends a prop through that slot, and the assertions
 * compare two records of the contents: the live objects in Inventory and the keys in the prop's
 * Data. Loading, flights and shaking take frames, so the tests call Step between an action and the
 * check of its result. Telemetry sits in a static service registry, which Dispose clears.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Serialization;
using Tovel.Tagging;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Bags;

public sealed class BagTests : KitchenStage
{
    private static readonly Vector3 BagPosition = new(400f, 300f, 0f);

    private static Prop MakeBag(params string[] defaults) => MakeBag(null, defaults);

    /// <summary>
    /// The slot is passed ahead of the bag part, because the bag part looks up
    /// ParentAnchorComponent on the root. setUp runs last, so it can override anything set before
    /// it, the default inventory included.
    /// </summary>
    private static Prop MakeBag(Action<BaggableComponent>? setUp, params string[] defaults)
    {
        return MakeProp("Bag", BagPosition, 120f, Slot(s =>
        {
            var opening = new SceneObject("Opening");
            opening.Transform.SetParent(s.Transform, worldPositionStays: false);
            // The opening is 60 above the bag's centre, at y 360 for a bag at y 300. The flight
            // test measures its height from here.
            opening.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
            s.AnchorTransform = opening.Transform;
        }, "Food"), root =>
        {
            var bag = root.AddComponent<BaggableComponent>();
            bag.Anchor = root.GetComponent<ParentAnchorComponent>();
            var spawnPoint = new SceneObject("SpawnPoint");
            spawnPoint.Transform.SetParent(root.Transform, worldPositionStays: false);
            spawnPoint.Transform.LocalPosition = new Vector3(150f, 0f, 0f);
            bag.SpawnPoint = spawnPoint.Transform;
            bag.DefaultInventory.AddRange(defaults);
            setUp?.Invoke(bag);
            return bag;
        });
    }

    private static BaggableComponent Bag(Prop prop) => prop.GetCachedComponent<BaggableComponent>()!;

    /// <summary>
    /// Reads the keys that would be saved, not the live Inventory, so a test can notice when the
    /// two disagree.
    /// </summary>
    private static string[] SavedKeys(Prop bag) => bag.Data!.GetArrayOfType<string>(BaggableComponent.InventoryKey)!.ToArray();

    /// <summary>
    /// A forced snap skips the flight, so one step is enough for the bag to take the prop. A test
    /// about the flight has to call Anchor itself.
    /// </summary>
    private void PutIn(Prop bag, Prop item)
    {
        bag.Slot().Anchor(item.Child(), forceSnapToAnchor: true, worldPositionStays: true);
        Step();
    }

    /// <summary>
    /// Going through bytes gives the reloaded bag a separate object holding only what the
    /// serializer carries. Handing over the same instance would hide a value that is lost in
    /// saving. The cast demands that the data really is a PropData.
    /// </summary>
    private static PropData RoundTrip(IPropData data)
    {
        var serializer = new MessagePackSerializer();
        return serializer.FromBytes<PropData>(serializer.ToBytes((PropData)data));
    }

    /// <summary>
    /// Keeps counter names in call order with repeats, so a test can compare the exact sequence.
    /// The other calls are accepted and dropped.
    /// </summary>
    private sealed class CountingTelemetry : IPropTelemetry
    {
        public List<string> Counted { get; } = new();

        public void AddAvailableInteraction(string propName)
        {
        }

        public void AddPropInteraction(string propName)
        {
        }

        public void LogTap(Transform source)
        {
        }

        public void LogDrag(Transform source, SceneObject? target)
        {
        }

        public void LogHover(Transform source, SceneObject target)
        {
        }

        public void LogCombination(string source, string destination, string result)
        {
        }

        public void IncrementCounter(string counterId) => Counted.Add(counterId);
    }

    public override void Dispose()
    {
        // The registry is static and outlives the test instance, so a telemetry left in it would
        // go on counting in whatever test runs next.
        Tovel.Services.CoreServices.Remove<IPropTelemetry>(disposing: false);
        base.Dispose();
    }

    [Fact]
    public void Props_put_in_come_out_oldest_first_and_an_empty_bag_shakes()
    {
        var telemetry = new CountingTelemetry();
        Tovel.Services.CoreServices.Set<IPropTelemetry>(telemetry);
        var bag = MakeBag();
        var apple = SpawnProp("Props/Apple", new Vector3(100f, 300f, 0f));
        var bread = SpawnProp("Props/Bread", new Vector3(700f, 300f, 0f));
        PutIn(bag, apple);
        PutIn(bag, bread);
        // A stored prop is switched off and also leaves the slot, which is what frees the slot for
        // the next one.
        Assert.False(apple.Owner.ActiveSelf);
        Assert.Null(bag.Slot().Child);
        Assert.Equal(new[] { "Props/Apple", "Props/Bread" }, SavedKeys(bag));
        Assert.Equal(2, Bag(bag).AddedToBagCount);

        // The tap returns false although it did release a prop, so the return value does not tell
        // whether something came out.
        Assert.False(Bag(bag).OnTapped(default));
        Assert.True(apple.Owner.ActiveSelf);
        Step(3);
        // The spawn point is 150 to the right of the bag, so the apple comes out at x 400 + 150 =
        // 550.
        Assert.Equal(BagPosition.X + 150f, apple.Transform.Position.X, 1);
        Assert.Equal(new[] { "Props/Bread" }, SavedKeys(bag));
        Step(10);
        Bag(bag).OnTapped(default);
        Assert.True(bread.Owner.ActiveSelf);
        Assert.Empty(SavedKeys(bag));
        // The bag must be at rest before the next tap, so that the shaking seen afterwards can
        // only come from tapping it while empty.
        Step(40);
        Assert.False(Bag(bag).IsShaking);

        Bag(bag).OnTapped(default);
        Assert.True(Bag(bag).IsShaking);
        // The third tap found nothing to give out, so the count stays at 2 and no fifth counter
        // name is logged.
        Assert.Equal(2, Bag(bag).SpawnedFromBagCount);
        Assert.Equal(
            new[] { BaggableComponent.AddedToBagCounterName, BaggableComponent.AddedToBagCounterName, BaggableComponent.SpawnedFromBagCounterName, BaggableComponent.SpawnedFromBagCounterName },
            telemetry.Counted);
    }

    [Fact]
    public void A_saved_bag_comes_back_with_its_props_in_order_once_and_without_its_authored_ones()
    {
        var bag = MakeBag("Props/Cheese");
        Step(2);
        Assert.Single(Bag(bag).Inventory);
        PutIn(bag, SpawnProp("Props/Apple", new Vector3(100f, 300f, 0f)));
        PutIn(bag, SpawnProp("Props/Bread", new Vector3(700f, 300f, 0f)));
        var saved = RoundTrip(bag.Data!);

        var reloaded = MakeBag("Props/Cheese");
        // Setting the same data twice must not load it twice: the result is three items, not six.
        // The cheese is both authored and saved, yet it appears once, because saved contents
        // replace the default list.
        reloaded.Data = saved;
        reloaded.Data = saved;
        Step(2);
        // Instantiated objects carry a "(Clone)" suffix, which is cut off to compare plain names.
        Assert.Equal(new[] { "Cheese", "Apple", "Bread" }, Bag(reloaded).Inventory.Select(i => i.Name.Replace("(Clone)", "", StringComparison.Ordinal)));
        Assert.All(Bag(reloaded).Inventory, i => Assert.False(i.ActiveSelf));
        Assert.Equal(new[] { "Props/Cheese", "Props/Apple", "Props/Bread" }, SavedKeys(reloaded));

        Bag(reloaded).OnTapped(default);
        Assert.Equal(new[] { "Props/Apple", "Props/Bread" }, SavedKeys(reloaded));
    }

    [Fact]
    public void A_bag_saved_empty_stays_empty_and_a_new_bag_fills_from_its_list_up_to_the_first_bad_entry()
    {
        var emptied = new PropData();
        // The key is present with an empty list, which means the bag was saved empty. That alone
        // keeps the authored cheese from being spawned.
        emptied.Set(BaggableComponent.InventoryKey, Array.Empty<string>());
        var reloaded = MakeBag("Props/Cheese");
        reloaded.Data = RoundTrip(emptied);
        Step(2);
        Assert.Empty(Bag(reloaded).Inventory);

        var fresh = MakeBag("Props/Apple", "Props/Unicorn", "Props/Bread");
        Step(2);
        // Filling stops at the entry that cannot be spawned, so the bread listed after it is left
        // out, while the apple before it stays.
        Assert.Equal(new[] { "Props/Apple" }, SavedKeys(fresh));
        Assert.Single(Bag(fresh).Inventory);
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message.Contains("Error while spawning item: Props/Unicorn", StringComparison.Ordinal));
    }

    /// <summary>
    /// SpawnOnDragOut makes the start of a drag take the prop out at once. Start and end are called
    /// with no Step between them, which is the case under test: work put off to a later frame must
    /// notice that the drag is already over.
    /// </summary>
    [Fact]
    public void A_drag_on_the_bag_that_ends_in_the_frame_it_began_puts_the_prop_down_instead_of_dragging_it()
    {
        var bag = MakeBag(b => b.SpawnOnDragOut = true);
        var apple = SpawnProp("Props/Apple", new Vector3(100f, 300f, 0f));
        PutIn(bag, apple);
        var touch = new Tovel.Touch.TouchEvent(0, new Vector2(400f, 300f), Vector2.Zero, 0f, 0, TouchPhase.Began);

        Bag(bag).OnDragStarted(touch);
        Assert.True(apple.Owner.ActiveSelf);
        Assert.True(Bag(bag).IsDraggingOut);
        Assert.False(Bag(bag).OnTapped(touch));
        Assert.Empty(Bag(bag).Inventory);

        Bag(bag).OnDragEnded(touch with { Phase = TouchPhase.Ended });
        Assert.False(Bag(bag).IsDraggingOut);
        // These frames give a postponed drag the chance to begin; the apple must still not be
        // dragged after them.
        Step(3);
        Assert.False(apple.GetCachedComponent<TouchInputComponent>()!.IsDragged);
    }

    /// <summary>
    /// The carrier's tag turns the arc off unless AnimateAlwaysWhenAnchored overrules it. In the
    /// first row the tag is present and the override is not, so arcs is false and the slot snaps.
    /// The third row has both, and the arc stays.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void A_carried_bag_takes_props_with_an_arc_unless_its_carrier_says_snap(bool animateAlways, bool carrierSaysSnap, bool arcs)
    {
        var snapTag = TestTags.Toy;
        var bag = MakeBag(b =>
        {
            b.AnimateAlwaysWhenAnchored = animateAlways;
            b.ItemSnapIntoBagTag = snapTag;
        });
        var carrier = new SceneObject("Hand").AddComponent<StubSlot>();
        if (carrierSaysSnap) carrier.ActionTags.Add(snapTag);
        Bag(bag).OnAnchoredPreMovement(carrier);
        Assert.Equal(arcs, Bag(bag).CanAnimateItemToBag);
        Assert.Equal(!arcs, bag.Slot().SnapToAnchor);

        // The carrier's wish lasts only while the bag is carried, so the arc is allowed again in
        // all three cases.
        Bag(bag).OnDetached(carrier);
        Assert.True(Bag(bag).CanAnimateItemToBag);
    }

    private sealed class FakeProxy : IPropProxy
    {
        public bool IsProbeExempt { get; set; }

        public bool Unloaded { get; private set; }

        public void UnloadAssets() => Unloaded = true;
    }

    [Fact]
    public void A_prop_the_room_saves_on_its_own_leaves_its_proxy_and_the_bag_keeps_a_copy_by_its_key()
    {
        var bag = MakeBag();
        var proxy = new FakeProxy();
        var apple = MakeProp("RoomApple", new Vector3(100f, 300f, 0f), 50f, Child()).Tagged("Food");
        apple.Proxy = proxy;
        // This prop is built by hand, not spawned from a key, so the asset reference is where the
        // bag can find the key to save.
        apple.Data = new PropData { AssetReference = new Tovel.Assets.AssetReference("Props/Apple") };
        PutIn(bag, apple);
        Assert.True(proxy.Unloaded && proxy.IsProbeExempt);
        Assert.Equal(new[] { "Props/Apple" }, SavedKeys(bag));
        Step(2);
        // The key is listed already, but the copy gets two more frames to load. It must be a
        // different object from the apple, whose own assets went with its proxy.
        var copy = Assert.Single(Bag(bag).Inventory);
        Assert.NotSame(apple.Owner, copy);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void A_prop_dropped_in_an_open_bag_flies_over_the_opening_and_is_stored_when_it_lands()
    {
        var bag = MakeBag();
        var apple = SpawnProp("Props/Apple", new Vector3(100f, 300f, 0f));
        // Without the forced snap the prop has to fly. After 15 frames it is still active and
        // above y 300 + 60 + 30 = 390; it is switched off and stored only once it has landed.
        bag.Slot().Anchor(apple.Child(), forceSnapToAnchor: false, worldPositionStays: true);
        Step(15);
        Assert.True(apple.Owner.ActiveSelf);
        Assert.True(apple.Transform.Position.Y > BagPosition.Y + 60f + 30f, "the prop flies over the opening: " + apple.Transform.Position);
        Step(40);
        Assert.False(apple.Owner.ActiveSelf);
        Assert.Single(Bag(bag).Inventory);
        Assert.False(apple.Child().HasCustomSequence());
    }
}
