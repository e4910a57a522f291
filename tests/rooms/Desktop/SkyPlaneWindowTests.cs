using Tovel.Engine.Desktop;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Beach's plane watched and clicked with the mouse in a real window: it is seen moving across the sky, a click
/// hurries it along, and its drone is heard in the mixer's tap.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SkyPlaneWindowTests
{
    private static readonly (int R, int G, int B) PlaneRed = (0xF2, 0x42, 0x3A);

    [WindowFact]
    public void ThePlaneIsSeenCrossingTheBeachsSkyAndAClickHurriesIt()
    {
        // Over the beach rather than beyond its sides; of a grid of points over its picture.
        var seen = SkyFlightWindow.WatchAndClick("GO_TO_BEACH_STAGE", w => SkyPlanePlayTests.Plane(w.Stage!), (float)SkyPlanes.ZoneX, 250f,
            Enumerable.Range(1, 9).Select(i => i / 10f).ToList(), Enumerable.Range(3, 5).Select(j => j / 10f).ToList(),
            c => Distance(c, PlaneRed) < 50, "beach-plane");

        Assert.True(seen.Hurried, "the clicked plane's drone did not rise");
        Assert.True(seen.Scale > 1f, $"the clicked plane was not hurried: its speed is {seen.Scale} times its usual");
        // Its red is seen at many of the points, and at few once it has flown on.
        Assert.True(seen.Before >= 8, $"the plane is not seen in the sky about {seen.Middle}: red at {seen.Before} of {seen.Points} points");
        Assert.True(seen.After <= seen.Before / 2, $"the plane is not seen leaving its place in the sky: red at {seen.After} of the points, {seen.Before} before");
        Assert.True(seen.Loudest > 1e-4, $"the plane's drone is not heard (loudest {seen.Loudest:0.00000})");
    }
}
