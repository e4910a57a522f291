/*
 * Checks a belt that takes a fruit from its entry slot, parents it to a moving carrier and, when
 * the ride ends, puts it into an end slot or out of play. MakeBelt builds the whole belt, Put
 * starts a ride, CarrierOf finds the carrier a fruit is on, and End finishes that ride. The order
 * matters: a carrier is looked up while its fruit is still riding. The tests follow the belt's
 * Riding, Waiting and Carriers to see that fruits and carriers stay correctly paired.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Anchoring;

/// <summary>A belt that carries what is put into it on carriers of its own, to its end slots or out of play.</summary>
public sealed class AnimationPoolOnAnchorTests : TappableStage
{
    private sealed record Belt(ParentAnchorComponent Entry, ParentAnchorComponent[] Ends, ParentToAnimationPoolOnAnchor Rides);

    private static Component Physics(SceneObject root)
    {
        var physics = root.AddComponent<PhysicsComponent>();
        physics.Rigidbody = root.AddComponent<Rigidbody>();
        return physics;
    }

    private static Prop Fruit() => MakeProp("Fruit",
        r => { var tags = r.AddComponent<SceneObjectTags>(); tags.Add(new Tag("Fruit")); return tags; },
        r => r.AddComponent<ChildAnchorComponent>(), Physics);

    /// <summary>
    /// Slots of one belt share its root object, and each gets a child object of its own as anchor
    /// transform. They accept fruit alone.
    /// </summary>
    private static ParentAnchorComponent Slot(SceneObject root, string name)
    {
        var spot = new SceneObject(name);
        spot.Transform.SetParent(root.Transform, worldPositionStays: false);
        var slot = root.AddComponent<ParentAnchorComponent>();
        slot.AnchorTransform = spot.Transform;
        slot.AcceptedTags.Add(new Tag("Fruit"));
        return slot;
    }

    /// <summary>A carrier as its template stands: still, with the transform its rider sits under.</summary>
    private static AnimatorPoolObjectData Carrier(ParentToAnimationPoolOnAnchor owner)
    {
        var carrier = new SceneObject("Carrier");
        carrier.SetActive(false);
        var ride = new SceneObject("Ride");
        ride.Transform.SetParent(carrier.Transform, worldPositionStays: false);
        var data = carrier.AddComponent<AnimatorPoolObjectData>();
        data.Animator = carrier.AddComponent<Animator>();
        data.ParentTransform = ride.Transform;
        // The handler needs the belt as well as the animator: the end event arrives on the
        // carrier, and the belt has to find out from it which fruit was riding.
        var events = carrier.AddComponent<AnimationPoolOnAnchorAnimationEventHandler>();
        events.Owning = owner;
        events.Animator = data.Animator;
        return data;
    }

    /// <summary>
    /// The entry slot is built first because the second builder lists it in OverrideParentAnchors.
    /// End slots are not listed there, so a fruit put straight into one stays instead of starting a
    /// ride.
    /// </summary>
    private static Belt MakeBelt(int ends, ParentToAnimationPoolOnAnchor.AnimationEndBehaviour end = default, int poolSize = 2)
    {
        ParentAnchorComponent? entry = null;
        var endSlots = new List<ParentAnchorComponent>();
        ParentToAnimationPoolOnAnchor? rides = null;
        MakeProp("Belt", r => entry = Slot(r, "Entry"), r =>
        {
            rides = r.AddComponent<ParentToAnimationPoolOnAnchor>();
            rides.OverrideParentAnchors.Add(entry!);
            rides.AnimatorObjectReference = Carrier(rides);
            rides.PoolSize = poolSize;
            rides.Animation = "Ride";
            rides.EndBehaviour = end;
            for (var i = 0; i < ends; i++)
            {
                var slot = Slot(r, "End " + i);
                endSlots.Add(slot);
                rides.EndAnchors.Add(slot);
            }
            return rides;
        });
        return new Belt(entry!, endSlots.ToArray(), rides!);
    }

    /// <summary>
    /// The step after anchoring lets the belt move the fruit from the entry slot to a carrier,
    /// which leaves the entry free for the next one.
    /// </summary>
    private void Put(ParentAnchorComponent slot, Prop fruit)
    {
        slot.Anchor(fruit.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        Step();
    }

    private static AnimatorPoolObjectData CarrierOf(Belt belt, Prop fruit) => belt.Rides.Riding[fruit.GetCachedComponent<ChildAnchorComponent>()!];

    /// <summary>What the event at the end of the carrier's animation does.</summary>
    private void End(AnimatorPoolObjectData carrier)
    {
        // Calls the handler directly, so a test chooses when and in what order rides end without
        // waiting for an animation.
        carrier.Owner.GetComponent<AnimationPoolOnAnchorAnimationEventHandler>()!.StartAnimationEndBehaviour();
        Step();
    }

    /// <summary>
    /// Gives null when the fruit is held by something other than a slot, or by nothing.
    /// </summary>
    private static ParentAnchorComponent? HolderOf(Prop fruit) => fruit.GetCachedComponent<ChildAnchorComponent>()!.Parent as ParentAnchorComponent;

    /// <summary>
    /// The pool starts with two carriers, so the third fruit makes it grow. Carriers reads (3, 0)
    /// while all three ride and (3, 3) once all are back.
    /// </summary>
    [Fact]
    public void ThreeFruitsInQuickSuccessionRideThreeCarriersAndEndInTheOrderTheirRidesEnd()
    {
        var belt = MakeBelt(ends: 3, poolSize: 2);
        var fruits = new[] { Fruit(), Fruit(), Fruit() };
        foreach (var fruit in fruits) Put(belt.Entry, fruit);
        Assert.Null(belt.Entry.Child);
        var carriers = fruits.Select(f => CarrierOf(belt, f)).ToArray();
        Assert.Equal(3, carriers.Distinct().Count());
        Assert.Equal((3, 0), belt.Rides.Carriers);
        for (var i = 0; i < 3; i++) Assert.Same(carriers[i].ParentTransform, fruits[i].Transform.Parent);

        End(carriers[1]);
        End(carriers[2]);
        End(carriers[0]);
        // Rides end in the order 1, 2, 0, and Waiting must follow that order rather than the order
        // of entry, since it decides who makes room first.
        Assert.Equal(new[] { fruits[1], fruits[2], fruits[0] }.Select(f => f.GetCachedComponent<ChildAnchorComponent>()), belt.Rides.Waiting);
        Assert.All(fruits, f => Assert.Contains(HolderOf(f), belt.Ends));
        Assert.Equal(3, fruits.Select(HolderOf).Distinct().Count());
        Assert.All(carriers, c => Assert.Equal(0, c.ParentTransform!.ChildCount));
        Assert.Equal((3, 3), belt.Rides.Carriers);
    }

    [Fact]
    public void WithBothEndSlotsTakenTheNextFruitSendsAwayThePlacedFirstButNeverOneTheChildTookOut()
    {
        var belt = MakeBelt(ends: 2);
        var first = Fruit();
        var second = Fruit();
        foreach (var fruit in new[] { first, second })
        {
            Put(belt.Entry, fruit);
            End(CarrierOf(belt, fruit));
        }
        var third = Fruit();
        Put(belt.Entry, third);
        // Read before the third ride ends, because the first fruit is sent away then and its slot
        // passes to the third.
        var firstSlot = HolderOf(first);
        End(CarrierOf(belt, third));
        Assert.False(first.Owner.ActiveSelf);
        Assert.Same(firstSlot, HolderOf(third));
        Assert.True(second.Owner.ActiveSelf);

        // The child takes the second out; the next two fill the slots, and the one that must make room is the third.
        HolderOf(second)!.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        // The fourth fruit takes the slot the second left. For the fifth both slots are full, and
        // the longest placed is now the third, as the second stopped counting when it was taken
        // out.
        var fourth = Fruit();
        var fifth = Fruit();
        Put(belt.Entry, fourth);
        End(CarrierOf(belt, fourth));
        Put(belt.Entry, fifth);
        End(CarrierOf(belt, fifth));
        Assert.True(second.Owner.ActiveSelf);
        Assert.False(third.Owner.ActiveSelf);
        Assert.True(fourth.Owner.ActiveSelf);
        Assert.NotNull(HolderOf(fifth));
    }

    [Fact]
    public void AFruitWithNowhereToGoLeavesPlayAndItsCarrierComesBackEmptyForTheNextRide()
    {
        var belt = MakeBelt(ends: 1, poolSize: 1);
        var placed = Fruit();
        // Put in by hand and not by a ride, so the belt may not send it away to make room. With
        // the one end slot taken, the stranded fruit has nowhere to go and leaves play itself.
        Put(belt.Ends[0], placed);
        var stranded = Fruit();
        Put(belt.Entry, stranded);
        var carrier = CarrierOf(belt, stranded);
        End(carrier);
        Assert.False(stranded.Owner.ActiveSelf);
        // The fruit must come off the carrier even when it leaves play, or it would travel along
        // on the next ride.
        Assert.NotSame(carrier.ParentTransform, stranded.Transform.Parent);
        Assert.Equal(0, carrier.ParentTransform!.ChildCount);
        Assert.True(placed.Owner.ActiveSelf);

        // The same carrier takes the next fruit, and its end is that fruit's, not the one before.
        belt.Ends[0].UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        var next = Fruit();
        Put(belt.Entry, next);
        Assert.Same(carrier, CarrierOf(belt, next));
        End(carrier);
        Assert.Same(belt.Ends[0], HolderOf(next));
        Assert.Equal((1, 1), belt.Rides.Carriers);
    }

    /// <summary>
    /// Each fruit leaves play at the end of its ride although both end slots are free, and none is
    /// remembered as waiting.
    /// </summary>
    [Fact]
    public void WithDestroyChildEveryRideEndsOutOfPlayAndTheEndSlotsStayEmpty()
    {
        var belt = MakeBelt(ends: 2, ParentToAnimationPoolOnAnchor.AnimationEndBehaviour.DestroyChild);
        var fruits = new[] { Fruit(), Fruit(), Fruit() };
        foreach (var fruit in fruits)
        {
            Put(belt.Entry, fruit);
            End(CarrierOf(belt, fruit));
        }
        Assert.All(fruits, f => Assert.False(f.Owner.ActiveSelf));
        Assert.All(belt.Ends, s => Assert.Null(s.Child));
        Assert.Empty(belt.Rides.Waiting);
    }

    [Fact]
    public void AnEndEventFromACarrierCarryingNothingChangesNothing()
    {
        var belt = MakeBelt(ends: 1);
        var fruit = Fruit();
        Put(belt.Entry, fruit);
        var riding = CarrierOf(belt, fruit);
        var root = belt.Rides.Transform;
        // Finds the pooled carriers among the belt's children and leaves out the one in use. The
        // check that some were found keeps the loop below from passing without testing anything.
        var idle = Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Owner.GetComponent<AnimatorPoolObjectData>())
            .Where(c => c is not null && !ReferenceEquals(c, riding)).ToList();
        Assert.NotEmpty(idle);
        foreach (var carrier in idle) End(carrier!);
        Assert.Same(riding, CarrierOf(belt, fruit));
        Assert.Same(riding.ParentTransform, fruit.Transform.Parent);
    }

    [Fact]
    public void AFruitRidingAsTheBeltGoesStaysInTheRoomWhereItWas()
    {
        var belt = MakeBelt(ends: 1);
        var fruit = Fruit();
        Put(belt.Entry, fruit);
        var at = fruit.Transform.Position;
        // Destroying the belt would take its carriers and whatever sits under them along, so the
        // fruit has to be let go first. It ends without a parent, still active, at the position
        // read just before.
        SceneObject.Destroy(belt.Rides.Owner);
        Step();
        Assert.False(fruit.IsDestroyed);
        Assert.True(fruit.Owner.ActiveInHierarchy);
        Assert.Null(fruit.Transform.Parent);
        Assert.Equal(at, fruit.Transform.Position);
    }
}
