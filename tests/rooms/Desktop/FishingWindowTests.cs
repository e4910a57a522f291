using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Campgrounds' fishing in a real window, played with the mouse: a click on the bait tin shows a fish leaping on
/// the rod's line, and a drag from it pulls the fish out under the pointer, each heard in the mixer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FishingWindowTests
{
    private static readonly (int R, int G, int B) FishOrange = (0xFF, 0x9A, 0x2A);

    [WindowFact]
    public void AClickOnTheTinShowsAFishOnTheLineAndADragPullsItOutUnderThePointer()
    {
        using var window = new RoomWindow(frames: 5000);
        Prop? rod = null, tin = null;
        FishingRodSpawnTrigger? trigger = null;
        MixerEar? ear = null;
        Vector2 tinAt = default, fishAt = default, to = default;
        double quiet = 0, baited = 0, pulled = 0;
        var armed = false;
        var fish = 0;

        window.Enter("GO_TO_CAMPGROUNDS_STAGE");
        window.Then(() =>
        {
            rod = FishingPlayTests.Rod(window.Stage!);
            tin = FishingPlayTests.Tin(window.Stage!);
            trigger = rod.GetCachedComponent<FishingRodSpawnTrigger>();
            tinAt = window.ScreenOf(tin.Transform.Position + new Vector3(0f, 30f, 0f));
            fishAt = window.ScreenOf(trigger!.FishVisuals!.Transform.Position);
            // Down onto the open grass at the front left, where nothing orange lies (the campfire's flames and the tent are orange too).
            to = fishAt + new Vector2(-330f, -80f);
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.Keep("campgrounds-rod-bare.png");
        window.Click(() => tinAt);
        window.Watch(() => trigger!.IsSpawnEnabled, 5, seen => armed = seen);
        window.Wait(20);
        window.Then(() => baited = ear!.Loudest());
        window.Keep("campgrounds-rod-baited.png");
        window.SlowDrag(() => (fishAt, to), held: () =>
        {
            pulled = ear!.Loudest();
            Grab(window.Window, window.Shot("campgrounds-fish-held.png"));
        });
        window.Pause(0.3);
        window.Then(() => fish = RoomModules.Tagged(Tovel.Engine.Engine.Current, Fishing.FishTag).Count(o => o.GetComponent<IProp>() is not null));
        window.Keep("campgrounds-fish-landed.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the Campgrounds were not played before the frames ran out");

        Assert.True(armed, "a click on the bait tin did not bait the rod");
        var height = window.Height;
        var bare = Orange(window.Shot("campgrounds-rod-bare.png"), height, fishAt);
        var shown = Orange(window.Shot("campgrounds-rod-baited.png"), height, fishAt);
        Assert.True(bare == 0, $"the bare rod's line already shows orange at {bare} points about {fishAt}");
        Assert.True(shown >= 4, $"no fish is seen on the baited rod's line about {fishAt}: {shown} orange points");
        Assert.Equal(1, fish);
        // A carried prop rides a little above the pointer that holds it: the fish is looked for from the pointer up.
        var carried = Orange(window.Shot("campgrounds-fish-held.png"), height, to + new Vector2(0f, 24f));
        var left = Orange(window.Shot("campgrounds-fish-held.png"), height, fishAt);
        var before = Orange(window.Shot("campgrounds-rod-bare.png"), height, to + new Vector2(0f, 24f));
        Assert.True(before == 0, $"the grass the fish is carried to already shows orange at {before} points about {to}");
        Assert.True(carried >= 4, $"no fish is seen at the pointer at {to} or just above it: {carried} orange points");
        Assert.True(left == 0, $"the fish is still seen on the line about {fishAt} while it is carried: {left} orange points");
        Assert.True(baited > 2 * quiet + 1e-4, $"baiting the rod is not heard: {baited:0.00000}, {quiet:0.00000} before");
        Assert.True(pulled > 2 * quiet + 1e-4, $"pulling the fish out is not heard: {pulled:0.00000}, {quiet:0.00000} before");
    }

    /// <summary>How many points of a small grid about a screen point (bottom-left origin) show the fish's orange.</summary>
    private static int Orange(string png, int height, Vector2 at) =>
        Enumerable.Range(-3, 7).SelectMany(i => Enumerable.Range(-3, 7).Select(j => (X: (int)at.X + 6 * i, Y: (int)at.Y + 6 * j)))
            .Count(p => Distance(Region(png, height, p.X, p.Y, 1), FishOrange) < 50);
}
