using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Park's bluebirds watched and clicked with the mouse in a real window: one is seen crossing the sky, a click
/// hurries it along, and its wings are heard in the mixer's tap.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ParkBirdWindowTests
{
    /// <summary>The bird's body and its wing; the sky behind is a much paler blue.</summary>
    private static readonly (int R, int G, int B)[] BirdBlues = { (0x4C, 0x9B, 0xE8), (0x3C, 0x7F, 0xD1) };

    [WindowFact]
    public void ABirdIsSeenCrossingTheParksSkyAndAClickHurriesIt()
    {
        // Over the park rather than beyond its sides; of a grid of points over its picture.
        var seen = SkyFlightWindow.WatchAndClick("GO_TO_PARK_STAGE", w => ParkBirdPlayTests.Birds(w.Stage!)[0], (float)ParkBirds.ZoneX, 300f,
            Enumerable.Range(2, 7).Select(i => i / 10f).ToList(), Enumerable.Range(3, 5).Select(j => j / 10f).ToList(),
            c => BirdBlues.Any(b => Distance(c, b) < 50), "park-bird",
            // The other bird well away, so it neither takes the click nor is seen in this one's place.
            alone: (w, bird) => ParkBirdPlayTests.Birds(w.Stage!).All(other => other == bird || Vector3.Distance(other.Transform.Position, bird.Transform.Position) > 250f));

        Assert.True(seen.Hurried, "the clicked bird's wings did not beat faster");
        Assert.True(seen.Scale > 1f, $"the clicked bird was not hurried: its speed is {seen.Scale} times its usual");
        // Its blues are seen at many of the points, and at few once it has flown on.
        Assert.True(seen.Before >= 10, $"the bird is not seen in the sky about {seen.Middle}: blue at {seen.Before} of {seen.Points} points");
        Assert.True(seen.After <= seen.Before / 2, $"the bird is not seen leaving its place in the sky: blue at {seen.After} of the points, {seen.Before} before");
        Assert.True(seen.Loudest > 1e-4, $"the bird's wings are not heard in the mixer (loudest {seen.Loudest:0.00000})");
    }
}
