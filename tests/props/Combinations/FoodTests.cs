/*
 * Checks three food rules: fillings stacked into a sandwich, a scoop that fills itself when rested
 * over a tub, and a plate that passes on the food it carries. The sandwich test combines fillings
 * one by one and measures how the bread's layers and collider grow. The scoop tests step time
 * against a half-second wait and look at the scoop's slot. The plate test drops a loaded plate on
 * a doll and reads from the apple's log whether the apple was combined in the plate's place.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Combinations;

public sealed class FoodTests : KitchenStage
{
    private static T Rule<T>(Prop prop) where T : class => prop.Combinable().GetCombinations<T>().First();

    /// <summary>
    /// Counts the calls, so the test can show that the bread's colliders are refreshed once for
    /// each filling.
    /// </summary>
    private sealed class CountingColliderModifier : Component, IPropColliderModifier
    {
        public int Updates { get; private set; }

        public void UpdateColliders() => Updates++;
    }

    [Fact]
    public void Three_fillings_raise_the_top_slice_by_fifteen_and_grow_the_bread_with_it()
    {
        BoxCollider? box = null;
        var top = new SceneObject("TopSlice");
        var layers = new SceneObject("Layers");
        var bread = MakeProp("Bread", new Vector3(600f, 200f, 0f), 80f, root =>
        {
            var combinable = root.AddComponent<CombinableBehaviour>();
            // MakeProp has already given the root its box, so it can be picked up here, and the
            // test then measures the same box that the receiver resizes.
            box = root.GetComponent<BoxCollider>();
            layers.Transform.SetParent(root.Transform, worldPositionStays: true);
            top.Transform.SetParent(root.Transform, worldPositionStays: true);
            top.Transform.Position = new Vector3(600f, 210f, 0f);
            // The x and z values differ from zero so the final check can show that they survive
            // while y is replaced.
            root.AddComponent<VisualEffectPlayer>().Offset = new Vector3(3f, 0f, -2f);
            root.AddComponent<CountingColliderModifier>();
            var receiver = root.AddComponent<SandwichReceiverCombination>();
            receiver.LayersParent = layers.Transform;
            receiver.TopLayer = top;
            receiver.Collider = box;
            combinable.CombinationObjects.Add(receiver);
            return combinable;
        }).Tagged("Bowl");
        bread.Combinable().GetCombinations<SandwichReceiverCombination>().First().OnDataLoaded(bread.Data!);
        // Size and centre are read before the first filling, as the growth is measured against
        // them.
        var startSize = box!.Size;
        var startCenter = box.Center;

        for (var i = 0; i < 3; i++)
        {
            var filling = MakeProp($"Cheese{i}", new Vector3(200f, 300f, 0f), 40f, Combining.Combinable(root =>
            {
                var sender = root.AddComponent<SandwichSenderCombination>();
                sender.TargetTags.Add("Bowl");
                sender.LayerSpriteID = "cheese";
                return sender;
            }));
            Assert.True(filling.Combinable().Combine(bread.Combinable()));
            Step();
            // Out of play through its prop's despawn, so a filling with a proxy is not brought back.
            Assert.False(filling.Owner.ActiveSelf);
        }

        // Each filling lifts the top slice by 5, so three take it from 210 to 225.
        Assert.Equal(225f, top.Transform.Position.Y, 3);
        Assert.Equal(startSize.Y + 15f, box.Size.Y, 3);
        // The box grows by 15 and its centre rises by half of that, 7.5, so its lower edge stays
        // where it was and the bread grows upwards.
        Assert.Equal(startCenter.Y + 7.5f, box.Center.Y, 3);
        Assert.Equal(3, layers.Transform.ChildCount);
        Assert.Equal(3, bread.Owner.GetComponent<CountingColliderModifier>()!.Updates);
        // The effect offset takes its height from the box's new centre and keeps its own x and z.
        Assert.Equal(new Vector3(3f, box.Center.Y, -2f), bread.Owner.GetComponent<VisualEffectPlayer>()!.Offset);
    }

    private (ScoopCombination Scoop, ICombinable Tub, Prop ScoopProp) ScoopAndTub()
    {
        var tub = MakeProp("Tub", new Vector3(640f, 100f, 0f), 60f, root =>
        {
            // The inventory comes first, then the spawner, then the scoopable rule, which looks up
            // the spawner on the root and so must be added after it.
            var inventory = root.AddComponent<TagLimitSpawnerInventory>();
            inventory.InventoryData = DataAsset.CreateInstance<SpawnerInventoryData>();
            inventory.InventoryData.AddUniqueAssetReference("Props/Apple");
            inventory.LimitingTag = FoodTags.Apple;
            // The limit leaves room for the single ball these tests need.
            inventory.SpawnLimit = 10;
            return inventory;
        }, root =>
        {
            var spawner = root.AddComponent<PropSpawner>();
            var point = new SceneObject("Point").Transform;
            point.Position = new Vector3(300f, 400f, 0f);
            spawner.SpawnPoints.Add(point);
            return spawner;
        }, Combining.Combinable(root =>
        {
            var rule = root.AddComponent<ScoopableCombination>();
            rule.Spawner = root.GetComponent<PropSpawner>();
            return rule;
        })).Tagged("Bowl");
        var scoopProp = MakeProp("Scoop", new Vector3(200f, 300f, 0f), 40f, Slot(null, "Fruit"), Combining.Combinable(root =>
        {
            var rule = root.AddComponent<ScoopCombination>();
            rule.TargetTags.Add("Bowl");
            rule.ScoopingAnchor = root.GetComponent<ParentAnchorComponent>();
            return rule;
        }));
        return (Rule<ScoopCombination>(scoopProp), tub.Combinable(), scoopProp);
    }

    [Fact]
    public void Resting_the_scoop_half_a_second_over_the_tub_scoops_one_ball()
    {
        var (scoop, tub, scoopProp) = ScoopAndTub();
        Assert.True(scoop.CanBeCombinedWith(tub));
        scoop.OnDragOver(tub);
        // Four steps of 0.1 make 0.4 seconds, short of the half second, so the slot is still
        // empty. The fifth step completes the wait, and three more leave time for the ball to be
        // spawned and anchored.
        Step(4, 0.1);
        Assert.False(scoopProp.Slot().HasChildAnchor);
        Step(1, 0.1);
        Step(3);

        Assert.True(scoopProp.Slot().HasChildAnchor);
        Assert.False(scoop.IsScooping);
        // The same tub was accepted before; with the slot filled, the scoop turns it down.
        Assert.False(scoop.CanBeCombinedWith(tub));
    }

    [Fact]
    public void Moving_the_scoop_away_before_half_a_second_scoops_nothing()
    {
        var (scoop, tub, scoopProp) = ScoopAndTub();
        scoop.OnDragOver(tub);
        Step(4, 0.1);
        scoop.OnDragAway(tub);
        // Together with the first four steps this makes 0.9 seconds, so a wait that had kept
        // running after the scoop left would have ended by now.
        Step(5, 0.1);
        Assert.False(scoopProp.Slot().HasChildAnchor);
        Assert.False(scoop.IsScooping);
    }

    /// <summary>
    /// Row one: the apple is combined and the plate goes. Row two: the apple is combined, but the
    /// plate is set to stay. In rows three and four an ignored tag on the apple or on the doll
    /// stops everything, so the plate stays although it may be cleared away.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void A_plate_dropped_where_its_apple_combines_feeds_it_there_and_is_cleared_away(bool despawnPlate, bool appleIgnored, bool dollIgnored, bool plateGone)
    {
        var log = new List<string>();
        var plate = MakeProp("Plate", new Vector3(300f, 200f, 0f), 100f, Slot(null, "Fruit"), Combining.Combinable(root =>
        {
            var rule = root.AddComponent<PlateCombination>();
            // The doll does not carry Water, so the plate has no match of its own and a true
            // answer has to come from the apple.
            rule.TargetTags.Add("Water");
            rule.CanDespawnIfAnchoredPropCombined = despawnPlate;
            // One list is checked against the prop on the plate, the other against the prop the
            // plate is dropped on.
            if (appleIgnored) rule.IgnoredTags.Add(TestTags.Rotten);
            if (dollIgnored) rule.IgnoredTargetTags.Add("Toy");
            return rule;
        }));
        // The apple's own rule targets Toy, the doll's tag; its log entry proves that the apple
        // itself was combined.
        var apple = MakeProp("Apple", new Vector3(500f, 400f, 0f), 40f, Child(), Combining.Combinable(Combining.Rule(log, "Apple", "Toy"))).Tagged("Fruit");
        if (appleIgnored) apple.Tagged("Rotten");
        var doll = MakeProp("Doll", new Vector3(900f, 300f, 0f), 100f, Combining.Combinable()).Tagged("Toy");
        // A template lists the plate rule among the prop's behaviours; here it is told of the record as the prop would.
        Rule<PlateCombination>(plate).OnDataLoaded(plate.Data!);
        plate.Slot().Anchor(apple.Child(), true, true);
        Step();

        var combined = plate.Combinable().Combine(doll.Combinable());
        Step();

        var kept = appleIgnored || dollIgnored;
        Assert.Equal(!kept, combined);
        Assert.Equal(!kept, log.Contains("Apple.Combine"));
        // An apple that was refused must still sit on the plate, so nothing is lost by a failed
        // drop.
        Assert.Equal(kept, plate.Slot().HasChildAnchor);
        Assert.Equal(plateGone, !plate.Owner.ActiveSelf || plate.IsDestroyed);
    }
}
