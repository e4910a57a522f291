/*
 * Plays single toys through touch input and checks how they answer by reading their components,
 * animators, pictures and effects. Each test enters a room, lets it settle, acts with finger 0 and
 * then waits with a limit on the steps, so a toy that never answers fails with a message instead
 * of hanging. Waits often carry a running peak or low in a captured variable, because a brief
 * movement would be missed by looking only at the end. The helpers turn world points into screen
 * taps and pick out sounds and animator states, and the host is shared by all steps of a test.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Props.Spawners;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The rooms' toys moving and answering where they lie, played with a finger on a stepped clock: the bath's floating
/// soap, the kicked ball, the robin's wing beat, the butterflies' twirl, the rattling shaker, the giving blocks,
/// the splashing and fading puddles, the shadowless balloon and the teddy's painted sun.
/// </summary>
public sealed class MotionToysPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, each row of a theory included,
    /// so every case gets its own host and Dispose ends it.
    /// </summary>
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// The centre of the box collider in world space, or the prop's own position when it has no box
    /// collider. It is read afresh at each call, so it follows a prop that has moved.
    /// </summary>
    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<BoxCollider>()?.Bounds.Center ?? prop.Transform.Position;

    /// <summary>
    /// The water is the stackable surface found among the children of the proxied soap dish's
    /// owner, so the lookup depends on that prop being in the room.
    /// </summary>
    private static StackableSurface BathWater(PimsaStage stage) =>
        RoomModules.Proxied(stage, "Bath SoapDish").Owner.GetComponentInChildren<StackableSurface>()!;

    /// <summary>
    /// Gives a drop point above the water's top edge, shifted along X from its middle. With a box
    /// centred at X 100 whose top is at Y 50, an across of -60 gives (40, 90, -20).
    /// </summary>
    private static Vector3 OverTheWater(StackableSurface water, float across)
    {
        var box = water.GetComponent<Collider>()!.Bounds;
        return new Vector3(box.Center.X + across, box.Max.Y + 40f, -20f);
    }

    /// <summary>
    /// Press and release each get a step of their own, so the game sees the finger down before it
    /// sees it lifted. A tap therefore moves the clock on by two steps, and finger 0 must be free
    /// when it is called.
    /// </summary>
    private void TapAt(Vector3 world)
    {
        var at = RoomModules.Screen(_rooms.StageCamera, world);
        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
    }

    /// <summary>
    /// Stops every effect source, so that a splash found afterwards must have begun after this
    /// call.
    /// </summary>
    private static void Hush()
    {
        foreach (var source in Tovel.Audio.AudioManager.Instance!.SFXAudioSourceList) source.Stop();
    }

    /// <summary>
    /// Looks for a source that is both playing and holding the clip named Splash; a source without
    /// a clip simply does not match.
    /// </summary>
    private static bool Splashing() => Tovel.Audio.AudioManager.Instance!.SFXAudioSourceList.Any(s => s.IsPlaying && s.Clip?.Name == "Splash");

    [Fact]
    public void TheSoapRocksOnTheBathWaterSplashesWhenTappedThereAndLiesStillOnTheFloorAgain()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        // The room's sounds are heard once the loading screen has gone.
        Tovel.Audio.PropAudio.In(_rooms.Host.Engine).ResumeAudio();
        var water = BathWater(stage);
        var soap = RoomModules.Prop(stage, MotionToys.SoapName);
        // Picks the animator that the surface-reacting component drives, as the soap may carry
        // others. Single makes the test fail if none or several match.
        var rocking = soap.Owner.GetComponents<Animator>().Single(a => a.Owner.GetComponent<SetAnimationParameterSurfaceStackable>()!.Animator == a);
        var tracker = soap.GetCachedComponent<SurfaceTrackerComponent>()!;
                // Kept from before the soap is moved, as it is both where the finger first takes
                // hold and where the soap is put down again at the end.
                var floorAt = Middle(soap);
        _rooms.Host.Step(10);
        Assert.True(rocking.GetCurrentAnimatorStateInfo(0).IsName(MotionToys.DryState));
        Assert.Null(tracker.CurrentSurfaceTag);

        _rooms.Drag(floorAt, OverTheWater(water, -60f));
        Assert.True(_rooms.Host.StepUntil(() => rocking.GetCurrentAnimatorStateInfo(0).IsName(MotionToys.AfloatState), 60),
            $"the soap put in the water at {soap.Transform.Position} does not rock there");
        Assert.Contains(soap.Owner, water.StackedObjects);
        // The full name is needed here because the method BathWater in this class hides the type
        // of the same name.
        Assert.Equal(new Tag(Tovel.RoomFurnisher.BathWater.WaterTag), tracker.CurrentSurfaceTag);

        // A tap on it while it floats splashes, over the tap's own squeak, once its landing splash has died away.
        _rooms.Host.Step(60);
        Hush();
        TapAt(Middle(soap));
        Assert.True(soap.Owner.GetComponent<SquishyTappable>()!.IsSquishing, $"the tap at {Middle(soap)} missed the soap in the water");
        Assert.True(Splashing(), "the soap tapped on the water did not splash");

        // Takes hold where the soap is now, not where it was dropped, since it has been afloat in
        // the meantime.
        _rooms.Drag(Middle(soap), floorAt);
        Assert.True(_rooms.Host.StepUntil(() => rocking.GetCurrentAnimatorStateInfo(0).IsName(MotionToys.DryState), 60),
            $"the soap taken back out to {soap.Transform.Position} still rocks");
        Assert.Null(tracker.CurrentSurfaceTag);
        Hush();
        _rooms.Host.Step(40);
        TapAt(Middle(soap));
        Assert.False(Splashing(), "the soap tapped on the floor splashed");
        // Checked last so that it covers everything logged from entering the room onwards.
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>Kicked again and again, in a room made with a ball plane and in one whose plane came with the kick.</summary>
    [Theory]
    [InlineData("GO_TO_BACKYARD_STAGE")]
    [InlineData("GO_TO_PLAYGROUND_STAGE")]
    public void ATappedBallIsKickedUpAndAwayToOneSideAndComesDownAgain(string room)
    {
        var stage = _rooms.Enter(room);
        var ball = RoomModules.Prop(stage, MotionToys.BallName);
        var thrower = ball.GetCachedComponent<BallComponent>()!;
        _rooms.Host.Step(20);
        var start = ball.Transform.Position;
        for (var kick = 0; kick < 6; kick++)
        {
            // Put back where it was before each kick, in sight whichever way the last kick sent it.
            ball.Transform.Position = start;
            // Both flags must agree that the ball is at rest before its position is taken as the
            // start of the kick; otherwise the rise and the distance would be measured from a ball
            // still falling.
            Assert.True(_rooms.Host.StepUntil(() => thrower.IsGrounded && !thrower.IsBallInTheAir, 300), $"kick {kick}: the ball put back never came to rest");
            _rooms.Host.Step(10);
            var from = ball.Transform.Position;
            TapAt(Middle(ball));
            var highest = from.Y;
            var furthest = 0f;
            // The condition also records the peaks while the clock runs. Being grounded is not
            // enough to finish, as the ball is grounded when tapped: from a height of 100 it must
            // first have passed 110 and then be down again. The distance is taken without its
            // sign, since a kick may go to either side.
            Assert.True(_rooms.Host.StepUntil(() =>
            {
                highest = MathF.Max(highest, ball.Transform.Position.Y);
                furthest = MathF.Max(furthest, MathF.Abs(ball.Transform.Position.X - from.X));
                return highest > from.Y + 10f && thrower.IsGrounded;
            }, 300), $"kick {kick}: the tapped ball from {from} rose only to {highest} and is at {ball.Transform.Position}, in the air: {thrower.IsBallInTheAir}");
            Assert.True(furthest > 30f, $"kick {kick}: the kicked ball went only {furthest} across from {from}");
            // Come to rest it lies upright, its shadow under it.
            Assert.True(_rooms.Host.StepUntil(() => ball.Owner.Transform.FindDeep("Picture")!.LocalEulerAngles.Z == 0f, 60), $"kick {kick}: the ball rests turned");
            Assert.True(ball.Owner.Transform.FindDeep("Shadow")!.Owner.ActiveInHierarchy, $"kick {kick}: the ball rests without its shadow at {ball.Transform.Position}");
        }
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Asks about layer 0 only, which is the layer all the state checks here rely on.
    /// </summary>
    private static bool InState(Animator animator, string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void TheRobinBeatsItsWingsAllTheWayOffAndBackAndSitsStillOnItsPostAgain()
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        var bird = RoomModules.Prop(stage, FenceBird.Name);
        var flight = bird.GetCachedComponent<TapToFlyAway>()!;
        var wings = bird.Owner.GetComponent<Animator>()!;
        // The flight is followed on this child, whose height and turn are what the checks below
        // read.
        var picture = bird.Transform.Find("Picture")!;
        _rooms.Host.Step(10);
        Assert.True(InState(wings, MotionToys.PerchedState));

        _rooms.Tap(bird.Transform.Position + new Vector3(0f, 10f, 0f));
        _rooms.Host.Step(2);
        Assert.True(flight.IsAway, "the tapped robin did not fly off");
        Assert.True(InState(wings, MotionToys.FlapState), "the robin flies off without beating its wings");
        // Still beating as it comes back, not only as it left: it is on its way back once it has come down from the top of its flight.
        var top = picture.Position.Y;
        // The top is raised step by step, so with a peak of 300 the wait ends once the picture is
        // below 280. The limit allows for the way out, the time away and the way back at 60 steps
        // a second, with 20 to spare.
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            top = MathF.Max(top, picture.Position.Y);
            return picture.Position.Y < top - 20f;
        }, (int)((FenceBird.Flight * 2 + FenceBird.Away) * 60) + 20), "the robin never started back");
        Assert.True(flight.IsAway);
        Assert.True(InState(wings, MotionToys.FlapState), "the robin flies back without beating its wings");
        // The bird counts as away during the return as well, so the flag clearing is what marks
        // its arrival home.
        Assert.True(_rooms.Host.StepUntil(() => !flight.IsAway, (int)(FenceBird.Flight * 60) + 20), "the robin never came back");
        _rooms.Host.Step(2);
        Assert.True(InState(wings, MotionToys.PerchedState), "the robin home on its post still beats its wings");
        Assert.Equal(0f, picture.LocalEulerAngles.Z, 0.01f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AButterflyTwirlsRoundOnceAtTheEndOfItsCrossingAndFliesOnUpright()
    {
        var stage = _rooms.Enter("GO_TO_GARDEN_STAGE");
        var butterfly = RoomModules.Prop(stage, Flyers.ButterflyName);
        var twirl = butterfly.Owner.GetComponent<Animator>()!;
        var picture = butterfly.Transform.Find("Picture")!;
        // The twirl comes only at the end of a crossing, hence the long limit of 3000 steps, or 50
        // seconds at 60 steps a second.
        Assert.True(_rooms.Host.StepUntil(() => InState(twirl, MotionToys.TwirlState), 3000), $"the butterfly never twirled; it is at {butterfly.Transform.Position}");
        var turned = 0f;
        // Keeps the largest angle seen during the twirl, because the picture is upright again by
        // the time the flying state returns and the end angle alone would not show that it had
        // turned.
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            turned = MathF.Max(turned, picture.LocalEulerAngles.Z);
            return InState(twirl, MotionToys.FlyState);
        }, (int)(MotionToys.TwirlSeconds * 60) + 30), "the butterfly kept twirling");
        Assert.True(turned > 170f, $"the butterfly turned only {turned} degrees");
        // The remainder lets a finished full turn count as upright: 360 becomes 0.
        Assert.Equal(0f, picture.LocalEulerAngles.Z % 360f, 0.5f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheShakerShakenToAndFroRattlesAtEveryTurnAndCarriedOneWayDoesNot()
    {
        var stage = _rooms.Enter("GO_TO_KINDY_STAGE");
        var shaker = RoomModules.Prop(stage, MotionToys.ShakerName);
        var turns = shaker.GetCachedComponent<DirectionChangeComponent>()!;
        var rattle = shaker.Owner.GetComponent<SFXOnDragDirectionChange>()!;
        _rooms.Host.Step(10);
        var camera = _rooms.StageCamera;
        var at = RoomModules.Screen(camera, Middle(shaker));

        // Carried steadily one way, it is quiet.
        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.MoveFinger(at, at + new Vector2(200f, 0f), 20);
        // Must be checked before the shaking starts: that no clip has played yet is what lets the
        // later check credit the rattle to the turns.
        Assert.Null(rattle.DirectionChangeSFX.LastPlayedClip);

        // Shaken back and forth, it rattles at each turn, and each turn is told the way it went.
        var seen = new List<EDragDirection>();
        var here = at + new Vector2(200f, 0f);
        // The finger is still down from the steady carry, so the first leg is already a turn back.
        // Measured from the start point, it goes from 200 to 120, 200, 120 and 200 pixels across.
        for (var shake = 0; shake < 4; shake++)
        {
            var there = here + new Vector2(shake % 2 == 0 ? -80f : 80f, 0f);
            _rooms.MoveFinger(here, there, 6);
            here = there;
            // Read at the end of each leg, while that leg's direction is still the current one;
            // the next turn replaces it.
            seen.Add(turns.CurrentDirection);
        }
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        Assert.NotNull(rattle.DirectionChangeSFX.LastPlayedClip);
        Assert.Contains(EDragDirection.Left, seen);
        Assert.Contains(EDragDirection.Right, seen);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ABlockGivesUnderABlockPutOnItAndSpringsBackAsItIsLiftedOff()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var red = BlockTowerPlayTests.Block(stage, "block_red");
        var yellow = BlockTowerPlayTests.Block(stage, "block_yellow");
        // The block's animator is chosen as the one its stack receiver plays, so a further
        // animator on the block would not be watched by mistake.
        var give = red.Owner.GetComponents<Animator>().Single(a => a == red.Owner.GetComponent<StackReceiverAnimationPlayer>()!.Animator);
        var picture = red.Transform.Find("Picture")!;
        _rooms.Host.Step(10);
        Assert.True(InState(give, MotionToys.BlockRestState));

        _rooms.Drag(yellow.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f), BlockTowerPlayTests.Above(red));
        var lowest = 1f;
        // All three conditions are needed: the yellow block is on top, the animator is at rest,
        // and a squash below 0.95 has been seen. Without the last, the rest state before the
        // squash begins would end the wait too early.
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, picture.LocalScale.Y);
            return BlockTowerPlayTests.Top(red).StackedObjects.Contains(yellow.Owner) && InState(give, MotionToys.BlockRestState) && lowest < 0.95f;
        }, 120), $"the red block did not give under the yellow one: its least height was {lowest}");
        Assert.Equal(1f, picture.LocalScale.Y, 0.01f);

        // Lifted off by a finger: the red block's spring is watched from the moment the yellow one leaves it.
        var camera = _rooms.StageCamera;
        var from = RoomModules.Screen(camera, yellow.Transform.Position + new Vector3(0f, BlockTowerPlayTests.Grip, 0f));
        var to = RoomModules.Screen(camera, red.Transform.Position + new Vector3(200f, BlockTowerPlayTests.Grip, 0f));
        var highest = 1f;
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        // The callback is used only to sample the height during the drag, as the spring can begin
        // and pass its peak while the finger is still moving. It returns false each time.
        _rooms.MoveFinger(from, to, 16, () =>
        {
            highest = MathF.Max(highest, picture.LocalScale.Y);
            return false;
        });
        _rooms.Host.Touch.FingerUp(0);
        // Carries on with the same peak, so a stretch above 1.03 counts whether it came during the
        // drag or after the finger was lifted.
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            highest = MathF.Max(highest, picture.LocalScale.Y);
            return !BlockTowerPlayTests.Top(red).StackedObjects.Contains(yellow.Owner) && InState(give, MotionToys.BlockRestState) && highest > 1.03f;
        }, 120), $"the red block did not spring back as the yellow one was lifted off: its greatest height was {highest}");
        Assert.Equal(1f, picture.LocalScale.Y, 0.01f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    private List<VisualEffect> Playing(string name) => RoomModules.PlayingEffects(_rooms.Host.Engine, name);

    [Fact]
    public void TheBathroomPuddleTappedGetsSmallerAndPalerASizeATimeAndDriesUpWithASparkle()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var prop = RoomModules.Proxied(stage, "Puddle BathPuddle");
        var puddle = prop.Owner.GetComponent<Puddle>()!;
        var picture = puddle.Sprite!;
        Assert.True(_rooms.Host.StepUntil(() => puddle.TierIndex == 2 && !puddle.IsResizing, 120), "the bathroom's puddle did not lie there at its largest");
        // The paleness is waited for separately from the size, so the test does not depend on both
        // settling in the same step.
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(picture.Alpha - (float)MotionToys.PuddleAlpha[2]) < 0.01f, 60), $"the largest puddle shows at {picture.Alpha}");
        // Taken once at the largest size and used for all three taps, so the smaller puddles must
        // still lie under this point.
        var at = prop.Owner.GetComponent<BoxCollider>()!.Bounds.Center;

        // From size 2 the first tap must lead to 1 and the second to 0. Each resize is waited out
        // before the next tap, and the third tap, after the loop, dries the puddle up.
        foreach (var tier in new[] { 1, 0 })
        {
            TapAt(at);
            Assert.True(_rooms.Host.StepUntil(() => puddle.TierIndex == tier && !puddle.IsResizing, 60), $"the tapped puddle is at size {puddle.TierIndex}, not {tier}");
            Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(picture.Alpha - (float)MotionToys.PuddleAlpha[tier]) < 0.01f, 60), $"the puddle at size {tier} shows at {picture.Alpha}");
        }
        TapAt(at);
        Assert.True(_rooms.Host.StepUntil(() => puddle.IsVanishing, 10), "the smallest puddle tapped did not dry up");
        // Looked for before waiting for the prop to go, as the sparkle is a passing effect and
        // could be over by then.
        Assert.True(_rooms.Host.StepUntil(() => Playing("Sparkle").Count > 0, 30), "the puddle dried up without a sparkle");
        Assert.True(_rooms.Host.StepUntil(() => prop.IsDestroyed || !prop.Owner.ActiveInHierarchy, 120), "the dried-up puddle is still in the room");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void MilkSpiltFromTheDispenserSplashesWhereItLandsAndKeepsItsFullColour()
    {
        _rooms.Enter("GO_TO_MARKET_STAGE");
        // Has to come before the tap, since the puddle is looked up straight after it with no
        // further wait. Any other kind of puddle service never matches, and the test fails after
        // 60 steps.
        Assert.True(_rooms.Host.StepUntil(() => Tovel.Services.CoreServices.Get<IPuddlesService>() is RuntimePuddlesService { PoolsReady: true }, 60), "the Market's puddle pools never loaded");
        var dispenser = _rooms.Host.Engine.FindAll<DispenserCombination>().Single();
        _rooms.Host.Step(30);
        // With none playing beforehand, a landing effect seen later belongs to the spill.
        Assert.Empty(Playing("Land"));

        TapAt(dispenser.Transform.Position + new Vector3(0f, 50f, 0f));
        // Puddles with a proxied handler are left out, so the one active puddle remaining is the
        // spilt milk.
        var puddle = Assert.Single(_rooms.Host.Engine.FindAll<PropPuddle>(), p => p.Owner.ActiveInHierarchy && p.GetComponent<ProxiedPuddleHandler>() is null);
        // Compares X and Z only, so a difference in height between the effect and the puddle does
        // not matter.
        Assert.True(_rooms.Host.StepUntil(() => Playing("Land").Any(e => Vector2.Distance(new Vector2(e.Transform.Position.X, e.Transform.Position.Z), new Vector2(puddle.Transform.Position.X, puddle.Transform.Position.Z)) < 20f), 30),
            $"no splash was seen where the milk landed, at {puddle.Transform.Position}");
        // Milk is opaque and pale on the market's pale floor: a small spill does not thin out as water does.
        _rooms.Host.Step(60);
        Assert.Equal(1f, puddle.Sprite!.Alpha, 0.01f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ABalloonBlownUpByTheTankFloatsWithNoShadowUnderIt()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var tank = RoomModules.Prop(stage, "balloon_tank");
        _rooms.Host.Step(10);
        // Shows that a prop in this room does cast a shadow, so a balloon without one is not just
        // the room having none.
        Assert.True(tank.Transform.Find("Shadow")!.Owner.ActiveInHierarchy, "the tank itself has no shadow to compare with");
        TapAt(Middle(tank));
        _rooms.Host.Step(10);
        var balloon = Assert.Single(RoomModules.Tagged(_rooms.Host.Engine, TapToys.BalloonTag), o => o.ActiveInHierarchy);
        Assert.False(balloon.Transform.Find("Shadow")!.Owner.ActiveInHierarchy, "the balloon floating up casts a shadow on the floor");
        _rooms.Host.Step(60);
        Assert.False(balloon.Transform.Find("Shadow")!.Owner.ActiveInHierarchy, "the balloon's shadow came back as it floated");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Works the box centre out from the collider's local centre, scaled and added to the position:
    /// at Y 100 with scale 2 and a local centre of 30 it gives 160. Rotation is not applied, and
    /// unlike Middle it needs a box collider.
    /// </summary>
    private static Vector3 Grip(Prop prop) => prop.Transform.Position + prop.Owner.GetComponent<BoxCollider>()!.Center * prop.Transform.LossyScale;

    [Fact]
    public void TheTeddysSunShowsOnlyOnceAPaintColoursItAndTakesTheRampRowOfEachPaintBroughtOntoIt()
    {
        var stage = _rooms.Enter("GO_TO_KINDY_STAGE");
        // The kindy's teddy comes out of its toy box, the first toy it hands out.
        TapAt(Grip(RoomModules.Prop(stage, "toy_box")));
        _rooms.Host.Step(30);
        // Matches the teddy by its toy key among active spawned items, so exactly one must be out
        // of the box.
        var teddy = _rooms.Host.Engine.FindAll<UniqueSpawnedItem>().Single(t => t.SelfReference == Spawners.ToyKey(MotionToys.TeddyName) && t.Owner.ActiveInHierarchy).Owner.GetComponent<Prop>()!;
        var sun = teddy.Owner.GetComponentInChildren<ColorRampSelector>()!;
        var picture = sun.Renderer!;
        _rooms.Host.Step(10);
        Assert.False(picture.Enabled, "the teddy's sun shows before it was ever coloured");
        Assert.Equal("JEX/Color Ramp", picture.SharedMaterial?.Shader);

        foreach (var (pot, row) in new[] { ("paint_pot_red", 0), ("paint_pot_blue", 1) })
        {
            var paint = RoomModules.Prop(stage, pot);
            var home = Grip(paint);
            _rooms.Drag(home, Grip(teddy));
            // The expected value is the middle of the paint's row as a fraction of the ramp: with
            // 10 rows, row 0 would give 0.05 and row 1 0.15. The second paint finds the picture
            // already enabled, so there only this value proves the change.
            Assert.True(_rooms.Host.StepUntil(() => picture.Enabled && RendererPropertyOverrides.TryGetFloat(picture, ColorRampSelectorBase.DefaultRampPositionProperty, out var at)
                && MathF.Abs(at - (row + 0.5f) / MotionToys.RampRows) < 0.001f, 60), $"the {pot} brought onto the teddy did not colour its sun in ramp row {row}");
            // Taken away again, so the next paint finds the teddy free.
            _rooms.Drag(Grip(paint), home);
            _rooms.Host.Step(30);
        }
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
