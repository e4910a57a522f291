using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The bathroom's tub in a real window, played with the mouse: the rubber duck carried into the water is seen floating
/// there, its yellow shown above the water line and cut off below it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BathWindowTests
{
    private static readonly (int R, int G, int B) DuckYellow = (0xFF, 0xD8, 0x4D);

    [WindowFact]
    public void TheDuckCarriedIntoTheTubIsSeenFloatingWithItsLowerPartUnderTheWater()
    {
        using var window = new RoomWindow(frames: 4000);
        Prop? duck = null;
        Vector2 from = default, to = default;
        var floating = false;
        Vector3 at = default;
        Vector2 screenLine = default, foot = default;

        window.Enter("GO_TO_BATHROOM_STAGE");
        window.Then(() =>
        {
            duck = RoomModules.Prop(window.Stage!, "rubber_duck");
            from = window.ScreenOf(duck.Transform.Position + new Vector3(0f, 45f, 0f));
            to = window.ScreenOf(new Vector3(1130f, (float)Bath.WaterHeight + 65f, -20f));
        });
        window.Pause(0.5);
        window.SlowDrag(() => (from, to));
        window.Pause(1.5);
        window.Then(() =>
        {
            var dish = (Prop)window.Props().Single(p => p.Owner.Name == "Bath SoapDish").Prop!;
            var water = dish.Owner.GetComponentInChildren<StackableSurface>()!;
            floating = water.StackedObjects.Contains(duck!.Owner);
            at = duck.Transform.Position;
            screenLine = window.ScreenOf(new Vector3(at.X, water.SurfaceCollider!.Bounds.Max.Y, at.Z));
            foot = window.ScreenOf(at);
        });
        window.Keep("bathroom-duck-floating.png");
        window.Leave();
        Assert.True(window.Run(), "the bathroom was not played before the frames ran out");

        Assert.True(floating, $"the duck carried to the tub is not in its water: it is at {at}");
        var height = window.Height;
        var shot = window.Shot("bathroom-duck-floating.png");
        // Columns across the duck's body; a row above the water line and the ripples on it, and one between its foot and the line.
        var columns = Enumerable.Range(-4, 9).Select(i => (int)screenLine.X + 8 * i).ToList();
        int Yellow(int y) => columns.Count(x => Distance(Region(shot, height, x, y, 2), DuckYellow) < 60);
        var above = Yellow((int)screenLine.Y + 26);
        var below = Yellow((int)((screenLine.Y + foot.Y) / 2));
        Assert.True(above >= 3, $"the floating duck's yellow is not seen above the water line and its ripples at row {screenLine.Y + 26}: {above} columns");
        Assert.True(below == 0, $"the duck's yellow is seen under the water line at row {(screenLine.Y + foot.Y) / 2}: {below} columns");
    }
}
