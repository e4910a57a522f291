using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;
using static Tovel.Rooms.Tests.Desktop.TappablesWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// Cricket in the park, played with the mouse in a real window: Tolla carried onto the batter's spot takes the bat and
/// her stance, a ball flicked at her is swung at with a knock heard in the mix and flies off high over the pitch. Frames
/// are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CricketWindowTests
{
    [WindowFact]
    public void TollaCarriedOntoTheBatterSpotSwingsAtAFlickedBallHeardAndItFliesOff()
    {
        using var window = new RoomWindow(frames: 6000);
        CharacterBehaviour? tolla = null;
        Prop? spot = null, ball = null, bat = null;
        BatterComponent? batter = null;
        Vector3 rest = default;
        var middle = Vector2.Zero;
        var gate = new object();
        double energy = 0, quiet = 0, knock = 0;
        bool thrown = false, swung = false, swingPlayed = false, holdsBat = false;
        var farthest = 0f;

        window.Enter("GO_TO_PARK_STAGE");
        window.Then(() =>
        {
            tolla = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Tolla");
            spot = Named(window, "Library " + CricketPitch.SpotName).Single();
            bat = Named(window, "Library " + CricketBats.BatName).Single();
            batter = spot.GetCachedComponent<BatterComponent>();
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            // The park's music and ambience hushed, so what the mixer plays at the swing is the game's own.
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            Tovel.Engine.Engine.Current.Audio.Mixer.Tap = (block, _) =>
            {
                var sum = 0.0;
                foreach (var s in block) sum += s * s;
                lock (gate) energy += sum;
            };
        });
        window.Pause(0.5);
        CricketCatchWindowTests.CarryOntoTheSpot(window, () => tolla!, () => spot!);
        window.Then(() => batter!.BatterAnimator is not null, () => { });
        window.Pause(1.0);
        window.Then(() =>
        {
            holdsBat = ReferenceEquals(tolla!.Owner.GetComponent<CharacterHands>()!.LeftHandAnchor?.Child, bat!.GetCachedComponent<ChildAnchorComponent>());
            // The ball lying furthest along the pitch, so it is well on its way when it reaches her.
            ball = Named(window, "Library ball").OrderByDescending(b => b.Transform.Position.X).First();
            rest = ball.Transform.Position;
            middle = window.ScreenOf(tolla.Transform.Position + new Vector3(0, 90, 0));
        });
        window.Keep("park-batter-ready.png");
        window.Then(() => { lock (gate) energy = 0; });
        window.Pause(0.4);
        window.Then(() => { lock (gate) { quiet = energy; energy = 0; } });
        CricketCatchWindowTests.FlickAtTheBatter(window, () => ball!);
        window.Wait(2);
        window.Then(() => thrown = ball!.GetCachedComponent<BallComponent>()!.IsBallInTheAir);
        var waited = 0;
        window.Then(() => batter!.BatterHitStanceTime > 0 || ++waited > 600, () =>
        {
            swung = batter!.BatterHitStanceTime > 0;
            swingPlayed = batter.SwingSFX.IsPlaying || batter.SwingSFX.LastPlayedClip is not null;
        });
        window.Wait(8);
        window.Keep("park-batter-swinging.png");
        window.Wait(10);
        window.Then(() => { lock (gate) knock = energy; });
        var watched = 0;
        window.Then(() => (farthest = MathF.Max(farthest, Vector3.Distance(ball!.Transform.Position, rest))) > 400f || ++watched > 300, () => { });
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the park was not played before the frames ran out");

        Assert.True(holdsBat, "Tolla on the batter's spot was not handed the bat");
        Assert.True(thrown, "the flick did not throw the ball");
        Assert.True(swung, $"Tolla never swung: the ball is at {ball!.Transform.Position}");
        Assert.True(swingPlayed, "the swing's knock was not played");
        Assert.True(knock > 2 * quiet + 1e-4, $"the swing is not heard in the mixer: {knock:0.0000} after it, {quiet:0.0000} before it");
        Assert.True(farthest > 400f, $"the hit ball went only {farthest} from where it lay");
        // The swing is seen: the batter twists round with her bat.
        Assert.True(Changed(window.Shot("park-batter-ready.png"), window.Shot("park-batter-swinging.png"), middle, 40) > 60, "Tolla is not seen swinging");
    }
}
