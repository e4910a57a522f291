using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Inventory;
using Tovel.Menus;
using Tovel.Props;
using Tovel.Services;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's food corner played with the mouse in a real window: the scoop rested in the tub comes out with a ball
/// of ice cream and, held over the dessert bowl, tips it into the bowl; a lettuce leaf dropped on the bread lays a green
/// layer in the sandwich; the ice-cream tub stands clear of the character tray's button and is taken where it shows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenFoodWindowTests
{
    [WindowFact]
    public void TheScoopServesIceCreamIntoTheBowlAndLettuceGoesIntoTheSandwich()
    {
        using var window = new RoomWindow(frames: 2400);
        Vector2 bowlTop = default, layerAt = default;
        var scooped = false;
        var served = false;
        var tipped = false;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Wait(10);
        window.Then(() =>
        {
            bowlTop = window.ScreenOf(Slot(window, "DessertBowl").AnchorTransform!.Position);
            layerAt = window.ScreenOf(Named(window, "SandwichBread").Owner.GetComponent<SandwichReceiverCombination>()!.TopLayer!.Transform.Position);
        });
        window.Keep("kitchen-food-before.png");
        // The scoop is taken by its handle and rested in the tub until a ball comes up into it.
        window.SlowDrag(() => (window.ScreenOf(Named(window, "Scoop").Transform.Position + new Vector3(40f, 18f, 0f)),
            window.ScreenOf(Named(window, "IceCreamTub").Transform.Position + new Vector3(20f, 80f, 0f))), hold: 1.0,
            held: () => scooped = Slot(window, "Scoop").Child is not null);
        window.Wait(30);
        // The scoop let go beside the tub glides to where it lands; it is taken again once it has come to rest there.
        var still = 0;
        var last = Vector3.Zero;
        window.Then(() =>
        {
            var at = Named(window, "Scoop").Transform.Position;
            still = Vector3.DistanceSquared(at, last) < 0.01f ? still + 1 : 0;
            last = at;
            return still >= 10;
        }, () => { });
        // Carried over the bowl, it gives the ball to the bowl and tips while it is held there.
        // Where the scoop landed beside the tub, the tub may be drawn over part of it: it is taken where it shows, and
        // carried so that its cup comes to the same place over the bowl wherever it was taken.
        var heldAt = "";
        window.SlowDrag(() =>
            {
                var (from, offset) = GrabPoint(window, "Scoop", new Vector3(40f, 18f, 0f), new Vector3(55f, 22f, 0f), new Vector3(25f, 12f, 0f),
                    new Vector3(0f, 10f, 0f), new Vector3(-25f, 8f, 0f), new Vector3(70f, 28f, 0f));
                var to = window.ScreenOf(Named(window, "DessertBowl").Transform.Position + new Vector3(40f, 60f, 0f) + offset - new Vector3(40f, 18f, 0f));
                return (from, to);
            }, hold: 0.8,
            held: () =>
            {
                served = Slot(window, "DessertBowl").Child is not null && Slot(window, "Scoop").Child is null;
                tipped = Named(window, "Scoop").Owner.GetComponent<PostRotationCombination>()!.IsRotated;
                heldAt = $"scoop at {Named(window, "Scoop").Transform.Position} holding {Slot(window, "Scoop").Child?.ToString() ?? "nothing"}, " +
                    $"bowl at {Named(window, "DessertBowl").Transform.Position} holding {Slot(window, "DessertBowl").Child?.ToString() ?? "nothing"}";
            });
        window.Wait(90);
        window.Keep("kitchen-food-served.png");
        window.SlowDrag(() => (window.ScreenOf(Named(window, "Lettuce").Transform.Position + new Vector3(0f, 30f, 0f)),
            window.ScreenOf(Named(window, "SandwichBread").Transform.Position + new Vector3(0f, 20f, 0f))));
        // The layer is looked at once the sparkles of its making have melted away.
        window.Wait(120);
        window.Keep("kitchen-food-sandwich.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(scooped, "the scoop rested in the tub came out empty");
        Assert.True(served, "the scoop held over the bowl kept its ball: " + heldAt);
        Assert.True(tipped, "the scoop did not tip over the bowl");
        // Where the bowl was empty and yellow, the pink ball now sits; where the top slice sat, the lettuce shows green.
        var before = window.Shot("kitchen-food-before.png");
        var bowlBefore = Region(before, window.Height, (int)bowlTop.X, (int)bowlTop.Y + 8, 4);
        var bowlAfter = Region(window.Shot("kitchen-food-served.png"), window.Height, (int)bowlTop.X, (int)bowlTop.Y + 8, 4);
        Assert.True(IsPink(bowlAfter) && Distance(bowlBefore, bowlAfter) > 60, $"the bowl ({bowlTop}) shows {bowlBefore} then {bowlAfter}, no pink ice cream");
        var layer = Region(window.Shot("kitchen-food-sandwich.png"), window.Height, (int)layerAt.X - 40, (int)layerAt.Y - 14, 2);
        Assert.True(layer.G > layer.R + 40 && layer.G > layer.B + 40, $"the sandwich's new layer ({layerAt}) shows {layer}, not green lettuce");
    }

    [WindowFact]
    public void TheIceCreamTubStandsClearOfTheTrayButtonAndIsCarriedFromWhereItShows()
    {
        using var window = new RoomWindow(frames: 2400);
        Rect button = default, tub = default;
        Vector2 grab = default;
        var movedBy = float.NaN;
        var opened = false;
        window.MakeCharacterTray();
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Wait(10);
        window.Then(() =>
        {
            button = ((RectTransform)window.FindAll<CharacterSelectionButton>().Single().Transform).ScreenRect;
            tub = InterfaceButtons.OnScreen(window.StageCamera, PlacementComponent.PictureOf(Named(window, "IceCreamTub").Owner)!.Value);
            grab = new Vector2(tub.X + tub.Width / 2f, tub.Y + tub.Height / 2f);
        });
        window.Keep("kitchen-tub-and-tray-button.png");
        // Taken by the middle of its picture and carried up the floor to the right.
        window.SlowDrag(() => (grab, grab + new Vector2(300f, 60f)));
        window.Wait(120);
        window.Then(() =>
        {
            movedBy = Vector2.Distance(window.ScreenOf(PlacementComponent.PictureOf(Named(window, "IceCreamTub").Owner)!.Value.Center), grab);
            opened = window.FindAll<TovuiCarousel>().Single().CurrentState == TovuiCarousel.ShownStateName;
        });
        Assert.True(window.RunWithCharacterTray(), "the script did not finish before the frames ran out");

        var under = InterfaceButtons.Overlap(tub, button);
        Assert.False(under.X > 2f && under.Y > 2f, $"the tub stands at {tub}, under the tray's button at {button}");
        Assert.False(opened, "the press on the tub opened the character tray");
        Assert.True(movedBy > 150f, $"the tub, dragged from the middle of its picture at {grab}, moved only {movedBy} pixels");
    }

    /// <summary>
    /// The first of the points (offsets from the prop) where a finger would take the prop itself, not a prop drawn over
    /// it nor one it holds, with its offset; the first point when none is free.
    /// </summary>
    private static (Vector2 At, Vector3 Offset) GrabPoint(RoomWindow window, string name, params Vector3[] offsets)
    {
        var prop = Named(window, name);
        foreach (var offset in offsets)
        {
            var at = window.ScreenOf(prop.Transform.Position + offset);
            var hits = Tovel.Touch.TouchManager.Instance.GetTouchHits(new Tovel.Touch.TouchEvent(0, at, Vector2.Zero, 0f, 1, Tovel.Engine.TouchPhase.Began));
            if (hits.Count > 0 && ReferenceEquals(hits[0].ColliderTransform.Owner.GetComponentInParent<Prop>(), prop)) return (at, offset);
        }
        return (window.ScreenOf(prop.Transform.Position + offsets[0]), offsets[0]);
    }

    private static bool IsPink((int R, int G, int B) c) => c.R > 200 && c.G < 200 && c.B > 150;

    private static Prop Named(RoomWindow window, string name) => KitchenProps.Named(window, name);

    private static ParentAnchorComponent Slot(RoomWindow window, string name) => Named(window, name).GetCachedComponent<ParentAnchorComponent>()!;
}
