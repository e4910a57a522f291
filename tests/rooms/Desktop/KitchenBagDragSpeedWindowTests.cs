using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// However quickly the finger moves, the apple let go over the kitchen's toy bag goes into it: quick drags (a few large
/// steps, lifted with the last one) several times over, the bag giving the apple back on a tap between them, then a slow
/// drag.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenBagDragSpeedWindowTests
{
    private const int QuickDrags = 3;

    [WindowFact]
    public void TheAppleGoesIntoTheToyBagWhetherItIsDraggedQuicklyOrSlowly()
    {
        using var window = new RoomWindow(frames: 6000);
        var outcomes = new List<string>();
        window.Enter("GO_TO_KITCHEN_STAGE");
        for (var i = 0; i <= QuickDrags; i++)
        {
            var quick = i < QuickDrags;
            var drag = quick ? $"quick drag {i + 1}" : "slow drag";
            Func<(Vector2, Vector2)> where = () => (ScreenOf(window, Apple(window), 25f), ScreenOf(window, KitchenProps.Named(window, "ToyBag"), 40f));
            if (quick) window.QuickDrag(where);
            else window.SlowDrag(where);
            // The apple arcs into the bag, or comes to rest wherever it was let go.
            var still = 0;
            window.Then(() => InBag(window) || Resting(window, ref still),
                () => outcomes.Add($"{drag}: {(InBag(window) ? "in the bag" : $"left at {Apple(window).Transform.Position}")}"));
            if (!quick) break;
            // A tap on the bag gives the apple back for the next drag.
            window.Click(() => ScreenOf(window, KitchenProps.Named(window, "ToyBag"), 30f) + new Vector2(-20f, 0f));
            window.Then(() => !InBag(window) && KitchenProps.Apples(window).Count == 1, () => { });
            window.Wait(60);
        }
        Assert.True(window.Run(), "the script did not finish before the frames ran out: " + string.Join("; ", outcomes));

        Assert.Equal(QuickDrags + 1, outcomes.Count);
        Assert.All(outcomes, o => Assert.EndsWith("in the bag", o));
    }

    private static Prop Apple(RoomWindow window) => KitchenProps.Apples(window).Single();

    private static Vector2 ScreenOf(RoomWindow window, Prop prop, float up) => window.ScreenOf(prop.Transform.Position + new Vector3(0f, up, 0f));

    private static BaggableComponent Bag(RoomWindow window) => KitchenProps.Named(window, "ToyBag").Owner.GetComponent<BaggableComponent>()!;

    private static bool InBag(RoomWindow window) => Bag(window).Inventory.Count == 1;

    /// <summary>Whether the apple, let go outside the bag, has lain still for half a second of frames.</summary>
    private static bool Resting(RoomWindow window, ref int still)
    {
        var apples = KitchenProps.Apples(window);
        if (apples.Count != 1 || apples[0].GetCachedComponent<TouchInputComponent>() is { IsDragged: true }) return false;
        if (apples[0].GetCachedComponent<PlacementComponent>() is { IsEasing: true }) still = 0;
        return ++still > 30;
    }
}
