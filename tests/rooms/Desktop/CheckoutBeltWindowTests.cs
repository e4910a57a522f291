/*
 * Queues a script of steps on a RoomWindow, plays it with Run, and then asserts on the locals
 * those steps filled in. Props and screen points can only be found once the room is entered, so
 * they are looked up inside lambdas when their step comes. The locals hold defaults until Run has
 * played the script, which is why every assert follows it.
 */
using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Supermarket's checkout belt in a real window, played with the mouse: the carrot put on the belt is seen carried
/// along to the stop bar, and the belt's hum is heard in the mixer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CheckoutBeltWindowTests
{
    private static readonly (int R, int G, int B) CarrotOrange = (0xFF, 0x8A, 0x2A);

    [WindowFact]
    public void TheCarrotPutOnTheBeltIsSeenCarriedToItsStopWhileTheBeltIsHeard()
    {
        using var window = new RoomWindow(frames: 5000);
        Prop? carrot = null;
        MoveStackReceiver? conveyor = null;
        MixerEar? ear = null;
        Vector2 from = default, to = default, put = default, stopped = default;
        double quiet = 0, running = 0;
        var humming = false;

        window.Enter("GO_TO_SUPERMARKET_STAGE");
        window.Then(() =>
        {
            var belt = (Prop)window.Props().Single(p => p.Owner.Name == CheckoutBelt.ProxyName).Prop!;
            conveyor = belt.GetCachedComponent<MoveStackReceiver>()!;
            var top = belt.Owner.GetComponentInChildren<StackableSurface>()!.SurfaceCollider!.Bounds;
            carrot = RoomModules.Prop(window.Stage!, "carrot");
            from = window.ScreenOf(carrot.Transform.Position + new Vector3(0f, 30f, 0f));
            // The drop point is 60 in from the surface's low X edge and 60 above its top: a
            // surface starting at X 100 gets the carrot at X 160, leaving the rest of its length
            // to travel.
            to = window.ScreenOf(new Vector3(top.Min.X + 60f, top.Max.Y + 60f, top.Center.Z));
        });
        window.Then(() =>
        {
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            ear = MixerEar.On(Tovel.Engine.Engine.Current.Audio.Mixer);
        });
        window.Pause(0.5);
        // The baseline has to be read before the drag, while nothing rides the belt.
        window.Then(() => quiet = ear!.Heard());
        window.SlowDrag(() => (from, to));
        // The hum runs while the belt carries: looked for over the carrying, not at one moment a busy frame may miss.
        window.Watch(() => conveyor!.StackSfx!.IsLoopPlaying, 3, seen => humming = seen);
        window.Then(() =>
        {
            // Read only after the watch on the hum ends, so any carrying before that does not
            // count towards the distance asserted below.
            put = window.ScreenOf(carrot!.Transform.Position);
            running = ear!.Heard();
        });
        window.Keep("supermarket-carrot-put.png");
        // The empty action makes this purely a wait: the script goes no further until the belt can
        // no longer move.
        window.Then(() => !conveyor!.CanMove, () => { });
        window.Pause(1);
        window.Then(() => stopped = window.ScreenOf(carrot!.Transform.Position));
        window.Keep("supermarket-carrot-stopped.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the Supermarket was not played before the frames ran out");

        Assert.True(humming, "the belt carrying the carrot does not run its hum");
        Assert.True(stopped.X > put.X + 40f, $"the carrot was not carried along: put at {put}, stopped at {stopped}");
        var height = window.Height;
        // Tries eight heights, 0 to 42 pixels above the point in steps of 6, and one near match is
        // enough. Asserting it false therefore needs all eight to miss.
        bool Orange(string shot, Vector2 at) => Enumerable.Range(0, 8).Any(i => Distance(Region(window.Shot(shot), height, (int)at.X, (int)at.Y + 6 * i, 3), CarrotOrange) < 60);
        Assert.True(Orange("supermarket-carrot-stopped.png", stopped), $"no carrot is seen at the stop, at {stopped}");
        Assert.False(Orange("supermarket-carrot-stopped.png", put), $"the carrot is still seen where it was put, at {put}");
        Assert.True(running > quiet, $"the running belt is not heard: {running:0.00000}, {quiet:0.00000} before");
    }
}
