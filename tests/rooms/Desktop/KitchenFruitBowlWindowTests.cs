using System.Numerics;
using Tovel.Media;
using Tovel.Props;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's fruit bowl played with the mouse in a real window: it shows as many apples as it still holds, an apple
/// taken out and dropped back on the bowl goes back in (the bowl looks full again and no apple is left lying about), and
/// apples left out when the child goes to the menu are found out, the bowl showing the one it still holds.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenFruitBowlWindowTests
{
    private static Prop Bowl(RoomWindow window) => KitchenProps.Named(window, "FruitBowl");

    private static List<Prop> BowlApples(RoomWindow window) =>
        window.FindAll<Prop>().Where(p => p.Owner.Name == "BowlApple" && p.Owner.ActiveInHierarchy).OrderBy(p => p.Transform.Position.X).ToList();

    private static string Look(RoomWindow window) => Bowl(window).Owner.GetComponentInChildren<TovelSprite>()!.CurrentSprite;

    /// <summary>A point in the bowl, above its rim, where the mouse lets an apple go.</summary>
    private static Vector2 IntoTheBowl(RoomWindow window) => OnPicture(window, Bowl(window).Owner, 0.45f, 0.75f);

    [WindowFact]
    public void TheBowlShowsTheApplesItHoldsAndTakesBackAnAppleDroppedOnIt()
    {
        using var window = new RoomWindow(frames: 9000);
        var looks = new List<string>();
        var applesOut = new List<int>();
        Vector2 bowlAt = default;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Pause(0.5);
        window.Then(() =>
        {
            looks.Add(Look(window));
            applesOut.Add(BowlApples(window).Count);
            bowlAt = IntoTheBowl(window);
        });
        window.Keep("bowl-full.png");

        // One apple out: two are left in the bowl, and the bowl shows two.
        window.Click(() => IntoTheBowl(window));
        window.Then(() => BowlApples(window).Count == 1, () => { });
        window.Pause(1.0);
        window.Then(() => { looks.Add(Look(window)); applesOut.Add(BowlApples(window).Count); });
        window.Keep("bowl-one-out.png");

        // Carried back slowly, rested over the bowl and let go there: it goes back in.
        window.SlowDrag(() => (window.ScreenOf(BowlApples(window).Single().Transform.Position), IntoTheBowl(window)), steps: 22, hold: 0.6);
        window.Then(() => BowlApples(window).Count == 0 || Look(window) == "bowl_full", () => { });
        window.Pause(1.0);
        window.Then(() => { looks.Add(Look(window)); applesOut.Add(BowlApples(window).Count); });
        window.Keep("bowl-back.png");

        // Two out, then to the menu and back: the two are still out, and the bowl shows the one it holds.
        for (var tap = 0; tap < 2; tap++)
        {
            window.Click(() => IntoTheBowl(window));
            window.Pause(0.8);
        }
        window.Pause(1.0);
        window.Then(() => { looks.Add(Look(window)); applesOut.Add(BowlApples(window).Count); });
        window.Leave();
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Pause(1.0);
        window.Then(() => { looks.Add(Look(window)); applesOut.Add(BowlApples(window).Count); });
        window.Keep("bowl-two-out-again.png");
        window.Leave();
        Assert.True(window.Run(), "the kitchen did not finish before the frames ran out");

        Assert.Equal(new[] { "bowl_full", "bowl_two", "bowl_full", "bowl_half", "bowl_half" }, looks);
        Assert.Equal(new[] { 0, 1, 0, 2, 2 }, applesOut);
        // What the child sees: the bowl's top changed as the apple came out, and looks as it first did once it is back.
        var tookOut = TappablesWindowTests.Changed(window.Shot("bowl-full.png"), window.Shot("bowl-one-out.png"), bowlAt, 30);
        Assert.True(tookOut > 100, $"the bowl looks the same with an apple out: {tookOut} pixels changed round {bowlAt}");
        var back = TappablesWindowTests.Changed(window.Shot("bowl-full.png"), window.Shot("bowl-back.png"), bowlAt, 30);
        Assert.True(back < 40, $"the bowl with its apple back does not look full: {back} pixels changed round {bowlAt}");
    }
}
