/*
 * Checks slots whose behaviour acts on the prop put into them. Juicer builds a holder with one
 * slot and the behaviour under test, Fruit builds the prop that goes in, and Put anchors it. The
 * behaviours react over the following frames, so the tests call Step between putting a fruit in
 * and reading the outcome. That outcome is the fruit's active state, the slot's child and lock
 * count, and the counts kept by Owner and Ear.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Anchoring;

/// <summary>Slots that take what is put into them out of play, let it drop, take their own prop away when emptied, or play a sequence.</summary>
public sealed class AnchorDespawnTests : TappableStage
{
    /// <summary>A return handle whose owner takes the prop back, or refuses it.</summary>
    private sealed class Owner : Component, IReturnItemHandle
    {
        public bool Takes { get; set; }

        public int Asked { get; private set; }

        /// <summary>
        /// Counts the ask before deciding, so a refusal shows in Asked too. Accepting switches the
        /// object off here; refusing leaves it untouched, and the side that asked has to take it
        /// out of play.
        /// </summary>
        public bool ReturnSelf(bool isSilentlyReturned)
        {
            Asked++;
            if (Takes) base.Owner.SetActive(false);
            return Takes;
        }
    }

    private sealed class Ear : Component, ISpawnable
    {
        public int Returns { get; private set; }

        public void OnSpawn(IReturnItemHandle? returnHandle)
        {
        }

        public void OnReturn() => Returns++;
    }

    private static Component Physics(SceneObject root)
    {
        var physics = root.AddComponent<PhysicsComponent>();
        physics.Rigidbody = root.AddComponent<Rigidbody>();
        return physics;
    }

    /// <summary>
    /// Null adds no Owner component at all, while true or false adds one that accepts or refuses.
    /// </summary>
    private static Prop Fruit(bool? takenBack = null)
    {
        var behaviours = new List<Func<SceneObject, Component>>
        {
            r => { var tags = r.AddComponent<SceneObjectTags>(); tags.Add(new Tag("Fruit")); return tags; },
            r => r.AddComponent<ChildAnchorComponent>(), Physics, r => r.AddComponent<Ear>(),
        };
        if (takenBack is { } takes) behaviours.Add(r => { var owner = r.AddComponent<Owner>(); owner.Takes = takes; return owner; });
        return MakeProp("Fruit", behaviours.ToArray());
    }

    /// <summary>
    /// The slot's builder has to run before the behaviour's: it fills the captured local that the
    /// second builder hands to setUp.
    /// </summary>
    private static (ParentAnchorComponent Slot, T Behaviour) Juicer<T>(Action<T, ParentAnchorComponent>? setUp = null) where T : Component, new()
    {
        ParentAnchorComponent? slot = null;
        T? behaviour = null;
        MakeProp("Juicer", r =>
        {
            slot = r.AddComponent<ParentAnchorComponent>();
            slot.AnchorTransform = r.Transform;
            slot.AcceptedTags.Add(new Tag("Fruit"));
            return slot;
        }, r =>
        {
            behaviour = r.AddComponent<T>();
            setUp?.Invoke(behaviour, slot!);
            return behaviour;
        });
        return (slot!, behaviour!);
    }

    private static void Put(ParentAnchorComponent slot, Prop fruit) =>
        slot.Anchor(fruit.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);

    private static (ParentAnchorComponent, DespawnOnAnchored) Despawner(float delay, float cooldown) =>
        Juicer<DespawnOnAnchored>((d, slot) =>
        {
            d.Anchor = slot;
            d.TimeBeforeDespawn = delay;
            d.AnchorCooldown = cooldown;
        });

    public static TheoryData<float, int, bool> Delays => new()
    {
        // delay, frames before the fruit is taken out again (-1: left in), the fruit is gone
        { 2f, 60, false },
        { 2f, -1, true },
        { 0f, -1, true },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void AFruitLeftInTheSlotGoesAfterTheDelayAndOneTakenOutInTimeStays(float delay, int takenOutAfter, bool gone)
    {
        var (slot, juicer) = Despawner(delay, 0f);
        var fruit = Fruit();
        Put(slot, fruit);
        Step(2);
        if (takenOutAfter >= 0)
        {
            Step(takenOutAfter);
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        }
        // Counted at 60 frames a second, a delay of 2 gives 130 frames and a delay of 0 gives 10,
        // so ten spare frames carry the wait past the deadline. In the first row the fruit came
        // out after 62 frames, about one second, and must still be in play after these 130.
        Step((int)(delay * 60) + 10);
        Assert.Equal(gone, !fruit.Owner.ActiveSelf);
        Assert.Equal(gone ? 1 : 0, juicer.Despawned);
        Assert.Null(slot.Child);
        Assert.Equal(gone ? 1 : 0, fruit.GetCachedComponent<Ear>()!.Returns);
    }

    public static TheoryData<bool?, int, int> Handles => new()
    {
        // the fruit's owner takes it back (none: no owner), owner asked, spawnables told they are returned
        { true, 1, 0 },
        { false, 1, 1 },
        { null, 0, 1 },
    };

    /// <summary>
    /// An accepting owner ends the matter and Ear hears nothing. A refusing owner is asked once,
    /// then the fruit leaves play as if it had none, with one OnReturn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Handles))]
    public void ATakenFruitGoesBackToItsOwnerOnceOrLeavesPlayWhenRefused(bool? takenBack, int asked, int returns)
    {
        var (slot, _) = Despawner(0f, 0f);
        var fruit = Fruit(takenBack);
        Put(slot, fruit);
        Step(3);
        Assert.False(fruit.Owner.ActiveSelf);
        Assert.Equal(asked, fruit.Owner.GetComponent<Owner>()?.Asked ?? 0);
        Assert.Equal(returns, fruit.GetCachedComponent<Ear>()!.Returns);
    }

    /// <summary>
    /// The lock lasts for cooldown minus delay. With 0.5 and 2 the slot is locked when looked at
    /// after 34 frames, and open 94 frames later, past the remaining 1.5 seconds. With 1 and 1
    /// nothing remains, so it is open at the first look.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 1f, false)]
    [InlineData(0.5f, 2f, true)]
    public void AfterADespawnTheSlotStaysClosedForTheCooldownLessTheDelay(float delay, float cooldown, bool closes)
    {
        var (slot, _) = Despawner(delay, cooldown);
        Put(slot, Fruit());
        Step((int)(delay * 60) + 4);
        Assert.Equal(closes, slot.LockCount > 0);
        Step((int)((cooldown - delay) * 60) + 4);
        Assert.Equal(0, slot.LockCount);
        Assert.True(slot.IsAnchorValid(Fruit().GetCachedComponent<ChildAnchorComponent>()!, checkIsAnchorAvailable: true));
    }

    [Fact]
    public void ADropSlotLetsGoOfWhatArrivesAndAnEmptiedWrapperLeavesPlay()
    {
        var (slot, _) = Juicer<DropOnAnchor>();
        var fruit = Fruit();
        Put(slot, fruit);
        Step(3);
        Assert.Null(slot.Child);
        Assert.True(fruit.Owner.ActiveSelf);

        // The fruit can be used again because the first slot let go of it. The wrapper must still
        // be in play while filled, so that its going can be put down to the emptying.
        var (wrapping, wrapper) = Juicer<DespawnOnChildrenUnAnchor>();
        Put(wrapping, fruit);
        Step(3);
        Assert.True(wrapper.Owner.ActiveSelf);
        wrapping.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Step();
        Assert.False(wrapper.Owner.ActiveSelf);
    }

    /// <summary>
    /// A null trigger leaves Triggers empty, and then the fruit counts as one. With Toy the slot
    /// still accepts the fruit by its own tag, but the sequence does not start.
    /// </summary>
    [Theory]
    [InlineData("Fruit", true)]
    [InlineData("Toy", false)]
    [InlineData(null, true)]
    public void ATriggerPropArrivingPlaysTheSequenceAndItsLeavingStopsIt(string? trigger, bool plays)
    {
        var (slot, timeline) = Juicer<PlayTimelineOnAnchor>((t, _) =>
        {
            t.TimelinePlayer = t.Owner.AddComponent<TimelinePlayer>();
            t.TimelinePlayer.Timeline = TimelineAsset.Create("Juice", 10f);
            if (trigger is not null) t.Triggers.Add(new Tag(trigger));
        });
        Put(slot, Fruit());
        Step(3);
        Assert.Equal(plays, timeline.TimelinePlayer!.IsPlaying);
        Assert.Equal(plays, timeline.HasTriggerAnchored);
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Step();
        Assert.False(timeline.TimelinePlayer.IsPlaying);
        Assert.False(timeline.HasTriggerAnchored);
    }
}
