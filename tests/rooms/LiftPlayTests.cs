/*
 * Drives the School Yard's lift through a room host by dragging a bucket into the car and tapping
 * the lift. Both tests first let the bucket settle and note its height and the car's, then measure
 * each ride against those values and Lifts.Rise. One test rides up and down within a single visit.
 * The other leaves the room with the car up and checks that the next visit restores car, bucket
 * and lamp without playing the ride's sound.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The School Yard's toy lift as a child plays with it: a toy put in the car rides up at a tap and down at the next, and a
/// lift left up is found up with its toy at the next visit.
/// </summary>
public sealed class LiftPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void AToyInTheCarRidesUpWithItAtATapAndComesBackToTheFloorAtTheNextWhileTheLampGlowsForIt()
    {
        var stage = _rooms.Enter("GO_TO_SCHOOLYARD_STAGE");
        var lift = (Prop)RoomModules.Props(stage).First(p => p.Owner.Name.StartsWith(Lifts.ProxyPrefix, StringComparison.Ordinal)).Prop!;
        // The list of what is in the car; its position also serves as the place to drop the toy.
        var hold = lift.Owner.GetComponentsInChildren<ColliderTriggeredPropList>().Single();
        var car = lift.Owner.Transform.Find("Car")!;
        var glow = lift.Owner.Transform.Find("Loaded Glow")!.Owner;
        var ball = RoomModules.Prop(stage, "bucket");
        _rooms.Host.Step(5);
        // With the car down and empty the lamp is dark, so the glow checked later comes from the
        // ride.
        Assert.False(glow.ActiveSelf);
        var start = ball.Transform.Position;

        // Let go 40 units above the hold's position, then given 40 steps to settle, since the
        // heights read next are the base for both rides.
        _rooms.Drag(ball.Owner.GetComponent<BoxCollider>()!.Bounds.Center, hold.Transform.Position + new Vector3(0f, 40f, 0f));
        _rooms.Host.Step(40);
        Assert.True(hold.CollidedObjects.Contains(ball.Owner), $"the bucket at {ball.Transform.Position} is not in the car at {hold.Transform.Position}; it started at {start}");
        var down = ball.Transform.Position;
        var carDown = car.Position;

        _rooms.Tap(lift.Owner.GetComponent<BoxCollider>()!.Bounds.Center);
        _rooms.Host.Step(10);
        Assert.Equal(carDown.Y + (float)Lifts.Rise, car.Position.Y, 0.01f);
        // The bucket is a separate prop carried by the car, so it gets a looser tolerance, half a
        // unit against the car's hundredth.
        Assert.Equal(down.Y + (float)Lifts.Rise, ball.Transform.Position.Y, 0.5f);
        Assert.True(glow.ActiveSelf, "the lamp does not glow for the bucket in the car");

        _rooms.Tap(lift.Owner.GetComponent<BoxCollider>()!.Bounds.Center);
        _rooms.Host.Step(30);
        Assert.Equal(carDown.Y, car.Position.Y, 0.01f);
        Assert.Equal(down.Y, ball.Transform.Position.Y, 0.5f);
        // The bucket is still at its lowered height in the car here, so a load alone does not
        // light the lamp; the car must be up too.
        Assert.False(glow.ActiveSelf);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ALiftLeftUpWithAToyInTheCarIsUpWithItAndAglowOnTheNextVisitWithoutItsSoundAndComesDownAtATap()
    {
        var stage = _rooms.Enter("GO_TO_SCHOOLYARD_STAGE");
        var (lift, hold) = Lift(stage);
        var bucket = RoomModules.Prop(stage, "bucket");
        _rooms.Drag(bucket.Owner.GetComponent<BoxCollider>()!.Bounds.Center, hold.Transform.Position + new Vector3(0f, 40f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => hold.CollidedObjects.Contains(bucket.Owner), 120), $"the bucket at {bucket.Transform.Position} never came into the car");
        _rooms.Host.Step(30);
        // Positions are plain values, so these two stay usable after the room is left and serve as
        // the measure for the second visit.
        var down = bucket.Transform.Position;
        var carDown = lift.Owner.Transform.Find("Car")!.Position;
        _rooms.Tap(lift.Owner.GetComponent<BoxCollider>()!.Bounds.Center);
        // Waits until the bucket is within one unit of its full rise, so the room is left with the
        // ride all but done.
        Assert.True(_rooms.Host.StepUntil(() => bucket.Transform.Position.Y > down.Y + (float)Lifts.Rise - 1f, 60), $"the bucket at {bucket.Transform.Position} did not ride up from {down}");

        _rooms.Leave(stage, "SCHOOLYARD");
        // The lift, its list and the bucket are looked up again from the new stage, as the earlier
        // references belong to the visit just left.
        stage = _rooms.Enter("GO_TO_SCHOOLYARD_STAGE");
        (lift, hold) = Lift(stage);
        bucket = RoomModules.Prop(stage, "bucket");
        var car = lift.Owner.Transform.Find("Car")!;
        var glow = lift.Owner.Transform.Find("Loaded Glow")!.Owner;
        var sounds = lift.Owner.GetComponents<AudioSource>();
        // Gathered over the whole wait below, because a sound that starts and ends before the
        // bucket is in place would escape a single check afterwards.
        var heard = false;
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            heard |= sounds.Any(a => a.IsPlaying);
            // Full distance, not height alone: the bucket must be back over the same spot in the
            // car as well as lifted by the rise.
            return Vector3.Distance(down + new Vector3(0f, (float)Lifts.Rise, 0f), bucket.Transform.Position) < 2f;
        }, 60), $"the bucket is at {bucket.Transform.Position}, not up in the car above {down}");
        _rooms.Host.Step(30);
        Assert.Equal(carDown.Y + (float)Lifts.Rise, car.Position.Y, 0.01f);
        Assert.True(hold.CollidedObjects.Contains(bucket.Owner), "the bucket is not in the car");
        Assert.True(glow.ActiveSelf, "the lamp does not glow for the bucket in the car");
        Assert.False(heard, "the lift was heard riding as the room opened");

        _rooms.Tap(lift.Owner.GetComponent<BoxCollider>()!.Bounds.Center);
        // This tap must lower the lift, which shows that the restored state is truly "up" and not
        // just a car drawn there.
        Assert.True(_rooms.Host.StepUntil(() => Vector3.Distance(down, bucket.Transform.Position) < 2f, 60), $"the bucket at {bucket.Transform.Position} did not come down to {down}");
        Assert.Equal(carDown.Y, car.Position.Y, 0.01f);
        // The same sources checked for silence on entering do play for a tapped ride, so that
        // silence was not for want of a sound.
        Assert.Contains(sounds, a => a.IsPlaying);
        Assert.False(glow.ActiveSelf, "the lamp still glows with the car down");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Finds the stage's first lift by its name's prefix, with its hold. Single throws unless the
    /// lift has exactly one such list, so a changed lift fails here at once.
    /// </summary>
    private static (Prop Lift, ColliderTriggeredPropList Hold) Lift(Tovel.Theatre.PimsaStage stage)
    {
        var lift = (Prop)RoomModules.Props(stage).First(p => p.Owner.Name.StartsWith(Lifts.ProxyPrefix, StringComparison.Ordinal)).Prop!;
        return (lift, lift.Owner.GetComponentsInChildren<ColliderTriggeredPropList>().Single());
    }
}
