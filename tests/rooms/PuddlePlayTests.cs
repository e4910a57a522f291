/*
 * Plays three kinds of spill: pooled milk from the Market's dispenser, the puddle placed in the
 * bathroom, and drips from the Lounge's watering can. Pooled puddles are told from placed ones by
 * the ProxiedPuddleHandler that only the placed kind carries, and the tests expect the two to fare
 * differently when a room is left. Tests that rely on pooled puddles first step the engine until
 * the pools are ready. MopOver and Tap supply the finger work, and time passes only as the host is
 * stepped.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;
using Tovel.Props.Behaviours;

namespace Tovel.Rooms.Tests;

/// <summary>The rooms' spills played with a finger on a stepped clock: the dispenser's milk, the bathroom's puddle, the mop.</summary>
public sealed class PuddlePlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private Engine.Engine Engine => _rooms.Host.Engine;

    [Fact]
    public void TheDispenserTappedWithNothingUnderItSpillsMilkThatDriesAfterItsLifespan()
    {
        _rooms.Enter("GO_TO_MARKET_STAGE");
        Assert.True(_rooms.Host.StepUntil(() => PoolsReady(), 60), "the Market's puddle pools never loaded");
        var dispenser = Engine.FindAll<DispenserCombination>().Single();
        var spout = dispenser.Anchor!.AnchorTransform!.Position;

        Tap(dispenser.Transform.Position + new Vector3(0f, 50f, 0f));
        var puddle = Assert.Single(ShownPuddles());
        Assert.Equal(0, puddle.TierIndex);
        // Only X and Z are compared, because the spout hangs above the place where the milk lands.
        Assert.True(Vector2.Distance(new Vector2(spout.X, spout.Z), new Vector2(puddle.Transform.Position.X, puddle.Transform.Position.Z)) < 1f,
            $"the milk lies at {puddle.Transform.Position}, not under the spout at {spout}");
        Assert.Equal(235f, puddle.Transform.Position.Y, 1f);

        // Tapped again while it lies there, the dispenser feeds the same puddle, and its time to dry starts again.
        _rooms.Host.Step(60);
        // A second of steps has gone by since the first tap, so a TimeLeft within 0.1 of the full
        // lifespan shows that the countdown was restarted.
        Tap(dispenser.Transform.Position + new Vector3(0f, 50f, 0f));
        Assert.Same(puddle, Assert.Single(ShownPuddles()));
        var lifespan = puddle.Data!.Lifespan;
        Assert.Equal(lifespan, puddle.TimeLeft, 0.1f);

        // Seconds become steps at 60 to the second, stopping one second short. A lifespan of 10
        // would give 540 steps. The 90 steps after that run half a second past the end, which
        // leaves time for the puddle to vanish.
        _rooms.Host.Step((int)((lifespan - 1f) * 60f));
        Assert.False(puddle.IsVanishing, "the puddle dried before its lifespan was over");
        _rooms.Host.Step(90);
        Assert.Empty(ShownPuddles());
    }

    [Fact]
    public void TheBathroomPuddleIsBackFullSizeEachVisitUntilItIsMoppedAway()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var puddle = BathPuddle(stage);
        // Tiers run from small to large, so the last index is full size: with three tiers the
        // puddle starts at 2 and one pass leaves it at 1.
        Assert.Equal(puddle.SizeTiers.Length - 1, puddle.TierIndex);
        var mop = RoomProp(stage, "Puddle Mop");

        // One pass of the mop over it takes it down one size.
        MopOver(mop, puddle);
        Assert.Equal(puddle.SizeTiers.Length - 2, puddle.TierIndex);

        // Saved part-mopped, it lies there at full size again on the next visit, as a puddle the room placed does.
        _rooms.Leave(stage, "BATHROOM");
        // The stage, puddle and mop are all looked up again, since the checks must be made on what
        // this visit shows and not on references from the last one.
        stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        puddle = BathPuddle(stage);
        mop = RoomProp(stage, "Puddle Mop");
        Assert.Equal(puddle.SizeTiers.Length - 1, puddle.TierIndex);
        Assert.Equal(puddle.Data!.Lifespan, puddle.TimeLeft, 1f);

        // One pass for each tier is just enough: from index 2 of three tiers, two passes bring it
        // to 0 and the third finishes it.
        for (var pass = 0; pass < puddle.SizeTiers.Length; pass++) MopOver(mop, puddle);
        Assert.True(_rooms.Host.StepUntil(() => !puddle.Owner.ActiveInHierarchy, 60), "the mopped puddle never dried up");
        // The mop may hold several spread combinations, so the one that shrinks puddles is picked
        // out. It counts one kill for the whole puddle, not one for each pass.
        Assert.Equal(1, mop.GetCachedComponents<PuddleSpreadCombination>().Single(r => r.EffectOnPuddle == PuddleSpreadCombination.Effect.Shrink).PuddlesKilled);

        // Mopped away, it stays away.
        _rooms.Leave(stage, "BATHROOM");
        stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        // Looks for any active placed puddle instead of calling BathPuddle, which expects the
        // puddle's prop to be there.
        Assert.DoesNotContain(Engine.FindAll<ProxiedPuddleHandler>(), h => h.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void TheWateringCanDripsWhileItIsCarriedAndAPuddleSpiltInPlayIsNotSavedWithTheRoom()
    {
        var stage = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        Assert.True(_rooms.Host.StepUntil(() => PoolsReady(), 60), "the Lounge's puddle pools never loaded");
        var can = RoomProp(stage, "Puddle WateringCan");
        var from = can.Transform.Position + new Vector3(0f, 40f, 0f);
        _rooms.Drag(from, from + new Vector3(300f, 60f, 0f));
        _rooms.Host.Step(30);
        // Copied to a list so that both checks below look at the same puddles; the query would
        // otherwise search the engine afresh each time.
        var spilt = ShownPuddles().ToList();
        Assert.NotEmpty(spilt);
        Assert.All(spilt, p => Assert.Equal((float)Tovel.RoomFurnisher.RoomLayout.FloorTop, p.Transform.Position.Y, 1f));

        _rooms.Leave(stage, "LOUNGE");
        _rooms.Enter("GO_TO_LOUNGE_STAGE");
        Assert.Empty(ShownPuddles());
    }

    /// <summary>
    /// Two conditions must hold: the service reports its pools ready, and it has some. Waiting on
    /// the first alone would let a room without pools through.
    /// </summary>
    private bool PoolsReady() => Tovel.Services.CoreServices.Get<IPuddlesService>() is RuntimePuddlesService { PoolsReady: true } service && service.HasPools;

    /// <summary>The pooled puddles on show in this engine's room.</summary>
    private IEnumerable<PropPuddle> ShownPuddles() =>
        Engine.FindAll<PropPuddle>().Where(p => p.Owner.ActiveInHierarchy && p.GetComponent<ProxiedPuddleHandler>() is null);

    private Puddle BathPuddle(PimsaStage stage) => RoomProp(stage, "Puddle BathPuddle").Owner.GetComponent<Puddle>()!;

    /// <summary>
    /// Searches the first composition tagged Prop. Single throws when no proxy, or more than one,
    /// has the name, so a renamed prop fails here and not later in the test.
    /// </summary>
    private static Prop RoomProp(PimsaStage stage, string name) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == name).Prop!;

    /// <summary>The mop carried from its place onto the puddle and back, so that it comes onto it once.</summary>
    private void MopOver(Prop mop, Puddle puddle)
    {
        var home = mop.Transform.Position;
        // Only X is taken from the puddle. The mop keeps its own height and depth, so it is
        // carried straight sideways.
        var onto = new Vector3(puddle.Transform.Position.X, home.Y, home.Z);
        var grip = new Vector3(0f, 120f, 0f);
        var camera = _rooms.StageCamera;
        var a = RoomModules.Screen(camera, home + grip);
        var b = RoomModules.Screen(camera, onto + grip);
        _rooms.Host.Touch.FingerDown(0, a);
        _rooms.Host.Step();
        // Sixteen even moves with a step after each, from 1/16 of the way to the whole of it, so
        // the mop travels over the floor instead of jumping.
        for (var i = 1; i <= 16; i++)
        {
            _rooms.Host.Touch.FingerMove(0, Vector2.Lerp(a, b, i / 16f));
            _rooms.Host.Step();
        }
        _rooms.Host.Step(30);
        // The finger stays down on the way back, from 15/16 to 0. Letting go over the puddle would
        // leave the mop lying there, and the next pass would not bring it onto the puddle anew.
        for (var i = 15; i >= 0; i--)
        {
            _rooms.Host.Touch.FingerMove(0, Vector2.Lerp(a, b, i / 16f));
            _rooms.Host.Step();
        }
        _rooms.Host.Step(5);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);
    }

    private void Tap(Vector3 world) => _rooms.Tap(world);
}
