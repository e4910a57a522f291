/*
 * Tests how putting one prop into another's slot throws out the things held there and locks the
 * emptied slots until that prop is taken out again. In the first test the arriving prop carries
 * the behaviour and clears the slots beside its own; in the second the receiving prop carries it
 * and clears the slots of the crate that arrives. Both build props from small component builders,
 * anchor them by hand, run a step, then read each slot's Child and LockCount.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Anchoring;

/// <summary>A prop whose arrival empties and shuts the other slots of the prop it goes into.</summary>
public sealed class DropItemsTests : TappableStage
{
    private static Component Physics(SceneObject root)
    {
        var physics = root.AddComponent<PhysicsComponent>();
        physics.Rigidbody = root.AddComponent<Rigidbody>();
        return physics;
    }

    private static Prop Toy(string tag) => MakeProp(tag,
        r => { var tags = r.AddComponent<SceneObjectTags>(); tags.Add(new Tag(tag)); return tags; },
        r => r.AddComponent<ChildAnchorComponent>(), Physics, r => r.AddComponent<PlacementComponent>());

    /// <summary>
    /// The slot component goes on the root and only its anchor point is a child object, so one prop
    /// can hold several slots. The tests index the cached slots and rely on them following the
    /// order of the builders.
    /// </summary>
    private static Component Slot(SceneObject root, string name, string takes, string? action = null)
    {
        var spot = new SceneObject(name);
        spot.Transform.SetParent(root.Transform, worldPositionStays: false);
        var slot = root.AddComponent<ParentAnchorComponent>();
        slot.AnchorTransform = spot.Transform;
        slot.AcceptedTags.Add(new Tag(takes));
        if (action is not null) slot.ActionTags.Add(new Tag(action));
        return slot;
    }

    /// <summary>
    /// The Big slot's action tag is matched against the big toy's AnchorTags, which hold Tip: with
    /// Tip the two small toys leave and their slots lock, with Other both stay and no lock is
    /// taken.
    /// </summary>
    [Theory]
    [InlineData("Tip", true)]
    [InlineData("Other", false)]
    public void ABigToyPutInTheMatchingSlotEmptiesAndShutsTheOthersUntilItIsTakenOut(string action, bool empties)
    {
        var cart = MakeProp("Cart", r => Slot(r, "A", "Toy"), r => Slot(r, "B", "Toy"), r => Slot(r, "Big", "Big", action));
        var slots = cart.GetCachedComponents<ParentAnchorComponent>();
        var toys = new[] { Toy("Toy"), Toy("Toy") };
        for (var i = 0; i < 2; i++) slots[i].Anchor(toys[i].GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        var big = MakeProp("Big",
            r => { var tags = r.AddComponent<SceneObjectTags>(); tags.Add(new Tag("Big")); return tags; },
            r => r.AddComponent<ChildAnchorComponent>(), Physics,
            r => { var drop = r.AddComponent<DropItemsOnAnchored>(); drop.AnchorTags.Add(new Tag("Tip")); return drop; });
        slots[2].Anchor(big.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        Step();
        Assert.Same(big.GetCachedComponent<ChildAnchorComponent>(), slots[2].Child);
        Assert.All(slots.Take(2), s => Assert.Equal(empties, s.Child is null));
        Assert.All(slots.Take(2), s => Assert.Equal(empties, s.LockCount > 0));
        // The slot that set this off is left out of the locking.
        Assert.Equal(0, slots[2].LockCount);

        slots[2].UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.All(slots, s => Assert.Equal(0, s.LockCount));
    }

    [Fact]
    public void ACrateWithThreeSlotsPutInTheTipperHasItsToysSetAtTheDropPointsInTurn()
    {
        var points = new[] { new Vector3(100f, 0f, 0f), new Vector3(200f, 0f, 0f) };
        var crate = MakeProp("Crate",
            r => { var tags = r.AddComponent<SceneObjectTags>(); tags.Add(new Tag("Crate")); return tags; },
            r => r.AddComponent<ChildAnchorComponent>(), Physics,
            r => Slot(r, "1", "Toy"), r => Slot(r, "2", "Toy"), r => Slot(r, "3", "Toy"));
        var crateSlots = crate.GetCachedComponents<ParentAnchorComponent>();
        foreach (var slot in crateSlots) slot.Anchor(Toy("Toy").GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        // ToList reads the children now; a lazy query would run after the drop, when each Child is
        // already null.
        var held = crateSlots.Select(s => s.Child!).ToList();
        // The builder hands its slot out through this captured variable, which is filled by the
        // time MakeProp returns.
        ParentAnchorComponent? tipperSlot = null;
        MakeProp("Tipper", r => { var s = (ParentAnchorComponent)Slot(r, "In", "Crate"); tipperSlot = s; return s; }, r =>
        {
            var drop = r.AddComponent<ItemDropOnAnchor>();
            foreach (var at in points)
            {
                var point = new SceneObject("Drop");
                point.Transform.Position = at;
                drop.DropPoints.Add(point.Transform);
            }
            return drop;
        });
        tipperSlot!.Anchor(crate.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        Step();
        Assert.All(crateSlots, s => Assert.Null(s.Child));
        Assert.All(crateSlots, s => Assert.True(s.LockCount > 0));
        // Three toys share two points, so the third wraps round to the first: 100, 200, 100. Only
        // X is compared, as the points differ in nothing else.
        Assert.Equal(new[] { 100f, 200f, 100f }, held.Select(h => MathF.Round(h.RootSceneObject!.Transform.Position.X)));
        tipperSlot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.All(crateSlots, s => Assert.Equal(0, s.LockCount));
    }
}
