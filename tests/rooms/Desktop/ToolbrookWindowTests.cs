using Tovel.Engine.Desktop;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Toolbrook shop in a real window: its sign across the top of the back wall is seen, not hidden by the room's
/// title, and its hanging lamp hangs by a cord that reaches the ceiling.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ToolbrookWindowTests
{
    private static bool IsSignRed((int R, int G, int B) p) => p.R > 200 && p.G < 110 && p.B < 100;

    // Darker by far than the pale wall behind it, even where the thin cord is smoothed into it.
    private static bool IsCord((int R, int G, int B) p) => p.R < 150 && p.G < 150 && p.B < 150;

    [WindowFact]
    public void TheShopSignShowsBesideTheTitleAndTheLampHangsFromTheCeiling()
    {
        using var window = new RoomWindow(frames: 900);
        window.Enter("GO_TO_TOOLBROOK_STAGE");
        window.Keep("toolbrook.png");
        Assert.True(window.Run(), "the room was not shown before the frames ran out");
        var shot = window.Shot("toolbrook.png");
        int Up(int top) => window.Height - top;

        // The sign's red band, left and right of its hammer, at the height the title stands.
        foreach (var x in new[] { 440, 540, 760, 840 })
        {
            var p = Pixel(shot, window.Height, x, Up(75));
            Assert.True(IsSignRed(p), $"the sign is not seen at ({x}, 75 from the top): RGB{p}");
        }
        // The lamp's cord runs from the very top of the window down to its shade.
        var lamp = window.FindAll<Tovel.Theatre.LampCordComponent>().Single();
        var at = window.ScreenOf(lamp.Transform.Position);
        foreach (var top in new[] { 2, 20, 40 })
        {
            var p = Pixel(shot, window.Height, (int)at.X, Up(top));
            Assert.True(IsCord(p), $"no cord is seen {top} pixels below the top above the lamp at {at}: RGB{p}");
        }
    }
}
