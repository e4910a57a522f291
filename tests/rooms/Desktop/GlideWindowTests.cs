/*
 * Plays three rooms through a scripted window and checks where a prop on a track comes to rest,
 * both by its position and by the colours in kept frames. Each test first queues its steps on a
 * RoomWindow, then Run plays them, and the asserts follow. Values pass between steps through
 * captured locals, which hold their starting values until the step that fills them has run. That
 * is why the mouse steps take lambdas, and why the order of the queued calls is the order of play.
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
/// Track props dragged with the mouse in a real window: the bedroom's curtain drawn across its window, seen there and
/// heard swishing in the mixer's tap, and a counting bead pulled past the frame's far post, seen stopped against it.
/// Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GlideWindowTests
{
    private static readonly (int R, int G, int B) CurtainBlue = (0x3D, 0x5B, 0xC8), BeadRed = (0xF2, 0x42, 0x3A);

    /// <summary>
    /// Single throws unless exactly one prop bears the prefixed name, so call this from a queued
    /// step, once the room has been entered.
    /// </summary>
    private static Prop Find(RoomWindow window, string name) => (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + name).Prop!;

    /// <summary>
    /// The cloth is looked up at one fixed screen point in two frames: curtain blue there after the
    /// drag and not before it shows that the curtain moved over that point.
    /// </summary>
    [WindowFact]
    public void TheBedroomCurtainIsDrawnAcrossTheWindowWithThePointerAndSwishes()
    {
        using var window = new RoomWindow(frames: 5000, frameStep: 1.0 / 60);
        Prop? curtain = null;
        var grip = Vector2.Zero;
        var cloth = Vector2.Zero;
        MixerEar? ear = null;
        double quiet = 0, swish = 0;
        float drawn = 0;

        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            curtain = Find(window, Glides.LeftCurtainName);
            // Fractions of the curtain's picture, not pixels, pick the point to hold; the same
            // fractions find the cloth again after the drag.
            grip = OnPicture(window, curtain.Owner, 0.41f, 0.6f);
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.Keep("bedroom-curtain-open.png");
        // Past the window's middle: the curtain goes no further than its end there.
        window.SlowDrag(() => (grip, grip + new Vector2(130f, 0f)), hold: 0.3, held: () => swish = ear!.Loudest());
        // Letting go can leave the curtain gliding, so its position is read once its momentum is
        // gone; read earlier, it could be a place it was merely passing.
        window.Then(() => !curtain!.GetCachedComponent<DragOnTrackComponent>()!.HasMomentum, () =>
        {
            drawn = curtain!.Transform.Position.X;
            cloth = OnPicture(window, curtain.Owner, 0.41f, 0.6f);
        });
        window.Wait(5);
        window.Keep("bedroom-curtain-drawn.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the bedroom did not finish before the frames ran out");

        // With a tolerance of 1 around LeftShutX + 1, a rest from LeftShutX to 2 units past it
        // passes, while one stopping clearly short fails.
        Assert.Equal(Glides.LeftShutX + 1, drawn, 1f);
        (int R, int G, int B) At(string shot, Vector2 p) => Region(window.Shot(shot), window.Height, (int)p.X, (int)p.Y, 3);
        Assert.True(Distance(At("bedroom-curtain-drawn.png", cloth), CurtainBlue) < 60, $"the curtain is not seen across the window: {At("bedroom-curtain-drawn.png", cloth)}");
        Assert.True(Distance(At("bedroom-curtain-open.png", cloth), CurtainBlue) > 60, "the window's middle was curtain blue before the curtain was drawn");
        // The swish must be over twice the quiet level plus a small floor: after a quiet of 0.01
        // it needs more than 0.0201, and after full silence more than 0.0001, so that silence
        // cannot pass.
        Assert.True(swish > 2 * quiet + 1e-4, $"the curtain's swish is not heard in the mixer: {swish:0.00000} as it was drawn, {quiet:0.00000} before");
    }

    /// <summary>
    /// The rest position alone would not show what is drawn, so three colour checks go with it: red
    /// at the stop, no red there beforehand, and no red past the post.
    /// </summary>
    [WindowFact]
    public void ACountingBeadPulledPastTheFarPostStopsAgainstIt()
    {
        using var window = new RoomWindow(frames: 5000, frameStep: 1.0 / 60);
        Prop? bead = null;
        var grip = Vector2.Zero;
        var stopped = Vector2.Zero;
        var beyond = Vector2.Zero;
        float rest = 0;

        window.Enter("GO_TO_KINDY_STAGE");
        window.Then(() =>
        {
            bead = Find(window, "abacus_bead_red");
            grip = OnPicture(window, bead.Owner, 0.3f, 0.5f);
            // Where the bead would be had it gone on through the post.
            beyond = window.ScreenOf(new Vector3((float)Glides.BeadRightX + 45f, bead.Transform.Position.Y + 13f, bead.Transform.Position.Z));
        });
        window.Keep("kindy-bead-left.png");
        window.SlowDrag(() => (grip, grip + new Vector2(420f, 0f)), hold: 0.2);
        window.Then(() => !bead!.GetCachedComponent<DragOnTrackComponent>()!.HasMomentum, () =>
        {
            rest = bead!.Transform.Position.X;
            // Taken from the bead at rest, this point is also looked up in the earlier frame,
            // where the bead was still at its start.
            stopped = OnPicture(window, bead.Owner, 0.5f, 0.5f);
        });
        window.Wait(5);
        window.Keep("kindy-bead-right.png");
        window.Leave();
        Assert.True(window.Run(), "the kindy did not finish before the frames ran out");

        Assert.Equal(Glides.BeadRightX + 1, rest, 1f);
        (int R, int G, int B) At(string shot, Vector2 p) => Region(window.Shot(shot), window.Height, (int)p.X, (int)p.Y, 2);
        Assert.True(Distance(At("kindy-bead-right.png", stopped), BeadRed) < 60, $"the bead is not seen against the far post: {At("kindy-bead-right.png", stopped)}");
        Assert.True(Distance(At("kindy-bead-left.png", stopped), BeadRed) > 60, "the far end of the rod was bead red before the bead was pulled there");
        Assert.True(Distance(At("kindy-bead-right.png", beyond), BeadRed) > 60, "the bead is seen beyond the far post");
    }

    /// <summary>
    /// The two clicks share one door, so their order matters: the finger hole is tried first, while
    /// the door still stands at the left, and the second click then rolls it from there.
    /// </summary>
    [WindowFact]
    public void TheOfficeCupboardsDoorRollsToTheClickedSideAndAClickOnItsFingerHoleLeavesIt()
    {
        using var window = new RoomWindow(frames: 5000, frameStep: 1.0 / 60);
        Prop? door = null;
        DragOnTrackComponent? track = null;
        var leftPanel = Vector2.Zero;
        var rightPanel = Vector2.Zero;
        float afterHole = 0, rolled = 0;
        var tookHole = false;

        window.Enter("GO_TO_OFFICE_STAGE");
        window.Then(() =>
        {
            door = Find(window, Glides.DoorName);
            track = door.GetCachedComponent<DragOnTrackComponent>();
            leftPanel = OnPicture(window, door.Owner, 0.25f, 0.5f);
        });
        window.Keep("office-door-left.png");
        window.Click(() => OnPicture(window, door!.Owner, 0.5f, 0.5f));
        // A roll would start in a frame or two after the tap: any start of one is watched for.
        window.Watch(() => track!.HasMomentum, 2, seen => tookHole = seen);
        // Read before the second click is made, so it tells of the first click alone.
        window.Then(() => afterHole = door!.Transform.Position.X);
        window.Click(() => OnPicture(window, door!.Owner, 0.85f, 0.5f));
        // Waits for the roll to begin. Without this step the next one could find no momentum
        // straight after the click and read the door before it had moved.
        window.Then(() => track!.HasMomentum, () => { });
        window.Then(() => !track!.HasMomentum, () =>
        {
            rolled = door!.Transform.Position.X;
            // The same spot on the door as leftPanel, now at its new place on the screen, so the
            // two colours compared come from one piece of the panel.
            rightPanel = OnPicture(window, door.Owner, 0.25f, 0.5f);
        });
        window.Wait(5);
        window.Keep("office-door-right.png");
        window.Leave();
        Assert.True(window.Run(), "the office did not finish before the frames ran out");

        Assert.False(tookHole, "a click on the door's finger hole moved it");
        Assert.Equal(Glides.DoorLeftX, afterHole, 0.5f);
        Assert.Equal(Glides.DoorRightX + 1, rolled, 0.5f);
        // The door's mint panel is seen over the right compartment now, and the left one shows what is inside.
        (int R, int G, int B) At(string shot, Vector2 p) => Region(window.Shot(shot), window.Height, (int)p.X, (int)p.Y, 3);
        // The door's own colour in the first frame serves as the reference, so no colour constant
        // is needed here.
        var mint = At("office-door-left.png", leftPanel);
        Assert.True(Distance(At("office-door-right.png", leftPanel), mint) > 60, "the door is still seen over the left compartment");
        Assert.True(Distance(At("office-door-right.png", rightPanel), mint) < 40, "the door is not seen over the right compartment");
    }
}
