using System.Numerics;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The Park's bluebirds crossing its sky, hurried by a tap and held by the game's pause.</summary>
public sealed class ParkBirdPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheParksBirdsCrossItsSkyAreHurriedByATapAndStandStillWhileTheGameIsPaused()
    {
        var stage = _rooms.Enter("GO_TO_PARK_STAGE");
        var birds = Birds(stage);
        Assert.Equal(ParkBirds.WaitingX.Length, birds.Count);
        var flights = birds.Select(b => b.GetCachedComponent<FlyAcrossZone>()!).ToList();
        Assert.True(_rooms.Host.StepUntil(() => flights.All(f => f.Flight is { IsActive: true }), 400), "the birds never set off");
        foreach (var flight in flights)
        {
            var size = 2 * flight.PropSizeCollider!.Bounds.Extents;
            Assert.Equal((float)ParkBirds.HalfWidth + size.X, MathF.Abs(flight.StartPosition.X - (float)ParkBirds.ZoneX), 1f);
            Assert.Equal(-(flight.StartPosition.X - (float)ParkBirds.ZoneX), flight.EndPosition.X - (float)ParkBirds.ZoneX, 1f);
            // its whole picture stays inside the sky
            Assert.InRange(flight.StartPosition.Y, (float)(ParkBirds.ZoneY - ParkBirds.HalfHeight), (float)(ParkBirds.ZoneY + ParkBirds.HalfHeight) - size.Y);
        }

        // over the park, a tap on the first hurries it along and its wings beat faster; the other flies on as it was
        var first = birds[0];
        // (tapped on a part of it the other bird does not cover: their heights are drawn at random, so they may cross together)
        Vector3? spot = null;
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(first.Transform.Position.X - (float)ParkBirds.ZoneX) < 400f && (spot = ClearSpot(flights[0], flights[1])) is not null, 900), $"the bird never came over the park clear of the other (it is at {first.Transform.Position})");
        _rooms.Tap(spot!.Value);
        _rooms.Host.Step(30);
        Assert.Equal((float)ParkBirds.TapScale, flights[0].Flight!.TimeScale, 0.01f);
        Assert.True(first.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop, "the tapped bird's wings did not beat faster");
        Assert.NotEqual((float)ParkBirds.TapScale, flights[1].Flight?.TimeScale ?? 1f);

        PauseManager.Instance.Pause();
        var held = birds.Select(b => b.Transform.Position).ToList();
        _rooms.Host.Step(60);
        Assert.Equal(held, birds.Select(b => b.Transform.Position).ToList());
        PauseManager.Instance.Resume();

        // across, it rests and sets off again at its usual speed, its wings slow again
        var end = flights[0].EndPosition;
        Assert.True(_rooms.Host.StepUntil(() => flights[0].EndPosition != end && flights[0].Flight is { IsActive: true }, 1200), "the bird did not set off on another crossing");
        Assert.Equal(1f, flights[0].Flight!.TimeScale);
        Assert.False(first.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop, "the wings stayed quick after the hurried crossing");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception || e.Message.Contains(ParkBirds.ZoneTag, StringComparison.Ordinal));
        _rooms.Leave(stage, "PARK");
    }

    /// <summary>A point well inside the bird's box that the other bird's box does not cover; none while it is hidden behind it.</summary>
    private static Vector3? ClearSpot(FlyAcrossZone bird, FlyAcrossZone other)
    {
        var a = bird.PropSizeCollider!.Bounds;
        var b = other.PropSizeCollider!.Bounds;
        foreach (var (x, y) in new[] { (0f, 0f), (-0.35f, 0f), (0.35f, 0f), (0f, 0.35f), (0f, -0.35f) })
        {
            var point = a.Center + new Vector3(x * a.Extents.X, y * a.Extents.Y, 0f);
            if (MathF.Abs(point.X - b.Center.X) > b.Extents.X + 10f || MathF.Abs(point.Y - b.Center.Y) > b.Extents.Y + 10f) return point;
        }
        return null;
    }

    internal static List<Prop> Birds(PimsaStage stage) =>
        RoomModules.Props(stage).Where(p => p.Owner.Name.StartsWith(ParkBirds.ProxyPrefix, StringComparison.Ordinal)).Select(p => (Prop)p.Prop!).ToList();
}
