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

        // one well over the garden and clear of the other (the two often cross together, and where they overlap the one
        // drawn in front takes the tap): a tap on its middle hurries it along and not the other (a tap on its box's top
        // edge missed it about one run in twelve: the butterfly moves on between the frame its place is read and the tap)
        _rooms.Host.Step(240);
        var tapped = -1;
        Assert.True(_rooms.Host.StepUntil(() => (tapped = Enumerable.Range(0, 2).FirstOrDefault(i => flights[i].Flight is { IsActive: true } f
            && f.ElapsedPercentage() is > 0.15f and < 0.75f && Apart(flights[i], flights[1 - i]), -1)) >= 0, 3000),
            "neither butterfly was ever over the garden clear of the other");
        _rooms.Tap(flights[tapped].PropSizeCollider!.Bounds.Center);
        _rooms.Host.Step(30);
        Assert.Equal((float)Flyers.TapScale, flights[tapped].Flight!.TimeScale, 0.01f);
        Assert.Equal(1f, flights[1 - tapped].Flight!.TimeScale);
        Assert.True(flights[tapped].GetComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop);

        PauseManager.Instance.Pause();
        var held = butterflies.Select(b => b.Transform.Position).ToList();
        var flying = Enumerable.Range(0, 2).Where(i => flights[i].Flight is { IsActive: true }).ToList();
        Assert.Contains(tapped, flying);
        _rooms.Host.Step(60);
        Assert.Equal(held, butterflies.Select(b => b.Transform.Position).ToList());
        PauseManager.Instance.Resume();
        _rooms.Host.Step(5);
        Assert.All(flying, i => Assert.NotEqual(held[i], butterflies[i].Transform.Position));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception || e.Message.Contains("fly across", StringComparison.Ordinal));
        _rooms.Leave(stage, "GARDEN");
    }

    /// <summary>Whether the two butterflies' boxes are well apart across the sky or up it.</summary>
    private static bool Apart(FlyAcrossZone a, FlyAcrossZone b)
    {
        const float margin = 24f;
        var (one, two) = (a.PropSizeCollider!.Bounds, b.PropSizeCollider!.Bounds);
        return one.Max.X + margin < two.Min.X || two.Max.X + margin < one.Min.X || one.Max.Y + margin < two.Min.Y || two.Max.Y + margin < one.Min.Y;
    }
}
