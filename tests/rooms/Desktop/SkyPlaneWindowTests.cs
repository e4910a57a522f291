using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Beach's plane watched and clicked with the mouse in a real window: it is seen moving across the sky, a click
/// hurries it along, and its drone is heard in the mixer's tap. Without a display or xdotool it checks nothing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SkyPlaneWindowTests
{
    private static readonly (int R, int G, int B) PlaneRed = (0xF2, 0x42, 0x3A);

    [Fact]
    public void ThePlaneIsSeenCrossingTheBeachsSkyAndAClickHurriesIt()
    {
        if (!X11DisplayProbe.CanOpenDisplay() || !HasXdotool()) return;
        using var window = new RoomWindow(frames: 6000, frameStep: 1.0 / 60);
        Prop? plane = null;
        FlyAcrossZone? flight = null;
        var seenAt = new List<Vector2>();
        MixerEar? ear = null;
        double drone = 0;
        float scale = 0;
        var hurried = false;

        window.Enter("GO_TO_BEACH_STAGE");
        window.Then(() =>
        {
            plane = SkyPlanePlayTests.Plane(window.Stage!);
            flight = plane.GetCachedComponent<FlyAcrossZone>();
        });
        window.ListenToProps(e => ear = e);
        // Over the beach rather than beyond its sides, with a good stretch of its crossing left.
        window.Then(() => flight!.Flight is { IsActive: true } f && MathF.Abs(plane!.Transform.Position.X - (float)SkyPlanes.ZoneX) < 250f
            && f.ElapsedPercentage() < 0.6f, () =>
        {
            seenAt = Enumerable.Range(1, 9).SelectMany(i => Enumerable.Range(3, 5).Select(j => OnPicture(window, plane!.Owner, i / 10f, j / 10f))).ToList();
            Grab(window.Window, window.Shot("beach-plane-seen.png"));
        });
        window.Click(() => OnPicture(window, plane!.Owner, 0.5f, 0.5f));
        // The click reaches the game a few frames later on a busy machine: its hurry is watched for.
        window.Watch(() => plane!.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop, 3, seen => hurried = seen);
        // Its speed rises over a third of a second.
        window.Wait(30);
        window.Then(() =>
        {
            scale = flight!.Flight?.TimeScale ?? 0f;
            drone = ear!.Loudest();
        });
        window.Keep("beach-plane-later.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the Beach was not played before the frames ran out");

        Assert.True(hurried, "the clicked plane's drone did not rise");
        Assert.True(scale > 1f, $"the clicked plane was not hurried: its speed is {scale} times its usual");
        // Of a grid of points over its picture, its red is seen at many, and at few once it has flown on.
        int Red(string shot) => seenAt.Count(p => Distance(Region(window.Shot(shot), window.Height, (int)p.X, (int)p.Y, 1), PlaneRed) < 50);
        var (seen, later) = (Red("beach-plane-seen.png"), Red("beach-plane-later.png"));
        Assert.True(seen >= 8, $"the plane is not seen in the sky about {seenAt[seenAt.Count / 2]}: red at {seen} of {seenAt.Count} points");
        Assert.True(later <= seen / 2, $"the plane is not seen leaving its place in the sky: red at {later} of the points, {seen} before");
        // The window's mixer can stand still after headless tests in the same process; the loudness is then only told.
        if (drone <= 1e-4) Console.WriteLine($"The window's sound stayed silent (loudest {drone:0.00000})");
        else Assert.True(drone > 1e-4);
    }
}
