using System.Numerics;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Menus;
using Tovel.Props;
using Tovel.Rooms.Tests.Desktop;
using Tovel.Services;
using Tovel.Testing;

namespace Tovel.Rooms.Tests.Layout;

/// <summary>
/// In a real window, with the mouse as a child's finger: a prop carried into the bottom-left corner and let go over the
/// character tray's button comes to rest beside the button, so the button still opens the tray and the prop is still
/// taken where it lies.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ButtonCornerWindowTests
{
    [WindowFact]
    public void TheWateringCanLetGoOverTheTrayButtonRestsBesideItAndTheButtonOpensTheTray()
    {
        using var window = new RoomWindow(frames: 3600);
        Prop? can = null;
        Rect button = default, rest = default;
        Vector2 grab = default, landed = default;
        var opened = false;
        var movedBy = float.NaN;
        window.MakeCharacterTray();
        window.Enter("GO_TO_LOUNGE_STAGE");
        window.Then(() =>
        {
            can = window.FindAll<Prop>().First(p => p.Owner.Name.Contains("WateringCan", StringComparison.Ordinal) && p.Owner.ActiveInHierarchy);
            button = ((RectTransform)window.FindAll<CharacterSelectionButton>().Single().Transform).ScreenRect;
            grab = window.ScreenOf(PlacementComponent.PictureOf(can.Owner)!.Value.Center);
        });
        window.SlowDrag(() => (grab, button.Center));
        // Long enough for the landing glide to end.
        window.Wait(240);
        window.Keep("watering-can-by-the-tray-button.png");
        window.Then(() =>
        {
            rest = InterfaceButtons.OnScreen(window.StageCamera, PlacementComponent.PictureOf(can!.Owner)!.Value);
            landed = new Vector2(rest.X + rest.Width / 2f, rest.Y + rest.Height / 2f);
        });
        // The button, clicked where it is, opens the tray.
        window.Click(() => button.Center);
        window.Watch(() => window.FindAll<TovuiCarousel>().Single().CurrentState == TovuiCarousel.ShownStateName, 3, seen => opened = seen);
        window.Keep("watering-can-tray-open.png");
        window.Click(() => button.Center);
        window.Wait(60);
        // And the can, taken where it lies, comes along with the finger.
        window.SlowDrag(() => (landed, landed + new Vector2(300f, 40f)));
        window.Wait(120);
        window.Then(() => movedBy = Vector2.Distance(window.ScreenOf(PlacementComponent.PictureOf(can!.Owner)!.Value.Center), landed));
        Assert.True(window.RunWithCharacterTray(), "the script did not finish before the frames ran out");

        var under = InterfaceButtons.Overlap(rest, button);
        Assert.False(under.X > 2f && under.Y > 2f, $"the can came to rest at {rest}, under the tray's button at {button}");
        Assert.True(opened, "the tray's button, clicked, did not open the tray");
        Assert.True(movedBy > 150f, $"the can, dragged from where it rested at {landed}, moved only {movedBy} pixels");
    }
}
