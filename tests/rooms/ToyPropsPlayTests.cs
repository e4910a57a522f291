/*
 * Drives two toys frame by frame through RoomHost and reads their behaviour components rather than
 * their pictures. The fairy lights are tapped once for each of their shows, and the lit patterns
 * are gathered after each tap. The toy car is pushed by raw finger events and watched until its
 * Momentum goes idle. xUnit makes a new instance for each test, so each has its own host, disposed
 * at its end.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The kids' bedroom's fairy lights tapped and the front yard's toy car pushed by a finger on a stepped clock.</summary>
public sealed class ToyPropsPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheFairyLightsStartDarkAndEachTapStartsTheirNextShowUntilTheyAreDarkAgain()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var lights = RoomModules.Prop(stage, FairyLights.Name);
        var shows = lights.GetCachedComponent<LightTapComponent>()!;
        var hung = lights.Transform.Position;
        Assert.Equal("0000", shows.Lit);

        var seen = new List<string>();
        foreach (var _ in FairyLights.Shows)
        {
            _rooms.Tap(hung + new Vector3(0f, 30f, 0f));
            var lit = new HashSet<string>();
            // Ninety frames are watched after each tap and the set keeps a pattern once however
            // often it returns, so a wave that runs round several times still gives
            // 0001,0010,0100,1000 after sorting.
            for (var i = 0; i < 90; i++)
            {
                _rooms.Host.Step();
                lit.Add(shows.Lit);
            }
            seen.Add(shows.CurrentShow + ":" + string.Join(",", lit.Order()));
        }
        Assert.Equal(new[]
        {
            "On:1111",
            "Flashing:0000,1111",
            "FlashingHalf:0101,1010",
            "Wave:0001,0010,0100,1000",
            "Off:0000",
        }, seen);
        Assert.Equal(hung, lights.Transform.Position);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheToyCarLetGoMidPushRollsOnSlowsDownAndStops()
    {
        var stage = _rooms.Enter("GO_TO_FRONTYARD_STAGE");
        var car = RoomModules.Prop(stage, "toy_car");
        var roll = car.GetCachedComponent<Momentum>()!;
        var camera = _rooms.StageCamera;
        var from = RoomModules.Screen(camera, car.Transform.Position + new Vector3(0f, 20f, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        // The finger lifts straight after its last move, with no still frames between, so the car
        // is let go while it is moving.
        _rooms.MoveFinger(from, from + new Vector2(-120f, 0f), 6);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        // Taken after the finger is up, so the five units asked for below come from rolling on and
        // not from the push.
        var letGo = car.Transform.Position.X;
        Assert.Equal(Momentum.Status.InMotion, roll.CurrentStatus);
        Assert.True(roll.XVelocity < 0f, $"the car rolls at {roll.XVelocity}");
        Assert.True(_rooms.Host.StepUntil(() => roll.CurrentStatus == Momentum.Status.Idle, 120), "the car never stopped");
        Assert.True(car.Transform.Position.X < letGo - 5f, $"the car did not roll on from {letGo} (it is at {car.Transform.Position.X})");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
