/*
 * Each test enters one room on its own RoomHost, plays a prop through simulated touches and steps
 * the clock until the expected state shows or a step limit runs out. Conditions passed to
 * StepUntil often record a peak or a flag as they run, because what they watch for is over by the
 * time of the later checks. Drags take an action for what must be seen before the finger lets go.
 * Most limits are plain step counts, and the duck's is worked out at 60 steps a second.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The backyard's ball, the park's bat, the lounge's speaker, the garden's watering can, the bathroom's rubber duck and
/// towel and the supermarket's basket, played with a finger on a stepped clock.
/// </summary>
public sealed class PlayBehavioursTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void ABallFlickedTowardsTheBucketLandsInIt()
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        var ball = RoomModules.Prop(stage, "ball");
        var bucket = RoomModules.Prop(stage, "bucket");
        var thrower = ball.GetCachedComponent<BallComponent>()!;
        var camera = _rooms.StageCamera;

        // The ball lies past the bucket, away from the swing.
        ball.Transform.Position = ball.Transform.Position with { X = 860f };
        _rooms.Host.Step(10);

        // A quick stroke from there towards the bucket, 25 across a frame, lifted at once.
        var from = RoomModules.Screen(camera, ball.Transform.Position + new Vector3(0f, 30f, 0f));
        var to = RoomModules.Screen(camera, ball.Transform.Position + new Vector3(-100f, 39f, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        for (var i = 1; i <= 4; i++)
        {
            _rooms.Host.Touch.FingerMove(0, Vector2.Lerp(from, to, i / 4f));
            _rooms.Host.Step();
        }
        // Read before the finger lifts, so a failed throw is reported with the stroke as it stood
        // at release.
        var before = $"momentum {thrower.Momentum}, stroke {thrower.DeltaPosition}, at {ball.Transform.Position}";
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();

        Assert.True(thrower.IsBallInTheAir, "the flick did not throw the ball: " + before);
        Assert.NotNull(thrower.TryFindTarget(Vector3.Zero));
        var highest = ball.Transform.Position.Y;
        // The condition also keeps the highest point seen, which could not be read back once the
        // ball is down. The limit of 300 steps is five seconds.
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            highest = MathF.Max(highest, ball.Transform.Position.Y);
            return !thrower.IsBallInTheAir;
        }, 300), $"the ball never came down: it is at {ball.Transform.Position}");
        var landed = ball.Transform.Position;
        _rooms.Host.Step(30);

        // The ball must have flown in an arc, come down within 40 of the bucket sideways, and
        // still be that near 30 steps later, which rules out a landing that bounces or rolls away.
        Assert.True(highest > landed.Y + 10f, $"the ball rose only to {highest}");
        Assert.True(MathF.Abs(landed.X - bucket.Transform.Position.X) < 40f, $"the ball came down at {landed}, the bucket stands at {bucket.Transform.Position}");
        Assert.True(MathF.Abs(ball.Transform.Position.X - bucket.Transform.Position.X) < 40f, $"the ball rolled on to {ball.Transform.Position}");
    }

    [Fact]
    public void TheBatSwungQuicklyIntoTheParksBallKnocksItFlyingWithACrack()
    {
        var stage = _rooms.Enter("GO_TO_PARK_STAGE");
        var ball = RoomModules.Prop(stage, "ball");
        var bat = RoomModules.Prop(stage, PlayBehaviours.StrikerName);
        var strike = bat.GetCachedComponent<StrikerHoverable>()!;
        var camera = _rooms.StageCamera;
        _rooms.Host.Step(10);
        var rest = ball.Transform.Position;

        // The bat is taken up at its grip, its foot lifted beside the ball, then swung fast across it.
        var hold = new Vector3(0f, 120f, 0f);
        // The same hold offset is used for the grip and for both targets, so the points beside and
        // past the ball describe where the bat's foot goes: from 120 left of the ball to 60 right
        // of it, 20 above its resting height.
        var grip = RoomModules.Screen(camera, bat.Transform.Position + hold);
        var beside = RoomModules.Screen(camera, rest + hold + new Vector3(-120f, 20f, 0f));
        var past = RoomModules.Screen(camera, rest + hold + new Vector3(60f, 20f, 0f));
        _rooms.Host.Touch.FingerDown(0, grip);
        _rooms.Host.Step();
        _rooms.MoveFinger(grip, beside, 20);
        // The bat is held still beside the ball first, so the speed of the strike comes from the
        // short swing and not from the carry.
        _rooms.Host.Step(20);
        var cracked = false;
        // The swing covers 180 units in 6 moves, about 30 a move, against 20 moves for the carry
        // before it.
        _rooms.MoveFinger(beside, past, 6, () => cracked = strike.StrikeSFX!.IsPlaying);
        // The flag holds the latest reading from the swing, and this adds one more before release,
        // so a crack still sounding at the end counts.
        cracked |= strike.StrikeSFX!.IsPlaying;
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();

        Assert.True(cracked, $"the swing never struck the ball: the bat at {bat.Transform.Position}, the ball at {ball.Transform.Position}");
        var farthest = 0f;
        // The result is dropped on purpose: the condition keeps the greatest distance from the
        // resting place, and the assertion after it can then report how far the ball got.
        _rooms.Host.StepUntil(() => (farthest = MathF.Max(farthest, Vector3.Distance(ball.Transform.Position, rest))) > 80f, 120);
        Assert.True(farthest > 80f, $"the struck ball moved only {farthest}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TapsOnTheSpeakerPlayOneSongThenTheOtherThenStopTheMusic()
    {
        var stage = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var audio = AudioManager.Instance!;
        var speaker = RoomModules.Prop(stage, PlayBehaviours.SpeakerName);
        var music = speaker.GetCachedComponent<TapToPlayMusicComponent>()!;
        var at = speaker.Transform.Position + new Vector3(0f, 60f, 0f);

        _rooms.Tap(at);
        Assert.True(_rooms.Host.StepUntil(() => audio.PlayingMusicClipName == "MenuIntro", 30), $"the first tap plays '{audio.PlayingMusicClipName}', the speaker at {speaker.Transform.Position} on screen {RoomModules.Screen(_rooms.StageCamera, at)}");
        // The loop has to follow without another tap, and the 900 steps, 15 seconds, must outlast
        // the whole intro.
        Assert.True(_rooms.Host.StepUntil(() => audio.PlayingMusicClipName == "MenuLoop", 900), $"after its intro the music is '{audio.PlayingMusicClipName}'");

        _rooms.Tap(at);
        // Either name passes, since the song may have gone from its start to its loop between two
        // looks.
        Assert.True(_rooms.Host.StepUntil(() => audio.PlayingMusicClipName is "MusicBoxStart" or "MusicBoxLoop", 30), $"the second tap plays '{audio.PlayingMusicClipName}'");

        _rooms.Tap(at);
        // The speaker must count itself as stopped straight after the tap, while the audio manager
        // is given up to 300 steps to fall silent.
        Assert.False(music.IsPlaying);
        Assert.True(_rooms.Host.StepUntil(() => !audio.IsPlayingMusic, 300), $"after the third tap the music is still '{audio.PlayingMusicClipName}'");
    }

    [Fact]
    public void TheWateringCanTipsOverTheFlowerPotAndRightsItselfWhenTakenAway()
    {
        var stage = _rooms.Enter("GO_TO_GARDEN_STAGE");
        var can = RoomModules.Prop(stage, "watering_can");
        var pot = RoomModules.Prop(stage, "flower_pot");
        var pour = can.GetCachedComponent<RotationHoverable>()!;
        var shine = pot.GetCachedComponent<ShinyEffectHoverable>()!;
        var tilted = false;

        // The tilt is noted while the can is still held over the pot, because the can rights
        // itself after it is let go and a look after the drag could miss it.
        _rooms.Drag(can.Transform.Position + new Vector3(0f, 30f, 0f), pot.Transform.Position + new Vector3(0f, 70f, 0f), () =>
        {
            _rooms.Host.StepUntil(() => pour.IsTilted, 60);
            tilted = pour.IsTilted;
        });

        Assert.True(tilted, "the can never tipped over the flower pot");
        Assert.NotNull(shine.CurrentVfxId);
        _rooms.Host.Step(40);
        Assert.False(pour.IsTilted);
        // The last argument is a number of decimal places, so the angle only has to round to zero:
        // 0.4 degrees passes, 1 degree does not.
        Assert.Equal(0f, pour.Visual!.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void TheRubberDuckRocksAFewTimesThenWigglesOrNodsAndGoesBackToRocking()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var duck = RoomModules.Prop(stage, PropAnimations.DuckName);
        var animator = duck.Owner.GetComponent<Animator>()!;
        var breaks = duck.Owner.GetComponent<PropAnimationIdleBreak>()!;
        // Any of the duck's break states counts, as which one comes is not fixed.
        bool OnBreak() => PropAnimations.DuckBreaks.Any(b => animator.GetCurrentAnimatorStateInfo(0).IsName(b));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(PropAnimations.DuckIdle));

        // At most MostRocks - 1 rocks of 1.2 s, the first draw made after the first one.
        var frames = (int)(60 * 1.2 * (PropAnimations.MostRocks + 1));
        // The limit leaves two rocks to spare: were MostRocks 5, it would be 60 * 1.2 * 6 = 432
        // steps against a longest wait of 4 rocks, 288 steps.
        Assert.True(_rooms.Host.StepUntil(OnBreak, frames), $"the duck never took a break: it waits for {breaks.IdleLoopBeforeBreak} rocks");
        // Both ends of the range are allowed, so the drawn number may equal LeastRocks but must
        // stay below MostRocks.
        Assert.InRange(breaks.IdleLoopBeforeBreak, PropAnimations.LeastRocks, PropAnimations.MostRocks - 1);
        Assert.True(_rooms.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(PropAnimations.DuckIdle), 90), "the duck did not go back to rocking");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheTowelHeldOverTheRubberDuckRubsItAndItWiggles()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var duck = RoomModules.Prop(stage, PropAnimations.DuckName);
        var towel = RoomModules.Prop(stage, PropAnimations.TowelName);
        var animator = duck.Owner.GetComponent<Animator>()!;
        var rubbed = false;
        _rooms.Host.Step(10);

        // Watched while the towel is held over the duck, and only the first of the duck's breaks
        // counts, since that is the wiggle the rubbing sets off.
        _rooms.Drag(towel.Transform.Position + new Vector3(0f, 30f, 0f), duck.Transform.Position + new Vector3(0f, 70f, 0f), () =>
            rubbed = _rooms.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(PropAnimations.DuckBreaks[0]), 30));

        Assert.True(rubbed, $"the duck did not wiggle under the towel at {towel.Transform.Position}");
        // The towel must not have been hung on anything by the drag; a towel with no attacher at
        // all passes too.
        Assert.Null(towel.GetCachedComponent<IAnchorAttacher>()?.Parent);
        Assert.True(_rooms.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(PropAnimations.DuckIdle), 90), "the duck did not go back to rocking");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheBasketJumpsAsACarrotGoesInButNotWhenTheRoomPutsItBackOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_SUPERMARKET_STAGE");
        var basket = RoomModules.Prop(stage, PropAnimations.BasketName);
        var carrot = RoomModules.Prop(stage, "carrot");
        var animator = basket.Owner.GetComponent<Animator>()!;
        var slot = basket.GetCachedComponent<ParentAnchorComponent>()!;
        var caught = false;
        _rooms.Host.Step(10);

        _rooms.Drag(carrot.Transform.Position + new Vector3(0f, 30f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => caught = animator.GetCurrentAnimatorStateInfo(0).IsName(PropAnimations.BasketCatch), 60), "the basket did not jump as the carrot went in");
        Assert.Same(carrot.GetCachedComponent<IAnchorAttacher>(), slot.Child);
        // The jump is seen through to rest before the room is left, so the next visit is not
        // entered from the middle of it.
        Assert.True(_rooms.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(PropAnimations.BasketRest), 60), "the basket did not come to rest");

        _rooms.Leave(stage, "SUPERMARKET");
        stage = _rooms.Enter("GO_TO_SUPERMARKET_STAGE");
        // Basket and animator are looked up again from the new visit's stage, as the earlier
        // references belong to the visit that was left.
        basket = RoomModules.Prop(stage, PropAnimations.BasketName);
        animator = basket.Owner.GetComponent<Animator>()!;
        // Without the carrot back in its slot, the frames checked next would show no jump for the
        // wrong reason.
        Assert.NotNull(basket.GetCachedComponent<ParentAnchorComponent>()!.Child);
        // The state is checked before each step, so frame 0 is the basket just as entering the
        // room left it.
        for (var i = 0; i < 60; i++)
        {
            Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName(PropAnimations.BasketCatch), $"the basket jumped at frame {i} of the visit, for the carrot the room put back");
            _rooms.Host.Step();
        }
        Assert.True(caught);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
