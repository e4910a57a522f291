using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Media;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The lounge's television in a real window: a tap with the mouse on its screen starts its cartoon, whose picture
/// squashes and springs back as it comes on and changes as it plays, and a second tap turns it off, so the drawn screen shows again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LoungeTelevisionWindowTests
{
    [WindowFact]
    public void ATapPlaysTheCartoonOnTheScreenAndAnotherTurnsItOff()
    {
        using var window = new RoomWindow(frames: 2400);
        FilmOnTap? television = null;
        Vector2 screen = default;
        var across = new List<Vector2>();
        window.Enter("GO_TO_LOUNGE_STAGE");
        window.Then(() =>
        {
            television = window.FindAll<FilmOnTap>().Single();
            // Two points of the screen clear of the cloud drawn on it.
            screen = window.ScreenOf(television.Transform.Position + new Vector3(45f, 25f, 0f));
            // Points across the screen: the cartoon moves somewhere among them between two looks.
            foreach (var x in new[] { -50f, -25f, 0f, 25f, 45f })
                foreach (var y in new[] { 15f, 30f, 45f })
                    across.Add(window.ScreenOf(television.Transform.Position + new Vector3(x, y, 0f)));
        });
        window.Keep("lounge-television-off.png");
        window.Click(() => window.ScreenOf(television!.Transform.Position));
        window.Then(() => television!.IsOn, () => { });
        // The picture's named animation plays: it is squashed wider than the screen for a moment.
        window.Then(() => television!.Animator!.Transform.Find("Root")!.LocalScale.X > 1.1f, () => { });
        window.Pause(0.7);
        window.Keep("lounge-television-on.png");
        window.Pause(0.9);
        window.Keep("lounge-television-later.png");
        window.Click(() => window.ScreenOf(television!.Transform.Position));
        window.Then(() => !television!.IsOn, () => { });
        window.Wait(10);
        window.Keep("lounge-television-off-again.png");

        Assert.True(window.Run(), "the television did not turn on and off before the frames ran out");
        var off = Region(window.Shot("lounge-television-off.png"), window.Height, (int)screen.X, (int)screen.Y, 6);
        var on = Region(window.Shot("lounge-television-on.png"), window.Height, (int)screen.X, (int)screen.Y, 6);
        var later = Region(window.Shot("lounge-television-later.png"), window.Height, (int)screen.X, (int)screen.Y, 6);
        var offAgain = Region(window.Shot("lounge-television-off-again.png"), window.Height, (int)screen.X, (int)screen.Y, 6);
        // Off, the screen is the drawn light blue.
        Assert.True(off is { B: > 200, R: < 160 }, $"the screen off is {off}");
        Assert.True(Distance(off, on) > 40, $"the cartoon shows on the screen: off {off}, on {on}");
        var onShot = window.Shot("lounge-television-on.png");
        var laterShot = window.Shot("lounge-television-later.png");
        var changes = across.Select(p => Distance(Region(onShot, window.Height, (int)p.X, (int)p.Y, 4), Region(laterShot, window.Height, (int)p.X, (int)p.Y, 4))).ToList();
        Assert.True(changes.Sum() > 30, "the picture changes as the cartoon plays: " + string.Join(", ", changes));
        Assert.True(Distance(off, offAgain) < 20, $"the second tap turns it off: {off} then {offAgain}");
    }
}
