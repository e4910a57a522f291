/*
 * Plays props in three rooms by finger and checks them through their components: bubbles drawn
 * from a pool, fruit taken by a slot that then locks, and a bird that leaves and returns. Each
 * test enters its room, drives it through RoomHost and ends by checking that no error or exception
 * was logged. Time is counted in frames at 60 to the second, so a prop's time in seconds is
 * multiplied by 60 and given some frames of slack. The wand and juicer tests also leave and
 * re-enter, after which the stage and its props must be looked up again.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// Props that pour things out and take them away, played with a finger on a stepped clock: the playroom's bubble wand,
/// its trail and reused bubbles; the market's juicer and the fruit it takes; what the next visit brings back.
/// </summary>
public sealed class StreamedPropsPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own host and data
    /// folder, and nothing saved in one test reaches another.
    /// </summary>
    private readonly RoomHost _rooms = new();

    /// <summary>
    /// Runs after each test; the host replaces the global logger and registers shared services,
    /// which its Dispose puts back or removes.
    /// </summary>
    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Matches by reference, and Single throws unless the prop is in the stage's prop group exactly
    /// once, so the ID must be read while the prop is still in the room.
    /// </summary>
    private static Tovel.Types.SerializableGuid? IdOf(Tovel.Theatre.PimsaStage stage, Prop prop) => RoomModules.Props(stage).Single(p => ReferenceEquals(p.Prop, prop)).ID;

    /// <summary>
    /// Filtered lazily, so an enumeration gives the bubbles shown at that moment; take a list to
    /// hold on to a set of them.
    /// </summary>
    private IEnumerable<SceneObject> Bubbles() => RoomModules.Tagged(_rooms.Host.Engine, BubbleWand.BubbleTag);

    [Fact]
    public void TheBubbleWandLeavesATrailOfBubblesThatPopAndComeBackToItAndTheRoomKeepsNoneOfThem()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var wand = RoomModules.Prop(stage, BubbleWand.Name);
        var pool = wand.GetCachedComponent<PoolSpawner>()!;
        Assert.True(pool.IsReady, "the wand's bubbles never loaded");
        Assert.Equal(BubbleWand.PoolSize, pool.CopiesMade);
        Assert.Empty(Bubbles());

        // Waved up and back over two seconds, the wand leaves bubbles behind it along the way.
        var camera = _rooms.StageCamera;
        var from = RoomModules.Screen(camera, wand.Transform.Position + new Vector3(0f, 60f, 0f));
        var to = from + new Vector2(200f, 150f);
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        _rooms.MoveFinger(from, to, 60);
        _rooms.MoveFinger(to, from, 60);
        // Listed before the finger lifts, so the count covers the two seconds of waving and the
        // same bubbles can be followed afterwards.
        var trail = Bubbles().ToList();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        // Two seconds divided by the longest and the shortest wait bound the count, with two to
        // spare each way: waits of 0.1 to 0.2 seconds, say, would allow 8 to 22 bubbles.
        Assert.InRange(trail.Count, (int)(2 / BubbleWand.MaximumWait) - 2, (int)(2 / BubbleWand.MinimumWait) + 2);
        // Sorts the bubbles by X into bands 20 units wide and wants at least three bands: X of 3,
        // 24 and 47 would round to bands 0, 1 and 2.
        Assert.True(trail.Select(b => MathF.Round(b.Transform.Position.X / 20f)).Distinct().Count() >= 3, "the bubbles did not trail along the sweep");
        var first = trail.OrderBy(b => b.Transform.Position.X).First();
        var firstAt = first.Transform.Position;

        // Let go, the wand blows no more; the bubbles stay where they were let out, pop, and wait in the wand again.
        _rooms.Host.Step(30);
        Assert.True(Bubbles().Count() <= trail.Count, "the wand blew bubbles after it was let go");
        // Only X is compared, within 1 unit, so a bubble may drift up or down without failing
        // this.
        Assert.Equal(firstAt.X, first.Transform.Position.X, 1f);
        Assert.True(_rooms.Host.StepUntil(() => !Bubbles().Any(), (int)(BubbleWand.BubbleLife * 60) + 30), "the wand's bubbles never popped");
        Assert.Equal(0, pool.CopiesOut);
        // The pool may have grown past its first PoolSize copies, but no further than the trail
        // needed.
        Assert.InRange(pool.CopiesMade, BubbleWand.PoolSize, Math.Max(BubbleWand.PoolSize, trail.Count));

        // The next sweep reuses them.
        var made = pool.CopiesMade;
        // The first sweep carried the wand, so its screen point is worked out again before the
        // finger goes down.
        var at = RoomModules.Screen(camera, wand.Transform.Position + new Vector3(0f, 60f, 0f));
        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.MoveFinger(at, at + new Vector2(0f, 150f), 40);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        Assert.NotEmpty(Bubbles());
        Assert.Equal(made, pool.CopiesMade);

        // The room keeps its wand, once, and none of the bubbles in the air as the child left.
        _rooms.Leave(stage, "PLAYROOM");
        stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        Assert.Single(RoomModules.Props(stage), p => p.Owner.Name == RoomScenes.PropPrefix + BubbleWand.Name);
        _rooms.Host.Step(10);
        Assert.Empty(Bubbles());
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheJuicerTakesTheFruitDroppedInItAfterAMomentStaysShutASecondAndTheNextVisitBringsBackAllButTheFruit()
    {
        var stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        var juicer = RoomModules.Prop(stage, Juicer.Name);
        var slot = juicer.GetCachedComponent<ParentAnchorComponent>()!;
        var taking = juicer.GetCachedComponent<DespawnOnAnchored>()!;
        var before = RoomModules.Props(stage).Select(p => p.ID).ToList();
        var banana = RoomModules.Prop(stage, "banana");
        var bananaId = IdOf(stage, banana);

        _rooms.Drag(banana.Transform.Position + new Vector3(0f, 15f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        // Checked straight after the drop, before Juicer.Delay runs out and the slot is emptied.
        Assert.Same(slot.Child, banana.GetCachedComponent<ChildAnchorComponent>());
        Assert.True(_rooms.Host.StepUntil(() => !banana.Owner.ActiveInHierarchy, (int)(Juicer.Delay * 60) + 20), "the juicer never took the banana");
        Assert.Equal(1, taking.Despawned);
        Assert.Null(slot.Child);

        // Shut a moment: the carrot dropped in at once stays out; once it opens, the carrot goes in too.
        var carrot = RoomModules.Prop(stage, "carrot");
        var carrotId = IdOf(stage, carrot);
        Assert.True(slot.LockCount > 0, "the juicer did not shut after taking the banana");
        // This drag takes 23 frames (1 down, 16 moving, 5 held, 1 after lifting), about 0.4
        // seconds, and must end while the slot is still locked for the refusal to show.
        _rooms.Drag(carrot.Transform.Position + new Vector3(0f, 15f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        Assert.Null(slot.Child);
        Assert.True(carrot.Owner.ActiveInHierarchy);
        Assert.True(_rooms.Host.StepUntil(() => slot.LockCount == 0, (int)(Juicer.Cooldown * 60) + 10), "the juicer never opened again");
        _rooms.Host.Step(30);
        // The carrot's position is read afresh, as the refused drop left it somewhere new.
        _rooms.Drag(carrot.Transform.Position + new Vector3(0f, 15f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => !carrot.Owner.ActiveInHierarchy, (int)(Juicer.Delay * 60) + 20), "the juicer never took the carrot");
        Assert.Equal(2, taking.Despawned);

        // Leave returns once the old stage is destroyed and the host writes room files
        // synchronously, so the next Enter reads what this visit saved.
        _rooms.Leave(stage, "MARKET");
        stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        var after = RoomModules.Props(stage).Select(p => p.ID).ToList();
        Assert.DoesNotContain(bananaId, after);
        Assert.DoesNotContain(carrotId, after);
        // The count below could hide a lost prop behind a doubled one; unique IDs rule that out.
        Assert.Equal(after.Distinct().Count(), after.Count);
        Assert.Equal(before.Count - 2, after.Count);
        Assert.Single(RoomModules.Props(stage), p => p.Owner.Name == RoomScenes.PropPrefix + Juicer.Name);

        // Its button glows while it stands, goes out while it is carried, and glows again a moment after it is set down.
        juicer = RoomModules.Prop(stage, Juicer.Name);
        var light = juicer.Transform.Find("Power Light")!.Owner;
        Assert.True(_rooms.Host.StepUntil(() => light.ActiveSelf, 30), "the juicer's button does not glow as it stands");
        // Starts as true so that the check below also fails if the held callback never runs; Drag
        // calls it before the finger lifts.
        var litWhileCarried = true;
        _rooms.Drag(juicer.Transform.Position + new Vector3(0f, 40f, 0f), juicer.Transform.Position + new Vector3(-120f, 140f, 0f), held: () => litWhileCarried = light.ActiveSelf);
        Assert.False(litWhileCarried, "the juicer's button glows while it is carried");
        Assert.True(_rooms.Host.StepUntil(() => light.ActiveSelf, 120), "the juicer's button does not glow again once it is set down");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheFenceBirdTappedFliesOffOverTheGardenAndBackToItsPostAndCanBeSentOffAgain()
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        var bird = RoomModules.Prop(stage, FenceBird.Name);
        var flight = bird.GetCachedComponent<TapToFlyAway>()!;
        // The flight moves this child while the prop itself stays on its post, so the two
        // positions are recorded and checked separately.
        var picture = bird.Transform.Find("Picture")!;
        var home = picture.Position;
        var post = bird.Transform.Position;

        _rooms.Tap(post + new Vector3(0f, 10f, 0f));
        _rooms.Host.Step(2);
        Assert.True(flight.IsAway, "the tapped bird did not fly off");
        Assert.False(bird.GetCachedComponent<TouchInputComponent>()!.IsTapEnabled);
        _rooms.Host.Step((int)(FenceBird.Flight * 60) + 3);
        // The offset is in the units of the picture's parent, so it is scaled to world units
        // before being added: 300 at a scale of 0.5 would be 150.
        Assert.Equal(home + new Vector3((float)FenceBird.OffsetX, (float)FenceBird.OffsetY, 0f) * picture.Parent!.LossyScale, picture.Position, new Vector3Comparer(2f));

        Assert.True(_rooms.Host.StepUntil(() => !flight.IsAway, (int)((FenceBird.Away + FenceBird.Flight) * 60) + 20), "the bird never came back");
        Assert.Equal(home, picture.Position, new Vector3Comparer(1f));
        Assert.Equal(post, bird.Transform.Position, new Vector3Comparer(1f));
        Assert.True(bird.GetCachedComponent<TouchInputComponent>()!.IsTapEnabled);
        _rooms.Tap(post + new Vector3(0f, 10f, 0f));
        _rooms.Host.Step(2);
        Assert.True(flight.IsAway, "the bird back on its post did not fly off again");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Treats points no further apart than the tolerance as equal: (0, 0, 0) and (1, 1, 1) are
    /// about 1.73 apart, equal at 2 but not at 1. The constant hash keeps the rule that equal
    /// values share a hash code.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
