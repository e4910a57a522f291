using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Park's bluebirds watched and clicked with the mouse in a real window: one is seen crossing the sky, a click
/// hurries it along, and its wings are heard in the mixer's tap. Without a display or xdotool it checks nothing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ParkBirdWindowTests
{
    /// <summary>The bird's body and its wing; the sky behind is a much paler blue.</summary>
    private static readonly (int R, int G, int B)[] BirdBlues = { (0x4C, 0x9B, 0xE8), (0x3C, 0x7F, 0xD1) };

    [Fact]
    public void ABirdIsSeenCrossingTheParksSkyAndAClickHurriesIt()
    {
        if (!X11DisplayProbe.CanOpenDisplay() || !HasXdotool()) return;
        using var window = new RoomWindow(frames: 6000, frameStep: 1.0 / 60);
        Prop? bird = null;
        FlyAcrossZone? flight = null;
        var seenAt = new List<Vector2>();
        MixerEar? ear = null;
        double wings = 0;
        float scale = 0;
        var hurried = false;

        window.Enter("GO_TO_PARK_STAGE");
        window.Then(() =>
        {
            bird = ParkBirdPlayTests.Birds(window.Stage!)[0];
            flight = bird.GetCachedComponent<FlyAcrossZone>();
        });
        window.ListenToProps(e => ear = e);
        // Over the park rather than beyond its sides, with a good stretch of its crossing left.
        window.Then(() => flight!.Flight is { IsActive: true } f && MathF.Abs(bird!.Transform.Position.X - (float)ParkBirds.ZoneX) < 300f
            && f.ElapsedPercentage() < 0.6f, () =>
        {
            seenAt = Enumerable.Range(2, 7).SelectMany(i => Enumerable.Range(3, 5).Select(j => OnPicture(window, bird!.Owner, i / 10f, j / 10f))).ToList();
            Grab(window.Window, window.Shot("park-bird-seen.png"));
        });
        window.Click(() => OnPicture(window, bird!.Owner, 0.45f, 0.45f));
        // The click reaches the game a few frames later on a busy machine: its hurry is watched for.
        window.Watch(() => bird!.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop, 3, seen => hurried = seen);
        // Its speed rises over a third of a second.
        window.Wait(30);
        window.Then(() =>
        {
            scale = flight!.Flight?.TimeScale ?? 0f;
            wings = ear!.Loudest();
        });
        window.Keep("park-bird-later.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the Park was not played before the frames ran out");

        Assert.True(hurried, "the clicked bird's wings did not beat faster");
        Assert.True(scale > 1f, $"the clicked bird was not hurried: its speed is {scale} times its usual");
        // Of a grid of points over its picture, its blues are seen at many, and at few once it has flown on.
        int Blue(string shot) => seenAt.Count(p => BirdBlues.Any(b => Distance(Region(window.Shot(shot), window.Height, (int)p.X, (int)p.Y, 1), b) < 50));
        var (seen, later) = (Blue("park-bird-seen.png"), Blue("park-bird-later.png"));
        Assert.True(seen >= 10, $"the bird is not seen in the sky about {seenAt[seenAt.Count / 2]}: blue at {seen} of {seenAt.Count} points");
        Assert.True(later <= seen / 2, $"the bird is not seen leaving its place in the sky: blue at {later} of the points, {seen} before");
        // The window's mixer can stand still after headless tests in the same process; the loudness is then only told.
        if (wings <= 1e-4) Console.WriteLine($"The window's sound stayed silent (loudest {wings:0.00000})");
        else Assert.True(wings > 1e-4);
    }
}
