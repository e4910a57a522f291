/*
 * Drags a cup onto a bookshelf that is part of the room's picture, then checks it right away,
 * after a pause and after leaving and re-entering the room. The queued steps record positions and
 * surface membership in captured locals, and Run plays them before anything is asserted. Position,
 * the surface's own list and the shot's pixels are each checked, so none stands in for another.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// Furniture drawn in a room's picture is a surface to put things on, played slowly with the mouse in a window and
/// checked in its pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SurfaceWindowTests
{
    /// <summary>The bookshelf's drawn top in the kids' bedroom, on the screen from the bottom-left corner.</summary>
    private static readonly Vector2 BookshelfTop = new(1074f, RoomWindow.DefaultHeight - 248f);

    /// <summary>How far above its foot the cup is taken.</summary>
    private const float Grip = 25f;

    /// <summary>
    /// The gap between red and green tells pink from beige: (230, 120, 160) passes with a gap of
    /// 110, (210, 180, 150) fails with 30.
    /// </summary>
    private static bool IsCupPink((int R, int G, int B) c) => c.R > 200 && c.G < 190 && c.B > 120 && c.R - c.G > 50;

    [WindowFact]
    public void ACupDraggedSlowlyOntoTheBookshelfTopStaysOnItAndIsThereOnComingBack()
    {
        using var window = new RoomWindow(frames: 12000);
        Prop? cup = null;
        StackableSurface? top = null;
        Vector3 put = default, later = default, back = default;
        var onTop = false;
        var stillOnTop = false;
        var onTopAgain = false;
        var pixel = (R: 0, G: 0, B: 0);
        Vector2 seen = default;
        // Looks the cup up at each call, so it gives the foot's place at that step of the script.
        Vector2 Foot() => window.ScreenOf(cup!.Transform.Position);

        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            cup = RoomModules.Prop(window.Stage!, "cup");
            top = window.FindAll<StackableSurface>().Single(s => s.Owner.Name == "Bookshelf Top");
        });
        // The grip is added at both ends, so the foot, not the mouse, ends 8 pixels above the
        // drawn top and the cup is let go just over it.
        window.SlowDrag(() => (Foot() + new Vector2(0f, Grip), BookshelfTop + new Vector2(0f, 8f + Grip)), steps: 16);
        window.Pause(1.0);
        window.Then(() =>
        {
            put = cup!.Transform.Position;
            // The link is checked from both sides: the surface lists the cup, and the cup's
            // stacker points to this same surface.
            onTop = top!.StackedObjects.Contains(cup.Owner) && ReferenceEquals(cup.Owner.GetComponent<SurfaceStacker>()!.Surface, top);
            // A point a little left of and above the foot, on the cup's body, noted for the pixel
            // check after the run.
            seen = Foot() + new Vector2(-12f, 32f);
        });
        window.Keep("kidsbedroom-cup-on-the-bookshelf.png");
        window.Pause(1.5);
        window.Then(() =>
        {
            later = cup!.Transform.Position;
            stillOnTop = top!.StackedObjects.Contains(cup.Owner);
        });
        window.Leave();
        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            // Cup and surface are looked up afresh after re-entering, and replace the first
            // visit's objects in the locals that the asserts use.
            cup = RoomModules.Prop(window.Stage!, "cup");
            top = window.FindAll<StackableSurface>().Single(s => s.Owner.Name == "Bookshelf Top");
            back = cup.Transform.Position;
            onTopAgain = top.StackedObjects.Contains(cup.Owner);
        });
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        var surface = top!.GetComponent<Collider>()!.Bounds.Max.Y;
        pixel = Region(window.Shot("kidsbedroom-cup-on-the-bookshelf.png"), window.Height, (int)seen.X, (int)seen.Y, 6);
        Assert.True(MathF.Abs(put.Y - surface) < 3f, $"the cup stands at {put}, the bookshelf's top is at height {surface}");
        Assert.True(onTop, "the bookshelf's top does not hold the cup put on it");
        Assert.True(IsCupPink(pixel), $"the cup is not seen on the bookshelf: {pixel} at {seen}");
        Assert.True(Vector3.Distance(put, later) < 1f && stillOnTop, $"the cup did not stay on the top: {put}, then {later}");
        // Within one unit of where it was put, and listed by the surface again: a cup merely drawn
        // in the right place would not pass.
        Assert.True(Vector3.Distance(put, back) < 1f && onTopAgain, $"coming back, the cup stands at {back}, it was put at {put}");
    }
}
