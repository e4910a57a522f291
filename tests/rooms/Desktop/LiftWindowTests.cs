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
        MixerEar? ear = null;
        float raisedY = 0, loweredY = 0;
        double quiet = 0, riding = 0;
        var car = BucketInTheLift.Play(window, () => window.ListenToProps(e => ear = e), toy, slowly);
        window.Keep($"schoolyard-lift-{toy}-down.png");
        window.Pause(0.3);
        window.Then(() => quiet = ear!.Loudest());
        window.Click(() => car.Post);
        window.Wait(6);
        window.Then(() => riding = ear!.Loudest());
        window.Pause(0.5);
        window.Then(() => raisedY = car.Bucket!.Transform.Position.Y);
        window.Keep($"schoolyard-lift-{toy}-up.png");
        window.Click(() => car.Post);
        window.Pause(0.5);
        window.Then(() => loweredY = car.Bucket!.Transform.Position.Y);
        window.Keep($"schoolyard-lift-{toy}-back.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the School Yard was not played before the frames ran out");

        Assert.True(car.InCar.Length == 0, car.InCar);
        Assert.Equal(car.FloorY + (float)Lifts.Rise, raisedY, 0.5f);
        Assert.Equal(car.FloorY, loweredY, 0.5f);
        var height = window.Height;
        string atFloor = window.Shot($"schoolyard-lift-{toy}-down.png"), raised = window.Shot($"schoolyard-lift-{toy}-up.png"), back = window.Shot($"schoolyard-lift-{toy}-back.png");
        // Up, the bucket is seen where the lift's shaft was bare and is gone from the floor; down again, the floor looks as before.
        var seenUp = Distance(Region(atFloor, height, (int)car.Up.X, (int)car.Up.Y, 4), Region(raised, height, (int)car.Up.X, (int)car.Up.Y, 4));
        var goneDown = Distance(Region(atFloor, height, (int)car.Down.X, (int)car.Down.Y, 4), Region(raised, height, (int)car.Down.X, (int)car.Down.Y, 4));
        var backDown = Distance(Region(atFloor, height, (int)car.Down.X, (int)car.Down.Y, 4), Region(back, height, (int)car.Down.X, (int)car.Down.Y, 4));
        Assert.True(seenUp > 40, $"the {toy} is not seen up the lift at {car.Up} ({seenUp})");
        Assert.True(goneDown > 40, $"the {toy} is still seen on the floor at {car.Down} ({goneDown})");
        Assert.True(backDown < 30, $"the {toy} is not seen back on the floor at {car.Down} ({backDown})");
        Console.WriteLine($"lift ride: loudest {riding:0.00000}, {quiet:0.00000} before");
        Assert.True(riding > 2 * quiet + 1e-4, $"the lift's ride is not heard: {riding:0.00000}, {quiet:0.00000} before");
    }
}

/// <summary>The School Yard entered and a toy of its row (its bucket unless asked) dragged into the lift's car with the mouse: what the script found there, read as it runs.</summary>
public sealed class BucketInTheLift
{
    public Prop? Lift { get; private set; }

    public Prop? Bucket { get; private set; }

    public ColliderTriggeredPropList? Hold { get; private set; }

    /// <summary>On the screen: the lift's post with its button, the bucket in the car down at the foot, and where it is seen up.</summary>
    public Vector2 Post { get; private set; }

    public Vector2 Down { get; private set; }

    public Vector2 Up { get; private set; }

    public float FloorY { get; private set; }

    /// <summary>Empty, or what went wrong in putting the bucket into the car.</summary>
    public string InCar { get; private set; } = "";

    /// <summary>
    /// Enqueues the room's opening and the drag, quick or as slow as a small child's; <paramref name="beforeDrag"/>
    /// enqueues what comes between.
    /// </summary>
    public static BucketInTheLift Play(RoomWindow window, Action? beforeDrag = null, string toy = "bucket", bool slowly = false)
    {
        var car = new BucketInTheLift();
        window.Enter("GO_TO_SCHOOLYARD_STAGE");
        window.Then(() =>
        {
            car.Lift = (Prop)window.Props().First(p => p.Owner.Name.StartsWith(Lifts.ProxyPrefix, StringComparison.Ordinal)).Prop!;
            car.Hold = car.Lift.Owner.GetComponentsInChildren<ColliderTriggeredPropList>().Single();
            car.Bucket = RoomModules.Prop(window.Stage!, toy);
            car.Post = window.ScreenOf(car.Lift.Owner.GetComponent<BoxCollider>()!.Bounds.Center);
        });
        beforeDrag?.Invoke();
        Func<(Vector2, Vector2)> intoTheCar = () => (window.ScreenOf(car.Bucket!.Owner.GetComponent<BoxCollider>()!.Bounds.Center), window.ScreenOf(car.Hold!.Transform.Position + new Vector3(0, 40, 0)));
        if (slowly) window.SlowDrag(intoTheCar, steps: 24);
        else window.Drag(intoTheCar);
        window.Pause(1.0);
        window.Then(() =>
        {
            var bucket = car.Bucket!;
            car.FloorY = bucket.Transform.Position.Y;
            if (!car.Hold!.CollidedObjects.Contains(bucket.Owner)) car.InCar = $"the {toy} dragged to the car at {car.Hold.Transform.Position} is at {bucket.Transform.Position}";
            car.Down = window.ScreenOf(bucket.Owner.GetComponent<BoxCollider>()!.Bounds.Center);
            car.Up = window.ScreenOf(bucket.Owner.GetComponent<BoxCollider>()!.Bounds.Center + new Vector3(0, (float)Lifts.Rise, 0));
        });
        return car;
    }
}
