/*
 * Takes fruit through the conveyor's stages, from the hopper to a pooled carrier (Riding) and then
 * to an end anchor in the tray (Waiting), and then leaves and re-enters the market to see which
 * props come back. Props are compared across visits by ID, while the objects themselves are looked
 * up anew on each entry. The first test fills the tray beyond its two places; the second leaves
 * while a fruit is still on its way.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The market's conveyor played with a finger on a stepped clock: fruit rides it to its tray, and the next visit brings back what was left.</summary>
public sealed class ConveyorPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// The ride's length in frames at 60 a second, plus 40 to spare: a ride of 2.5 seconds would
    /// give 150 + 40 = 190.
    /// </summary>
    private const int RideFrames = (int)(Conveyor.RideTime * 60) + 40;

    /// <summary>
    /// Lets the fruit go above the hopper's anchor and returns without waiting; the caller steps
    /// the clock until the ride begins.
    /// </summary>
    private void DropIn(ParentAnchorComponent hopper, Prop fruit) =>
        _rooms.Drag(fruit.Transform.Position + new Vector3(0f, 15f, 0f), hopper.AnchorTransform!.Position + new Vector3(0f, 30f, 0f));

    [Fact]
    public void FruitDroppedInTheHopperRidesToTheTrayTheLongestWaitingMakesRoomAndTheNextVisitBringsBackWhatIsLeft()
    {
        var stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        var conveyor = RoomModules.Prop(stage, Conveyor.Name);
        var rides = conveyor.GetCachedComponent<ParentToAnimationPoolOnAnchor>()!;
        // The conveyor holds both the hopper and the tray's places as parent anchors, so the
        // hopper is the first that is not an end anchor.
        var hopper = conveyor.GetCachedComponents<ParentAnchorComponent>().First(s => !rides.EndAnchors.Contains(s));
        Assert.Equal((Conveyor.Carriers, Conveyor.Carriers), rides.Carriers);
        var before = RoomModules.Props(stage).Select(p => p.ID).ToList();
        var fruits = new[] { "banana", "orange", "carrot" }.Select(n => RoomModules.Prop(stage, n)).ToArray();
        // Matched by reference and kept as IDs, which can still be compared after the stage has
        // been left.
        var ids = fruits.Select(f => RoomModules.Props(stage).Single(p => ReferenceEquals(p.Prop, f)).ID).ToArray();

        // The banana leaves the hopper on a carrier, cannot be picked up on the way, and lands in the tray.
        DropIn(hopper, fruits[0]);
        Assert.True(_rooms.Host.StepUntil(() => rides.Riding.Count == 1, 30), "the banana never started riding");
        // The hopper has to be empty once the ride starts, or the next fruit would find it taken.
        Assert.Null(hopper.Child);
        var start = fruits[0].Transform.Position;
        // A third of the ride puts the banana well between hopper and tray, so the grab that
        // follows happens on the belt.
        _rooms.Host.Step(RideFrames / 3);
        Assert.True(fruits[0].Transform.Position.X > start.X + 10f, "the banana does not move along the belt");
        var at = fruits[0].Transform.Position;
        _rooms.Drag(at + new Vector3(0f, 10f, 0f), at + new Vector3(-200f, -80f, 0f));
        // Reaching the tray after the attempted grab is the proof that the finger could not take
        // the banana off its carrier.
        Assert.True(_rooms.Host.StepUntil(() => rides.Waiting.Count == 1, RideFrames), "the banana never reached the tray");
        Assert.Contains(fruits[0].GetCachedComponent<ChildAnchorComponent>()!.Parent as ParentAnchorComponent, rides.EndAnchors);

        // The orange takes the other place; the carrot finds both taken and the banana, waiting longest, goes.
        DropIn(hopper, fruits[1]);
        // The extra 30 frames cover the drop into the hopper, which comes before the ride itself.
        Assert.True(_rooms.Host.StepUntil(() => rides.Waiting.Count == 2, RideFrames + 30), "the orange never reached the tray");
        DropIn(hopper, fruits[2]);
        Assert.True(_rooms.Host.StepUntil(() => !fruits[0].Owner.ActiveInHierarchy, RideFrames + 30), "the banana never made room");
        // Waiting is ordered from the longest waiting to the newest, so with the banana gone the
        // orange comes before the carrot.
        Assert.Equal(new[] { fruits[1], fruits[2] }.Select(f => f.GetCachedComponent<ChildAnchorComponent>()), rides.Waiting);
        Assert.Empty(rides.Riding);
        // With nothing riding, no carrier in the pool may still have a fruit parented to it.
        Assert.All(Enumerable.Range(0, rides.PooledAnimatorParent!.ChildCount), i =>
            Assert.Equal(0, rides.PooledAnimatorParent.GetChild(i).Owner.GetComponent<AnimatorPoolObjectData>()!.ParentTransform!.ChildCount));

        // The orange taken out of the tray stays in the market; the next visit brings back all but the banana, once each.
        var orangeAt = fruits[1].Transform.Position;
        _rooms.Drag(orangeAt + new Vector3(0f, 10f, 0f), new Vector3(330f, 260f, orangeAt.Z));
        Assert.DoesNotContain(fruits[1].GetCachedComponent<ChildAnchorComponent>()!.Parent as ParentAnchorComponent, rides.EndAnchors);
        Assert.Single(rides.Waiting);
        _rooms.Leave(stage, "MARKET");
        stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        var after = RoomModules.Props(stage).Select(p => p.ID).ToList();
        Assert.DoesNotContain(ids[0], after);
        Assert.Contains(ids[1], after);
        Assert.Contains(ids[2], after);
        Assert.Equal(after.Distinct().Count(), after.Count);
        // The banana is the one prop lost: 20 props before would give 19 after. The check for
        // distinct IDs above keeps a doubled prop from hiding a missing one.
        Assert.Equal(before.Count - 1, after.Count);
        _rooms.Host.Step(30);
        // The earlier component belongs to the stage that was left, so the new stage's conveyor
        // has to be asked.
        rides = RoomModules.Prop(stage, Conveyor.Name).GetCachedComponent<ParentToAnimationPoolOnAnchor>()!;
        var carrot = RoomModules.Prop(stage, "carrot");
        Assert.Contains(carrot.GetCachedComponent<ChildAnchorComponent>()!.Parent as ParentAnchorComponent, rides.EndAnchors);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheMarketLeftWithAFruitOnTheBeltBringsItBackOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        var conveyor = RoomModules.Prop(stage, Conveyor.Name);
        var rides = conveyor.GetCachedComponent<ParentToAnimationPoolOnAnchor>()!;
        var hopper = conveyor.GetCachedComponents<ParentAnchorComponent>().First(s => !rides.EndAnchors.Contains(s));
        var before = RoomModules.Props(stage).Select(p => p.ID).ToList();
        var orange = RoomModules.Prop(stage, "orange");
        var orangeId = RoomModules.Props(stage).Single(p => ReferenceEquals(p.Prop, orange)).ID;
        DropIn(hopper, orange);
        Assert.True(_rooms.Host.StepUntil(() => rides.Riding.Count == 1, 30), "the orange never started riding");
        // Left at the moment the orange is in neither the hopper nor the tray, the case where it
        // could most easily be lost or doubled.
        _rooms.Leave(stage, "MARKET");
        stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        var after = RoomModules.Props(stage).Select(p => p.ID).ToList();
        Assert.Contains(orangeId, after);
        // Unlike in the test above, no fruit had to make room, so the count stays the same.
        Assert.Equal(before.Count, after.Count);
        Assert.Equal(after.Distinct().Count(), after.Count);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
