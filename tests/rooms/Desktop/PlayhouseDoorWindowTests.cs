/*
 * Queues a script of steps on a room window, plays it with one call to Run, then judges the
 * pictures and loudness readings it left behind. The steps share captured locals: an early one
 * finds the house and sets two screen points, and later ones click, listen and keep pictures, so a
 * step may use a local only after the step that sets it. The door is judged by the colour at the
 * doorway in three pictures, the knock by the mixer's loudness before and after the first click.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Playground's playhouse in a real window, played with the mouse: a click is seen opening its door and heard as a
/// knock, and the next click is seen shutting it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayhouseDoorWindowTests
{
    [WindowFact]
    public void AClickIsSeenOpeningThePlayhouseDoorWithAKnockAndTheNextShuttingIt()
    {
        using var window = new RoomWindow(frames: 2000, frameStep: 1.0 / 60);
        MixerEar? ear = null;
        Vector2 roof = default, doorway = default;
        double quiet = 0, knock = 0;

        window.Enter("GO_TO_PLAYGROUND_STAGE");
        window.Then(() =>
        {
            var house = (Prop)window.Props().First(p => p.Owner.Name.StartsWith(Doors.ProxyPrefix, StringComparison.Ordinal)).Prop!;
            var box = house.Owner.GetComponent<BoxCollider>()!.Bounds;
            // Clicks go 50 units below the collider's top, away from the doorway where colour is
            // sampled. In a box 220 wide, the doorway point lies 89 from the left edge.
            roof = window.ScreenOf(new Vector3(box.Center.X, box.Max.Y - 50f, box.Center.Z));
            // The middle of the doorway, left of the house's middle, about a third of the way up.
            doorway = window.ScreenOf(new Vector3(box.Min.X + (box.Max.X - box.Min.X) * 89 / 220, box.Min.Y + (box.Max.Y - box.Min.Y) * 0.3f, box.Center.Z));
        });
        window.Then(() =>
        {
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            // Music and ambient sounds are silenced before listening starts, or they would raise
            // the quiet reading that the knock has to beat.
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            ear = MixerEar.On(Tovel.Engine.Engine.Current.Audio.Mixer);
        });
        window.Pause(0.5);
        window.Then(() => quiet = ear!.Loudest());
        window.Keep("playground-playhouse-shut.png");
        // Passed as a lambda because the point is still zero while the script is queued; it is
        // read when the click is played.
        window.Click(() => roof);
        window.Wait(6);
        window.Then(() => knock = ear!.Loudest());
        window.Keep("playground-playhouse-open.png");
        window.Pause(0.5);
        window.Click(() => roof);
        window.Pause(0.3);
        window.Keep("playground-playhouse-shut-again.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the Playground was not played before the frames ran out");

        var height = window.Height;
        string shut = window.Shot("playground-playhouse-shut.png"), open = window.Shot("playground-playhouse-open.png"), again = window.Shot("playground-playhouse-shut-again.png");
        var opened = Distance(Region(shut, height, (int)doorway.X, (int)doorway.Y, 4), Region(open, height, (int)doorway.X, (int)doorway.Y, 4));
        var shutAgain = Distance(Region(shut, height, (int)doorway.X, (int)doorway.Y, 4), Region(again, height, (int)doorway.X, (int)doorway.Y, 4));
        Console.WriteLine($"playhouse door: opened {opened:0.0}, shut again {shutAgain:0.0} at {doorway}; knock {knock:0.00000}, {quiet:0.00000} before");
        Assert.True(opened > 60, $"the door is not seen open at {doorway} ({opened})");
        Assert.True(shutAgain < 20, $"the door is not seen shut again at {doorway} ({shutAgain})");
        // With a quiet reading of 0.001 the knock must pass 0.0021; the small constant keeps a bar
        // above zero when the room was silent.
        Assert.True(knock > 2 * quiet + 1e-4, $"the door's knock is not heard: {knock:0.00000}, {quiet:0.00000} before");
    }
}
