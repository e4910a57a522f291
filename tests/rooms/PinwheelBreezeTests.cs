using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The kids' bedroom's pinwheel, played with a finger on a stepped clock: carried, it sheds twinkles of sizes of their
/// own that swell in, are flung off and drift up out of the room's view, and go back to the pinwheel; set down, its
/// stick sinks into the rug; on a plain monitor its notch spark stays hidden.
/// </summary>
public sealed class PinwheelBreezeTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void CarriedThePinwheelShedsTwinklesThatDriftOutOfViewAndGoHomeAndSetDownItSinksIntoTheRug()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var pinwheel = RoomModules.Prop(stage, Pinwheel.Name);
        var picture = pinwheel.Owner.Transform.Find("Picture")!;
        // Standing on the rug as the room loads, its stick is already sunk in.
        var restingPicture = picture.LocalPosition;
        Assert.Equal(73f - (float)PinwheelBreeze.Sink, restingPicture.Y, 0.5f);
        var spark = pinwheel.Owner.Transform.Find("Notch Spark")!.Owner;
        Assert.False(spark.ActiveSelf, "the notch spark shows on a screen without a notch");

        var from = RoomModules.Screen(_rooms.StageCamera, pinwheel.Transform.Position + new Vector3(0f, 60f, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        _rooms.MoveFinger(from, from + new Vector2(-200f, 60f), 60);
        Assert.Equal(restingPicture.Y + PinwheelBreeze.Sink, picture.LocalPosition.Y, 0.5f);
        var twinkles = RoomModules.Tagged(_rooms.Host.Engine, PinwheelBreeze.TwinkleTag).Where(t => t.ActiveInHierarchy).ToList();
        Assert.NotEmpty(twinkles);
        foreach (var twinkle in twinkles)
        {
            Assert.InRange(twinkle.Transform.LocalScale.X, (float)PinwheelBreeze.MinimumSize, (float)PinwheelBreeze.MaximumSize);
            Assert.True(Math.Abs(twinkle.GetComponent<Rigidbody>()!.Velocity.X) <= PinwheelBreeze.Fling);
        }
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(60);
        Assert.Equal(restingPicture.Y, picture.LocalPosition.Y, 0.5f);

        // A twinkle drifts up until the camera sees none of it, then goes back to the pinwheel's store.
        var first = twinkles[0];
        var startY = first.Transform.Position.Y;
        var last = first.Transform.Position;
        var frames = 0;
        while (first.ActiveSelf && frames++ < 60 * 20)
        {
            last = first.Transform.Position;
            _rooms.Host.Step();
        }
        Assert.False(first.ActiveSelf, "a twinkle still afloat after twenty seconds");
        var seenAt = _rooms.StageCamera.WorldToViewportPoint(last);
        // Flung sideways as it came out, it may leave by a side rather than the top.
        Assert.True(last.Y > startY && (seenAt.Y > 1f || seenAt.X < 0f || seenAt.X > 1f), $"a twinkle went home at {last}, still in sight at {seenAt} of the view");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
