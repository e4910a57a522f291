using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's toy bag played with the mouse in a real window: the apple the room was authored with goes in, is kept
/// in the bag's record, stays in across a visit, and comes out on a click on the bag.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenBagWindowTests
{
    [WindowFact]
    public void TheAppleDraggedIntoTheToyBagComesBackOutOnAClickAlsoAfterTheRoomWasLeft()
    {
        using var window = new RoomWindow(frames: 2400, filesAsTheGameWrites: true);
        Vector2 apple = default, bag = default;
        string[] saved = { "not read" };
        var liveApplesAfterVisit = -1;
        var inventoryAfterVisit = -1;
        var liveApplesAfterClick = -1;
        Vector2 cameOut = default;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            apple = window.ScreenOf(KitchenProps.Named(window, "Apple").Transform.Position + new Vector3(0f, 25f, 0f));
            bag = window.ScreenOf(KitchenProps.Named(window, "ToyBag").Transform.Position + new Vector3(0f, 40f, 0f));
        });
        window.SlowDrag(() => (apple, bag));
        // The apple arcs into the bag for most of a second; the child leaves once it is in.
        window.Then(() => Bag(window).Inventory.Count == 1, () => { });
        window.Keep("kitchen-apple-in-bag.png");
        window.Leave();
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() => Bag(window).Inventory.Count == 1, () =>
        {
            saved = SavedInventory(window);
            liveApplesAfterVisit = LiveApples(window);
            inventoryAfterVisit = Bag(window).Inventory.Count;
            bag = window.ScreenOf(KitchenProps.Named(window, "ToyBag").Transform.Position + new Vector3(-20f, 30f, 0f));
        });
        window.Keep("kitchen-bag-before-click.png");
        window.Click(() => bag);
        window.Wait(90);
        window.Then(() =>
        {
            liveApplesAfterClick = LiveApples(window);
            if (liveApplesAfterClick == 1) cameOut = window.ScreenOf(Apples(window).Single().Transform.Position + new Vector3(0f, 25f, 0f));
        });
        window.Keep("kitchen-apple-out-of-bag.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.Equal(new[] { "Props/Apple" }, saved);
        Assert.Equal(0, liveApplesAfterVisit);
        Assert.Equal(1, inventoryAfterVisit);
        Assert.Equal(1, liveApplesAfterClick);
        // The apple shows where it came out, which looked otherwise before the click.
        var before = Region(window.Shot("kitchen-bag-before-click.png"), window.Height, (int)cameOut.X, (int)cameOut.Y, 8);
        var after = Region(window.Shot("kitchen-apple-out-of-bag.png"), window.Height, (int)cameOut.X, (int)cameOut.Y, 8);
        Assert.True(Distance(before, after) > 60, $"where the apple came out ({cameOut}) looks the same: {before} then {after}");
    }

    private static BaggableComponent Bag(RoomWindow window) => KitchenProps.Named(window, "ToyBag").Owner.GetComponent<BaggableComponent>()!;

    private static List<Prop> Apples(RoomWindow window) => KitchenProps.Apples(window);

    private static int LiveApples(RoomWindow window) => Apples(window).Count;

    private static string[] SavedInventory(RoomWindow window)
    {
        var data = KitchenProps.Named(window, "ToyBag").Data;
        return data?.GetArrayOfType<string>(BaggableComponent.InventoryKey)?.ToArray() ?? Array.Empty<string>();
    }
}
