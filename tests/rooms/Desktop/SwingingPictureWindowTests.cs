/*
 * Queues a script of steps on a RoomWindow, plays it with Run and then asserts on what the steps
 * left behind. Positions, tilts and loudness cannot be known while the script is being written, so
 * lambdas fill captured locals as it plays. The held and released tilts are checked as numbers and
 * again as colours in two saved shots.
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
/// The Kids' Bedroom's photo frame dragged with the mouse in a real window: it is seen swung to one side while held, is
/// seen upright again after it is let go, and its pick-up is heard in the mixer's tap. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SwingingPictureWindowTests
{
    private static readonly (int R, int G, int B) FrameOrange = (0xF2, 0x9A, 0x4A);

    [WindowFact]
    public void ThePhotoFrameSwingsWhileDraggedAndStandsUprightAfterRelease()
    {
        using var window = new RoomWindow(frames: 5000, frameStep: 1.0 / 60);
        Prop? frame = null;
        RotateOnDragComponent? swing = null;
        var middle = Vector2.Zero;
        var tiltedCorner = Vector2.Zero;
        var uprightCorner = Vector2.Zero;
        MixerEar? ear = null;
        double quiet = 0, picked = 0;
        // The 99 makes the upright check fail if the step that reads the resting tilt never runs.
        float heldTilt = 0, restTilt = 99;

        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            frame = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + SwingingPictures.FrameName).Prop!;
            swing = frame.Owner.GetComponent<RotateOnDragComponent>()!;
            middle = OnPicture(window, frame.Owner, 0.5f, 0.5f);
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        // Called again until it returns true, so the readings and the shot wait for a tilt within
        // half a degree of full. Abs lets a swing to either side end the wait, but the later
        // equality accepts only the positive one.
        window.DragAndHold(() => (middle, middle + new Vector2(160f, 60f)), () =>
        {
            if (MathF.Abs(Tilt(swing!.Visual!)) < (float)SwingingPictures.Tilt - 0.5f) return false;
            heldTilt = Tilt(swing.Visual!);
            picked = ear!.Loudest();
            // the top right of what the swung frame covers is empty: its corner has swung away
            tiltedCorner = OnPicture(window, frame!.Owner, 0.93f, 0.88f);
            Grab(window.Window, window.Shot("bedroom-frame-swung.png"));
            return true;
        });
        // 90 frames of 1/60 s give the frame 1.5 seconds to swing back.
        window.Wait(90);
        window.Then(() =>
        {
            restTilt = Tilt(swing!.Visual!);
            uprightCorner = OnPicture(window, frame!.Owner, 0.93f, 0.88f);
        });
        window.Keep("bedroom-frame-upright.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the bedroom did not finish before the frames ran out");

        Assert.Equal((float)SwingingPictures.Tilt, heldTilt, 1f);
        Assert.Equal(0f, restTilt, 0.5f);
        var swung = Region(window.Shot("bedroom-frame-swung.png"), window.Height, (int)tiltedCorner.X, (int)tiltedCorner.Y, 1);
        // Each shot is sampled at the corner point computed in that same pose.
        var upright = Region(window.Shot("bedroom-frame-upright.png"), window.Height, (int)uprightCorner.X, (int)uprightCorner.Y, 1);
        Console.WriteLine($"The frame's top right corner: {swung} while swung, {upright} upright; picked {picked:0.00000}, quiet {quiet:0.00000}.");
        Assert.True(Distance(upright, FrameOrange) < 90, $"the upright frame's corner is not seen: {upright}");
        // The margin is relative: if the upright corner is 20 from orange, the swung one must be
        // more than 80 away.
        Assert.True(Distance(swung, FrameOrange) > Distance(upright, FrameOrange) + 60, $"the frame is not seen swung: its corner shows {swung}");
        Assert.True(picked > 2 * quiet + 1e-4, $"the picture's swing is not heard while carried: {picked:0.00000}, {quiet:0.00000} before");
    }

    private static float Tilt(Tovel.Engine.Transform picture)
    {
        // Angles above 180 become negative, so 350 reads as -10 and 10 stays 10, which lets tilts
        // be compared with zero.
        var z = picture.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
