using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Services;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Central Room's mode button tapped with the mouse in a real window: fairy dust bursts across the whole window,
/// the room's look changes behind it, and the dust melts away.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FairyCoverWindowTests
{
    /// <summary>The dust's purples, pinks, golds and whites: bright, with blue or green well up too.</summary>
    private static bool IsDust((int R, int G, int B) p) => p.R > 180 && p.B > 150 && p.G > 110 || p.R > 230 && p.G > 200 && p.B > 80;

    /// <summary>A grid of points over the window, bottom-left origin, clear of the room's buttons in its top corners.</summary>
    private static IEnumerable<(int X, int Y)> Grid(int width, int height)
    {
        for (var x = 1; x <= 7; x++)
        {
            for (var y = 1; y <= 3; y++) yield return (x * width / 8, y * height / 5);
        }
    }

    [WindowFact]
    public void TheModeButtonBurstsFairyDustOverTheWindowWhileTheLookChanges()
    {
        using var window = new RoomWindow(frames: 3000);
        string? before = null, after = null;
        window.Enter("GO_TO_CENTRALROOM_STAGE");
        window.Then(() => before = CoreServices.Get<IRoomModesService>()!.ActiveMode);
        window.Keep("central-before.png");
        // The mode button stands in the window's top right corner.
        window.Tap(() => new Vector2(window.Width - 105, window.Height - 115));
        window.Then(() => CoreServices.Get<IRoomModesService>()!.ActiveMode != before, () => Grab(window.Window, window.Shot("central-covered.png")));
        window.Then(() => window.FindAll<ScreenParticleEffectTransition>().Single().Particles.All(p => p!.ParticleCount == 0), () => { });
        window.Wait(10);
        window.Keep("central-after.png");
        window.Then(() => after = CoreServices.Get<IRoomModesService>()!.ActiveMode);
        Assert.True(window.Run(), "the look did not change behind the dust before the frames ran out");

        Assert.NotEqual(before, after);
        var grid = Grid(window.Width, window.Height).ToList();
        string Seen(string shot) => string.Join(" ", grid.Select(g => Region(window.Shot(shot), window.Height, g.X, g.Y, 2)));
        var dusty = grid.Count(g => IsDust(Region(window.Shot("central-covered.png"), window.Height, g.X, g.Y, 2)));
        Assert.True(dusty >= grid.Count - 2, $"only {dusty} of {grid.Count} points were under fairy dust as the look changed: {Seen("central-covered.png")}");
        var left = grid.Count(g => Distance(Region(window.Shot("central-covered.png"), window.Height, g.X, g.Y, 2), Region(window.Shot("central-after.png"), window.Height, g.X, g.Y, 2)) > 60);
        Assert.True(left >= grid.Count / 2, $"the dust did not go: {Seen("central-after.png")}");
    }
}
