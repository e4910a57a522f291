using System.Numerics;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The garden's butterflies crossing its sky, hurried by a tap and held by the game's pause.</summary>
public sealed class FlyerPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheGardensButterfliesCrossItsSkyAreHurriedByATapAndStandStillWhileTheGameIsPaused()
    {
        var stage = _rooms.Enter("GO_TO_GARDEN_STAGE");
        var butterflies = RoomModules.Props(stage).Where(p => p.Owner.Name == RoomScenes.PropPrefix + Flyers.ButterflyName).Select(p => (Prop)p.Prop!).ToList();
        Assert.Equal(2, butterflies.Count);
        var flights = butterflies.Select(b => b.GetCachedComponent<FlyAcrossZone>()!).ToList();
        Assert.True(_rooms.Host.StepUntil(() => flights.All(f => f.Flight is { IsActive: true }), 150), "the butterflies never set off");
        foreach (var flight in flights)
        {
            Assert.Equal(Flyers.HalfWidth + 2 * flight.PropSizeCollider!.Bounds.Extents.X, MathF.Abs(flight.StartPosition.X - (float)Flyers.ZoneX), 1f);
            Assert.Equal(-(flight.StartPosition.X - (float)Flyers.ZoneX), flight.EndPosition.X - (float)Flyers.ZoneX, 1f);
            Assert.InRange(flight.StartPosition.Y, (float)(Flyers.ZoneY - Flyers.HalfHeight), (float)(Flyers.ZoneY + Flyers.HalfHeight));
        }

        // a third of the way over, a tap on the middle of the first hurries it along (a tap on its box's top edge
        // missed it about one run in twelve: the butterfly moves on between the frame its place is read and the tap)
        _rooms.Host.Step(240);
        _rooms.Tap(flights[0].PropSizeCollider!.Bounds.Center);
        _rooms.Host.Step(30);
        Assert.Equal((float)Flyers.TapScale, flights[0].Flight!.TimeScale, 0.01f);
        Assert.Equal(1f, flights[1].Flight!.TimeScale);
        Assert.True(flights[0].GetComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop);

        PauseManager.Instance.Pause();
        var held = butterflies.Select(b => b.Transform.Position).ToList();
        _rooms.Host.Step(60);
        Assert.Equal(held, butterflies.Select(b => b.Transform.Position).ToList());
        PauseManager.Instance.Resume();
        _rooms.Host.Step(5);
        Assert.NotEqual(held[1], butterflies[1].Transform.Position);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception || e.Message.Contains("fly across", StringComparison.Ordinal));
        _rooms.Leave(stage, "GARDEN");
    }
}
