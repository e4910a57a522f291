using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The shops' till played with the mouse in a real window: a good dragged slowly over the till is scanned onto its bill,
/// and the coin dragged over it pays the bill off, each seen on the till's display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShopTillWindowTests
{
    [WindowTheory]
    [InlineData("GO_TO_MARKET_STAGE", "banana")]
    [InlineData("GO_TO_SUPERMARKET_STAGE", "milk")]
    public void AGoodAndTheCoinDraggedOverTheTillMakeAPurchaseSeenOnItsDisplay(string room, string good)
    {
        using var window = new RoomWindow(frames: 2400);
        Vector2 goodAt = default, coinAt = default, tillAt = default, screen = default, firstLine = default;
        var due = -1;
        var dueAfterPaying = -1;
        var thanked = false;
        window.Enter(room);
        window.Then(() =>
        {
            // Low on the good's picture, where even a thin curved one (the banana) is drawn at any depth.
            goodAt = window.ScreenOf(Library(window, good).Transform.Position + new Vector3(0f, 15f, 0f));
            coinAt = window.ScreenOf(Library(window, "coin").Transform.Position + new Vector3(0f, 30f, 0f));
            var till = Library(window, "toy_till");
            tillAt = window.ScreenOf(till.Transform.Position + new Vector3(0f, 90f, 0f));
            screen = window.ScreenOf(Layout(window).WelcomeVisual!.Transform.Position);
            // Over the price dots of the bill's first line.
            firstLine = window.ScreenOf(Layout(window).LineVisuals[0]!.Transform.Position + new Vector3(20f, 0f, 0f));
        });
        window.Keep("shop-till-before.png");
        window.SlowDrag(() => (goodAt, tillAt));
        window.Then(() => Layout(window).AmountDue > 0, () => due = Layout(window).AmountDue);
        window.Wait(10);
        window.Keep("shop-till-scanned.png");
        window.SlowDrag(() => (coinAt, tillAt), held: () =>
        {
            dueAfterPaying = Layout(window).AmountDue;
            thanked = Library(window, "toy_till").Owner.GetComponent<Tovel.Theatre.TillPayoff>()!.IsShowing;
        });
        window.Wait(10);
        window.Keep("shop-till-paid.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(due > 0, "the good was not scanned");
        Assert.Equal(0, dueAfterPaying);
        Assert.True(thanked, "the till did not thank the child for paying");
        var before = Region(window.Shot("shop-till-before.png"), window.Height, (int)screen.X, (int)screen.Y, 6);
        var scanned = Region(window.Shot("shop-till-scanned.png"), window.Height, (int)screen.X, (int)screen.Y, 6);
        Assert.True(Distance(before, scanned) > 60, $"the till's display ({screen}) looks the same after the scan: {before} then {scanned}");
        // The good's line shows on the bill once scanned, and the bill is cleared once paid.
        var billed = Region(window.Shot("shop-till-scanned.png"), window.Height, (int)firstLine.X, (int)firstLine.Y, 6);
        var cleared = Region(window.Shot("shop-till-paid.png"), window.Height, (int)firstLine.X, (int)firstLine.Y, 6);
        Assert.True(Distance(billed, cleared) > 60, $"the bill's first line ({firstLine}) looks the same after paying: {billed} then {cleared}");
    }

    private static Prop Library(RoomWindow window, string name) =>
        window.FindAll<Prop>().First(p => p.Owner.ActiveInHierarchy && p.Owner.Name == LibraryTag(name));

    private static POSEntriesLayout Layout(RoomWindow window) => Library(window, "toy_till").Owner.GetComponent<POSEntriesLayout>()!;

    private static string LibraryTag(string name) => string.Concat(name.Split('_').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
}
