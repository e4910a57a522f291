using System.Numerics;
using Tovel.Engine.Desktop;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Toolbrook shop in a real window: its sign across the top of the back wall is seen, not hidden by the room's
/// title, its hanging lamp hangs by a cord that reaches the ceiling, and its star of the month hangs whole in the
/// window, clear of the home button, where a click on its edge sets it off to visit the staff.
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

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheStarOfTheMonthHangsWholeInTheWindowClearOfTheButtonsAndAClickOnItsEdgeSetsItOff(int width, int height)
    {
        using var window = new RoomWindow(frames: 1800, width: width, height: height);
        Tovel.Theatre.EmployeeOTMComponent? star = null;
        var faults = new List<string>();
        var edge = Vector2.Zero;
        var setOff = false;
        window.Enter("GO_TO_TOOLBROOK_STAGE");
        window.Then(() =>
        {
            star = window.FindAll<Tovel.Theatre.EmployeeOTMComponent>().Single();
            var camera = window.StageCamera;
            var seen = Tovel.Props.InterfaceButtons.OnScreen(camera, Tovel.Props.PlacementComponent.PictureOf(star.Owner)!.Value);
            var screen = camera.PixelRect;
            if (Tovel.Props.InterfaceButtons.Overlap(seen, screen) != new Vector2(seen.Width, seen.Height))
                faults.Add($"the star at {seen} is not whole inside the window {screen}");
            var buttons = new List<Tovel.Engine.Rect>();
            Tovel.Props.InterfaceButtons.Collect(camera.Owner.Engine, buttons);
            foreach (var button in buttons)
            {
                var overlap = Tovel.Props.InterfaceButtons.Overlap(seen, button);
                if (overlap.X > 0f && overlap.Y > 0f) faults.Add($"the star at {seen} lies under the button at {button}");
            }
            // The drawn point of its picture furthest up and to the left: the edge nearest the home button.
            edge = SlowDragWindowTests.DrawnPoints(window, star.Owner).MinBy(p => p.Across * window.Width - p.Screen.Y).Screen;
        });
        window.Click(() => edge);
        window.Watch(() => star is { CanStarMove: false }, 1, saw => setOff = saw);
        window.Then(() =>
        {
            if (window.Flow.CurrentView?.Key != "TOOLBROOK_STAGE") faults.Add($"a click on the star's edge at {edge} left the room for {window.Flow.CurrentView?.Key}");
        });
        Assert.True(window.Run(), "the room was not shown before the frames ran out");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(setOff, $"the star clicked on its edge at {edge} did not set off");
    }
}
