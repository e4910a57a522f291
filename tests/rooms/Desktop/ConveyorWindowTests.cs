/*
 * Follows one banana through the conveyor and judges the ride by three kinds of evidence: the
 * Riding and Waiting lists, the loudness in the mixer, and the tray's pixels. The steps are queued
 * first and played by Run, passing values on through the captured locals. The quiet level and the
 * empty-tray frame must both be taken before the drag, as the later readings are compared with
 * them.
 */
using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The market's conveyor played with the mouse in a real window: a banana dragged into its hopper rides the belt and is
/// seen in the tray at its far end, its clunk heard in the mixer's tap. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ConveyorWindowTests
{
    [WindowFact]
    public void ABananaDraggedIntoTheHopperRidesTheBeltAndIsSeenInTheTray()
    {
        using var window = new RoomWindow(frames: 3000);
        Prop? banana = null;
        ParentToAnimationPoolOnAnchor? rides = null;
        ParentAnchorComponent? hopper = null;
        MixerEar? ear = null;
        double quiet = 0, clunk = 0;
        var rode = false;
        var seen = Vector2.Zero;

        window.Enter("GO_TO_MARKET_STAGE");
        window.Then(() =>
        {
            var conveyor = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + Conveyor.Name).Prop!;
            banana = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + "banana").Prop!;
            rides = conveyor.GetCachedComponent<ParentToAnimationPoolOnAnchor>()!;
            // The conveyor has several parent anchors; the hopper is taken to be the first one
            // that is not among the ride's end anchors.
            hopper = conveyor.GetCachedComponents<ParentAnchorComponent>().First(s => !rides.EndAnchors.Contains(s));
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.Keep("market-conveyor-before.png");

        window.Drag(() => (DrawnAbove(window, banana!.Owner, 0.2f), window.ScreenOf(hopper!.AnchorTransform!.Position + new Vector3(0f, 30f, 0f))));
        window.Keep("market-conveyor-dropped.png");
        // Either list counts, because the banana may already have left Riding for Waiting when
        // this is checked.
        window.Then(() => rides!.Riding.Count == 1 || rides.Waiting.Count == 1, () => rode = true);
        window.Wait(10);
        window.Then(() => clunk = ear!.Loudest());
        window.Then(() => rides!.Waiting.Count == 1, () => { });
        window.Pause(0.6);
        // The banana's resting place is read only now, and the same screen point is then sampled
        // in the frame kept before the drag.
        window.Then(() => seen = DrawnAbove(window, banana!.Owner, 0.3f));
        window.Keep("market-conveyor-after.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the banana did not reach the tray before the frames ran out");

        Assert.True(rode, "the banana dropped in the hopper did not ride");
        (int R, int G, int B) Tray(string shot) => Region(window.Shot(shot), window.Height, (int)seen.X, (int)seen.Y, 4);
        Assert.True(Distance(Tray("market-conveyor-before.png"), Tray("market-conveyor-after.png")) > 60, "the banana is not seen in the conveyor's tray");
        // The small constant keeps a silent baseline from passing on nothing: with quiet at 0.001
        // the clunk must exceed 0.0021, and with 0 it must exceed 0.0001.
        Assert.True(clunk > 2 * quiet + 1e-4, $"the conveyor's clunk is not heard in the mixer: {clunk:0.00000} as it took the banana, {quiet:0.00000} before");
    }
}
