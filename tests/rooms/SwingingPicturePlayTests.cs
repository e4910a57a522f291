/*
 * Carries a photo frame with a finger and checks the tilt of its picture over time: full swing and
 * return, a swing cut short, and an immediate reset. Each test starts from Frame, which enters the
 * room and finds a screen point that really hits the frame, then calls Carry, which presses and
 * moves but leaves the finger down. The tests lift the finger themselves, because the tilt depends
 * on whether the frame is still held.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The Kids' Bedroom's photo frame swings to one side while a finger carries it and rights itself when let go.</summary>
public sealed class SwingingPicturePlayTests : IDisposable
{
    private const string Room = "GO_TO_KIDSBEDROOM_STAGE";

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Reads the picture's turn as a signed angle, so that a lean of 5 degrees the other way, read
    /// as 355, becomes -5 and still counts as nearly straight.
    /// </summary>
    private static float Tilt(Transform picture)
    {
        var z = picture.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    private (Prop Frame, RotateOnDragComponent Swing, Transform Picture, Vector2 At) Frame()
    {
        var stage = _rooms.Enter(Room);
        var frame = RoomModules.Prop(stage, SwingingPictures.FrameName);
        var swing = frame.Owner.GetComponent<RotateOnDragComponent>()!;
        var picture = swing.Visual!;
        var at = RoomModules.Screen(_rooms.StageCamera, frame.Owner.GetComponent<BoxCollider>()!.Bounds.Center);
        // nothing in the room stands in front of it
        var hits = TouchManager.Instance!.GetTouchHits(new TouchEvent(0, at, Vector2.Zero, 0f, 1, TouchPhase.Began));
        // If something else were hit first, the finger would press that instead and the later tilt
        // checks would fail for a misleading reason.
        Assert.Same(frame.Owner, hits.First().ColliderTransform?.Owner);
        return (frame, swing, picture, at);
    }

    /// <summary>The finger down on the frame and moved, held for so many frames.</summary>
    private void Carry(Vector2 at, int frames)
    {
        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.MoveFinger(at, at + new Vector2(60f, 40f), 6);
        _rooms.Host.Step(frames);
    }

    [Fact]
    public void CarriedItSwingsToItsFullTiltAndLetGoItRightsItselfInTheSameHalfSecond()
    {
        var (frame, swing, picture, at) = Frame();
        Assert.Equal(0f, Tilt(picture), 1f);

        Carry(at, 60);
        Assert.True(swing.IsRotated);
        Assert.Equal((float)SwingingPictures.Tilt, Tilt(picture), 1f);
        Assert.True(frame.Transform.Position.X > 0f);

        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        Assert.False(swing.IsRotated);
        // One frame after release the tilt must still be large, which tells easing from a jump.
        Assert.True(Tilt(picture) > 5f, "it snapped straight instead of easing back");
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(Tilt(picture)) < 0.5f, 40), $"still tilted at {Tilt(picture)}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void LetGoBeforeTheSwingFinishedItGoesBackAsQuicklyAsItSwung()
    {
        var (_, swing, picture, at) = Frame();
        // six frames of moving and three held: about a tenth of a second of the half-second swing
        Carry(at, 3);
        var partway = Tilt(picture);
        // Above 1 degree the swing has begun; at least 5 short of the full tilt it has not
        // finished.
        Assert.InRange(partway, 1f, (float)SwingingPictures.Tilt - 5f);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        // Only 12 frames are allowed here, against 40 after a full swing, so a return that took
        // the full time regardless would fail.
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(Tilt(picture)) < 0.5f, 12), $"the short swing took long to return: {Tilt(picture)}");
        Assert.False(swing.IsRotated);
    }

    [Fact]
    public void SnapResetStraightensItAtOnceWhetherTiltedOrOnItsWayBack()
    {
        var (_, swing, picture, at) = Frame();
        Carry(at, 60);
        // The reset comes while the finger is still down; the release that follows must not bring
        // the tilt back.
        swing.SnapReset();
        Assert.Equal(0f, Tilt(picture), 0.01f);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        Assert.Equal(0f, Tilt(picture), 0.01f);

        // The first carry moved the finger by (60, 40), so the second press starts from there to
        // meet the frame where it was left.
        Carry(at + new Vector2(60f, 40f), 60);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(3);
        Assert.True(Tilt(picture) > 1f, "it was not on its way back");
        swing.SnapReset();
        Assert.Equal(0f, Tilt(picture), 0.01f);
        // at rest it does nothing
        swing.SnapReset();
        Assert.Equal(0f, Tilt(picture), 0.01f);
    }
}
