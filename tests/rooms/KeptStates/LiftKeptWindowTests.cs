using System.Numerics;
using Tovel.Engine;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Desktop;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.KeptStates;

/// <summary>
/// The School Yard's toy lift in a real window, played with the mouse: a bucket dragged into the car, the lift's post
/// clicked to send it up, then the room's home button clicked and the School Yard opened again. The bucket is seen up
/// the lift where it was left, not back on the floor, and the lamp on top still glows for it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LiftKeptWindowTests
{
    [WindowFact]
    public void ABucketSentUpTheLiftIsSeenUpThereWithTheLampAglowAfterTheMenuAndBack()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        var lamp = Vector2.Zero;
        float raisedY = 0, backY = 0;
        var car = BucketInTheLift.Play(window);
        window.Then(() => lamp = window.ScreenOf(car.Lift!.Owner.Transform.Find("Loaded Glow")!.Position));
        window.Click(() => car.Post);
        window.Pause(1.0);
        window.Then(() => raisedY = car.Bucket!.Transform.Position.Y);
        window.Keep("schoolyard-lift-left-up.png");
        window.ClickHome();
        window.Pause(1.0);
        window.Enter("GO_TO_SCHOOLYARD_STAGE");
        window.Pause(2.0);
        window.Then(() => backY = RoomModules.Prop(window.Stage!, "bucket").Transform.Position.Y);
        window.Keep("schoolyard-lift-back.png");
        Assert.True(window.Run(), "the School Yard was not played before the frames ran out");

        Assert.True(car.InCar.Length == 0, car.InCar);
        Assert.Equal(car.FloorY + (float)Lifts.Rise, raisedY, 0.5f);
        Assert.Equal(raisedY, backY, 0.5f);
        var height = window.Height;
        string left = window.Shot("schoolyard-lift-left-up.png"), back = window.Shot("schoolyard-lift-back.png");
        foreach (var (what, at) in new[] { ("the bucket up the lift", car.Up), ("the floor under the car", car.Down), ("the lamp on top", lamp) })
        {
            var was = Region(left, height, (int)at.X, (int)at.Y, 4);
            var now = Region(back, height, (int)at.X, (int)at.Y, 4);
            Assert.True(Distance(was, now) < 30, $"{what} at {at} shows {now} after the menu, it showed {was}");
        }
    }
}
