using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The ball, the speaker and the watering can played with the mouse in a real window, in one session: the backyard's
/// ball flicked into the bucket, the lounge's speaker clicked through its songs to quiet (heard in the mix, then not),
/// and the garden's watering can tipped over the flower pot; then, on its own, the park's bat swung into the ball. Frames
/// are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayBehavioursWindowTests
{
    [WindowFact]
    public void TheBallIsFlickedIntoTheBucketTheSpeakerPlaysThenStopsAndTheCanTipsOverTheFlowers()
    {
        using var window = new RoomWindow(frames: 9000, frameStep: 1.0 / 60);
        Prop? ball = null, bucket = null, speaker = null, can = null, pot = null;
        Vector3 rest = default, landed = default, basket = default;
        var ballMiddle = Vector2.Zero;
        var aim = "";
        var thrown = false;
        var energy = 0.0;
        var gate = new object();
        double playing = 0, second = 0, quiet = 0;
        string song = "", secondSong = "";
        var tilted = false;
        var heardTap = "";
        var tilt = 0f;

        window.Enter("GO_TO_BACKYARD_STAGE");
        window.Then(() =>
        {
            ball = Named(window, "Library ball").Single();
            bucket = Named(window, "Library bucket").Single();
            // The ball lies past the bucket, away from the swing.
            ball.Transform.Position = ball.Transform.Position with { X = 860f };
        });
        window.Wait(20);
        window.Then(() => rest = ball!.Transform.Position);
        window.Keep("backyard-ball-before.png");
        window.QuickDrag(() =>
        {
            var from = window.ScreenOf(ball!.Transform.Position + new Vector3(0f, 30f, 0f));
            return (from, from + new Vector2(-100f, 10f));
        });
        window.Wait(2);
        window.Then(() =>
        {
            var thrower = ball!.GetCachedComponent<BallComponent>()!;
            thrown = thrower.IsBallInTheAir;
            basket = bucket!.Transform.Position;
            aim = $"direction {thrower.ThrownDirection}, target {thrower.TryFindTarget(Vector3.Zero)?.Position}, from {ball.Transform.Position}";
        });
        window.Then(() => !ball!.GetCachedComponent<BallComponent>()!.IsBallInTheAir, () => landed = ball!.Transform.Position);
        window.Pause(0.5);
        // The middle of the ball, low in the bucket: the bucket's blue side is drawn over it.
        window.Then(() =>
        {
            landed = ball!.Transform.Position;
            ballMiddle = window.ScreenOf(landed + new Vector3(0f, 40f, 0f));
        });
        window.Keep("backyard-ball-in-bucket.png");
        window.Leave();

        window.Enter("GO_TO_LOUNGE_STAGE");
        window.Then(() =>
        {
            speaker = Named(window, "Library " + PlayBehaviours.SpeakerName).Single();
            Tovel.Engine.Engine.Current.Audio.Mixer.Tap = (block, _) =>
            {
                var sum = 0.0;
                foreach (var s in block) sum += s * s;
                lock (gate) energy += sum;
            };
        });
        // The room's own music starts as it opens; the speaker is clicked once the room has settled.
        window.Pause(1.5);
        window.Click(() => OnPicture(window, speaker!.Owner, 0.5f, 0.5f));
        window.Pause(0.3);
        window.Then(() => { lock (gate) energy = 0; });
        window.Pause(1.0);
        window.Then(() =>
        {
            lock (gate) playing = energy;
            song = AudioManager.Instance!.PlayingMusicClipName;
            var music = speaker!.GetCachedComponent<TapToPlayMusicComponent>()!;
            heardTap = $"speaker playing {music.IsPlaying}, next {music.CurrentIndex}, at {speaker.Transform.Position}, clicked {OnPicture(window, speaker.Owner, 0.5f, 0.5f)}";
        });
        window.Click(() => OnPicture(window, speaker!.Owner, 0.5f, 0.5f));
        window.Pause(0.3);
        window.Then(() => { lock (gate) energy = 0; });
        window.Pause(1.0);
        window.Then(() =>
        {
            lock (gate) second = energy;
            secondSong = AudioManager.Instance!.PlayingMusicClipName;
        });
        window.Click(() => OnPicture(window, speaker!.Owner, 0.5f, 0.5f));
        window.Then(() => !AudioManager.Instance!.IsPlayingMusic, () => { lock (gate) energy = 0; });
        window.Pause(1.0);
        window.Then(() =>
        {
            lock (gate) quiet = energy;
            Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null;
        });
        window.Leave();

        window.Enter("GO_TO_GARDEN_STAGE");
        window.Then(() =>
        {
            can = Named(window, "Library watering_can").Single();
            pot = Named(window, "Library flower_pot").Single();
        });
        window.Keep("garden-can-upright.png");
        window.DragAndHold(() => (OnPicture(window, can!.Owner, 0.5f, 0.4f), window.ScreenOf(pot!.Transform.Position + new Vector3(0f, 70f, 0f))),
            () =>
            {
                var pour = can!.GetCachedComponent<RotationHoverable>()!;
                if (!pour.IsTilted) return false;
                tilted = true;
                tilt = pour.Visual!.LocalEulerAngles.Z;
                return true;
            });
        window.Keep("garden-can-let-go.png");
        window.Pause(1.0);
        window.Keep("garden-can-righted.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(thrown, "the flick did not throw the ball");
        Assert.True(Vector3.Distance(rest, landed) > 60f, $"the ball lay at {rest} and came down at {landed}");
        Assert.True(MathF.Abs(landed.X - basket.X) < 2f, $"the ball came down at {landed}, the bucket stands at {basket}; {aim}");
        var seen = Region(window.Shot("backyard-ball-in-bucket.png"), window.Height, (int)ballMiddle.X, (int)ballMiddle.Y, 2);
        Assert.True(landed.Z > basket.Z, $"the ball rests at {landed}, in front of the bucket at {basket}");
        Assert.True(seen.B > seen.R + 60, $"the ball is drawn over the bucket: {seen} at {ballMiddle} (the ball at {landed}, the bucket at {basket})");
        Assert.True(heardTap.StartsWith("speaker playing True", StringComparison.Ordinal), $"the first click did not start the speaker: {heardTap}");
        Assert.True(secondSong.StartsWith("MusicBox", StringComparison.Ordinal), $"the second click played '{secondSong}'; the first {heardTap}, '{song}'");
        Assert.True(second > 0.5, $"the speaker's second song was not heard in the mix: {second} (the first carried {playing}, '{song}')");
        Assert.True(quiet < second / 50, $"after the third click the mix still carries {quiet} (the song carried {second})");
        Assert.True(tilted, "the can never tipped over the flower pot");
        Assert.InRange(MathF.Abs(tilt > 180f ? tilt - 360f : tilt), PlayBehaviours.PourAngle - 3, PlayBehaviours.PourAngle + 3);
    }

    [WindowFact]
    public void TheBatSwungWithTheMouseIntoTheParksBallKnocksItAway()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        Prop? ball = null, bat = null;
        Vector3 rest = default;
        Vector2 grip = default, beside = default, past = default, ballMiddle = default;
        var cracked = false;
        var farthest = 0f;
        var hold = new Vector3(0f, 120f, 0f);

        window.Enter("GO_TO_PARK_STAGE");
        window.Then(() =>
        {
            bat = Named(window, "Library " + PlayBehaviours.StrikerName).Single();
            // The Park has three balls since its cricket pitch came; the bat is swung at the one nearest it.
            ball = Named(window, "Library ball").OrderBy(b => MathF.Abs(b.Transform.Position.X - bat.Transform.Position.X)).First();
        });
        window.Wait(20);
        window.Then(() =>
        {
            rest = ball!.Transform.Position;
            ballMiddle = window.ScreenOf(rest + new Vector3(-15f, 15f, 0f));
            grip = window.ScreenOf(bat!.Transform.Position + hold);
            beside = window.ScreenOf(rest + hold + new Vector3(-160f, 20f, 0f));
            past = window.ScreenOf(rest + hold + new Vector3(100f, 20f, 0f));
        });
        window.Input(() => window.Pointer.MoveTo(grip));
        window.Keep("park-ball-before.png");
        // Taken up at its grip and brought slowly beside the ball, the bat is swung across it in eight quick steps.
        window.Wait(2);
        window.Input(window.Pointer.Press);
        for (var i = 1; i <= 16; i++)
        {
            var step = i / 16f;
            window.Wait(2);
            window.Input(() => window.Pointer.MoveTo(Vector2.Lerp(grip, beside, step)));
        }
        window.Wait(20);
        // One step a frame, as a finger moves: each step is made in the frame the game has seen the one before, and the
        // bat's swing is its last frame's move.
        // The crack is listened for on every frame of the swing.
        Func<bool> seen = () => true;
        bool Seen()
        {
            cracked |= bat!.GetCachedComponent<StrikerHoverable>()!.StrikeSFX!.IsPlaying;
            return seen();
        }
        for (var i = 1; i <= 8; i++)
        {
            var step = i / 8f;
            window.Then(Seen, () => seen = window.Pointer.MoveTo(Vector2.Lerp(beside, past, step)));
        }
        window.Then(Seen, () => { });
        for (var i = 0; i < 6; i++) window.Then(() => cracked |= bat!.GetCachedComponent<StrikerHoverable>()!.StrikeSFX!.IsPlaying);
        window.Input(window.Pointer.Release);
        var watched = 0;
        window.Then(() => (farthest = MathF.Max(farthest, Vector3.Distance(ball!.Transform.Position, rest))) > 120f || ++watched > 120, () => { });
        window.Pause(0.3);
        window.Keep("park-ball-struck.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(cracked, $"the swing never struck the ball with a crack: the bat at {bat!.Transform.Position}, the ball at {ball!.Transform.Position}");
        // Since the Park's cricket pitch came, its balls fly on the ball plane at the props' depth, which takes the part of
        // the knock that sent the ball towards or away from the camera.
        Assert.True(farthest > 60f, $"the struck ball moved only {farthest} from {rest}");
        // Where the lower half of the ball lay, its red is gone.
        static bool IsBallRed((int R, int G, int B) p) => p.R > 180 && p.G < 110 && p.B < 110;
        Assert.True(IsBallRed(Region(window.Shot("park-ball-before.png"), window.Height, (int)ballMiddle.X, (int)ballMiddle.Y, 2)), "no red ball where it lay before the swing");
        Assert.False(IsBallRed(Region(window.Shot("park-ball-struck.png"), window.Height, (int)ballMiddle.X, (int)ballMiddle.Y, 2)), "the ball still lies where it lay");
    }
}
