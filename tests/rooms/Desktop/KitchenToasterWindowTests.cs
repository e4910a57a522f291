using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's toaster and ketchup played with the mouse in a real window: the bread dragged slowly into the toaster
/// cooks and pops up as toast, and the ketchup bottle held over the toast dresses it while the hand keeps the bottle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenToasterWindowTests
{
    [WindowFact]
    public void BreadDraggedIntoTheToasterComesOutToastedAndKetchupHeldOverItDressesIt()
    {
        using var window = new RoomWindow(frames: 2400);
        Vector2 bread = default, slot = default, ketchup = default, toastAt = default;
        var toastInRack = false;
        var dressedInRack = false;
        var bottleKept = false;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            bread = window.ScreenOf(KitchenProps.Named(window, "Bread").Transform.Position + new Vector3(0f, 10f, 0f));
            var toaster = KitchenProps.Named(window, "Toaster");
            slot = window.ScreenOf(toaster.Transform.Position + new Vector3(0f, 50f, 0f));
        });
        window.SlowDrag(() => (bread, slot));
        window.Wait(20);
        // Looked at a little left of the middle, where the toast's butter pat does not sit.
        window.Then(() => toastAt = window.ScreenOf(Cooker(window).CookingAnchor!.AnchorTransform!.Position + new Vector3(0f, 40f, 0f)) - new Vector2(30f, 0f));
        window.Keep("kitchen-toaster-cooking.png");
        // The bread cooks for a moment and a half, then the toast pops up into the rack above the slots.
        window.Then(() => Toast(window, "Toast") is { } toast && Rack(window).Child?.RootSceneObject == toast.Owner, () => { });
        window.Wait(40);
        window.Then(() =>
        {
            toastInRack = true;
            ketchup = window.ScreenOf(KitchenProps.Named(window, "Ketchup").Transform.Position + new Vector3(0f, 20f, 0f));
        });
        window.Keep("kitchen-toaster-toast.png");
        window.SlowDrag(() => (ketchup, window.ScreenOf(Rack(window).AnchorTransform!.Position + new Vector3(0f, 10f, 0f))), hold: 0.8,
            held: () => dressedInRack = Toast(window, "KetchupToast") is { } dressed && Rack(window).Child?.RootSceneObject == dressed.Owner);
        window.Wait(40);
        window.Then(() => bottleKept = KitchenProps.Named(window, "Ketchup").Owner.ActiveInHierarchy);
        window.Keep("kitchen-toaster-ketchup.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(toastInRack);
        Assert.True(dressedInRack, "the ketchup held over the toast did not dress it in the rack");
        Assert.True(bottleKept);
        // Where the pale bread stood in the toaster's slot, brown toast now stands higher up in the rack.
        var cooking = Region(window.Shot("kitchen-toaster-cooking.png"), window.Height, (int)toastAt.X, (int)toastAt.Y, 6);
        var toasted = Region(window.Shot("kitchen-toaster-toast.png"), window.Height, (int)toastAt.X, (int)toastAt.Y, 6);
        Assert.True(Distance(cooking, toasted) > 60, $"the toaster's top ({toastAt}) looks the same: {cooking} then {toasted}");
    }

    private static CookOnAnchor Cooker(RoomWindow window) => KitchenProps.Named(window, "Toaster").Owner.GetComponent<CookOnAnchor>()!;

    private static ParentAnchorComponent Rack(RoomWindow window) => Cooker(window).ResultAnchor!;

    private static Prop? Toast(RoomWindow window, string name) =>
        window.FindAll<Prop>().FirstOrDefault(p => p.Owner.Name == name && p.Owner.ActiveInHierarchy);
}
