/*
 * Follows the Beach's plane through one crossing and into the next, reading its flight's end
 * points, time scale and drone. The test steps frames until the flight reaches the state it needs,
 * taps the plane when it is near the middle, then waits for a new flight to show that the hurry
 * does not carry over. Plane finds the prop by its exact owner name.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The Beach's little plane crossing its sky from side to side, hurried by a tap.</summary>
public sealed class SkyPlanePlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheBeachsPlaneCrossesItsSkyFromBeyondOneSideToBeyondTheOtherAndATapHurriesIt()
    {
        var stage = _rooms.Enter("GO_TO_BEACH_STAGE");
        var plane = Plane(stage);
        var flight = plane.GetCachedComponent<FlyAcrossZone>()!;
        // The pattern is false both for no flight at all and for one that is not active, so the
        // wait covers either.
        Assert.True(_rooms.Host.StepUntil(() => flight.Flight is { IsActive: true }, 240), "the plane never set off");
        // Extents are half sizes, so twice the extent is one whole plane width. With a half width
        // of 800 and an extent of 50, the plane must start 900 from the zone's middle.
        var beyond = (float)SkyPlanes.HalfWidth + 2 * flight.PropSizeCollider!.Bounds.Extents.X;
        // The absolute value leaves the starting side open; the next check only asks that the end
        // mirrors the start, as 900 and -900 do.
        Assert.Equal(beyond, MathF.Abs(flight.StartPosition.X - (float)SkyPlanes.ZoneX), 1f);
        Assert.Equal(-(flight.StartPosition.X - (float)SkyPlanes.ZoneX), flight.EndPosition.X - (float)SkyPlanes.ZoneX, 1f);
        // Its whole picture stays inside the sky.
        Assert.InRange(flight.StartPosition.Y, (float)(SkyPlanes.ZoneY - SkyPlanes.HalfHeight), (float)(SkyPlanes.ZoneY + SkyPlanes.HalfHeight) - 2 * flight.PropSizeCollider.Bounds.Extents.Y);

        // Over the sea, a tap on it hurries it along and its drone rises.
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(plane.Transform.Position.X - (float)SkyPlanes.ZoneX) < 300f, 600), $"the plane never came over the beach (it is at {plane.Transform.Position})");
        _rooms.Tap(plane.Transform.Position + new Vector3(0f, flight.PropSizeCollider!.Bounds.Extents.Y, 0f));
        _rooms.Host.Step(30);
        Assert.Equal((float)SkyPlanes.TapScale, flight.Flight!.TimeScale, 0.01f);
        Assert.True(plane.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop, "the tapped plane's drone did not rise");

        // Across, it rests and sets off again at its usual speed.
        var end = flight.EndPosition;
        // The old end point tells the crossings apart: an active flight alone would also be true
        // while the first one is still under way.
        Assert.True(_rooms.Host.StepUntil(() => flight.EndPosition != end && flight.Flight is { IsActive: true }, 900), "the plane did not set off on another crossing");
        Assert.Equal(1f, flight.Flight!.TimeScale);
        Assert.False(plane.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop, "the drone stayed high after the hurried crossing");
        // The type pattern binds before the &&, so this line looks for entries of all three types
        // that name the zone's tag; the next line refuses errors and exceptions whatever they say.
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception or LogType.Warning && e.Message.Contains(SkyPlanes.ZoneTag, StringComparison.Ordinal));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        _rooms.Leave(stage, "BEACH");
    }

    internal static Prop Plane(PimsaStage stage) => (Prop)RoomModules.Props(stage).First(p => p.Owner.Name == SkyPlanes.ProxyPrefix + "Plane").Prop!;
}
