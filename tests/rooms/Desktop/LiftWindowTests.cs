using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The School Yard's toy lift in a real window, played with the mouse: a toy dragged into the car (quickly, or slowly as
/// a small child does, resting over the car before letting go) rides up with it at a click on the lift's post, is seen
/// up there and comes back down at the next click, the ride heard in the mixer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LiftWindowTests
{
    [WindowTheory]
    [InlineData("bucket", false)]
    [InlineData("ball", true)]
    [InlineData("book", true)]
    public void AToyDraggedIntoTheCarIsSeenRidingUpAtAClickAndBackDownAtTheNext(string toy, bool slowly)
    {
        using var window = new RoomWindow(frames: 3000, frameStep: 1.0 / 60);
        Prop? lift = null, bucket = null;
        ColliderTriggeredPropList? hold = null;
        MixerEar? ear = null;
        Vector2 post = default, up = default, down = default;
        float floorY = 0, raisedY = 0, loweredY = 0;
        double quiet = 0, riding = 0;
        var inCar = "";

        window.Enter("GO_TO_SCHOOLYARD_STAGE");
        window.Then(() =>
        {
            lift = (Prop)window.Props().First(p => p.Owner.Name.StartsWith(Lifts.ProxyPrefix, StringComparison.Ordinal)).Prop!;
            hold = lift.Owner.GetComponentsInChildren<ColliderTriggeredPropList>().Single();
            bucket = RoomModules.Prop(window.Stage!, toy);
            post = window.ScreenOf(lift.Owner.GetComponent<BoxCollider>()!.Bounds.Center);
        });
        window.ListenToProps(e => ear = e);
        Func<(Vector2, Vector2)> intoTheCar = () => (window.ScreenOf(bucket!.Owner.GetComponent<BoxCollider>()!.Bounds.Center), window.ScreenOf(hold!.Transform.Position + new Vector3(0, 40, 0)));
        if (slowly) window.SlowDrag(intoTheCar, steps: 24);
        else window.Drag(intoTheCar);
        window.Pause(1.0);
        window.Then(() =>
        {
            floorY = bucket!.Transform.Position.Y;
            if (!hold!.CollidedObjects.Contains(bucket.Owner)) inCar = $"the {toy} dragged to the car at {hold.Transform.Position} is at {bucket.Transform.Position}";
            down = window.ScreenOf(bucket.Owner.GetComponent<BoxCollider>()!.Bounds.Center);
            up = window.ScreenOf(bucket.Owner.GetComponent<BoxCollider>()!.Bounds.Center + new Vector3(0, (float)Lifts.Rise, 0));
        });
        window.Keep($"schoolyard-lift-{toy}-down.png");
        window.Pause(0.3);
        window.Then(() => quiet = ear!.Loudest());
        window.Click(() => post);
        window.Wait(6);
        window.Then(() => riding = ear!.Loudest());
        window.Pause(0.5);
        window.Then(() => raisedY = bucket!.Transform.Position.Y);
        window.Keep($"schoolyard-lift-{toy}-up.png");
        window.Click(() => post);
        window.Pause(0.5);
        window.Then(() => loweredY = bucket!.Transform.Position.Y);
        window.Keep($"schoolyard-lift-{toy}-back.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the School Yard was not played before the frames ran out");

        Assert.True(inCar.Length == 0, inCar);
        Assert.Equal(floorY + (float)Lifts.Rise, raisedY, 0.5f);
        Assert.Equal(floorY, loweredY, 0.5f);
        var height = window.Height;
        string atFloor = window.Shot($"schoolyard-lift-{toy}-down.png"), raised = window.Shot($"schoolyard-lift-{toy}-up.png"), back = window.Shot($"schoolyard-lift-{toy}-back.png");
        // Up, the bucket is seen where the lift's shaft was bare and is gone from the floor; down again, the floor looks as before.
        var seenUp = Distance(Region(atFloor, height, (int)up.X, (int)up.Y, 4), Region(raised, height, (int)up.X, (int)up.Y, 4));
        var goneDown = Distance(Region(atFloor, height, (int)down.X, (int)down.Y, 4), Region(raised, height, (int)down.X, (int)down.Y, 4));
        var backDown = Distance(Region(atFloor, height, (int)down.X, (int)down.Y, 4), Region(back, height, (int)down.X, (int)down.Y, 4));
        Assert.True(seenUp > 40, $"the {toy} is not seen up the lift at {up} ({seenUp})");
        Assert.True(goneDown > 40, $"the {toy} is still seen on the floor at {down} ({goneDown})");
        Assert.True(backDown < 30, $"the {toy} is not seen back on the floor at {down} ({backDown})");
        Console.WriteLine($"lift ride: loudest {riding:0.00000}, {quiet:0.00000} before");
        Assert.True(riding > 2 * quiet + 1e-4, $"the lift's ride is not heard: {riding:0.00000}, {quiet:0.00000} before");
    }
}
