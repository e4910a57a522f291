using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's gum played with the mouse in a real window: dragged slowly from the window sill onto Pimsa's
/// face, it flies in, is chewed and is gone from the sill.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenGumWindowTests
{
    [WindowFact]
    public void GumDraggedOntoPimsasFaceIsChewedAndGone()
    {
        using var window = new RoomWindow(frames: 2000);
        Vector2 gum = default, face = default;
        var chewed = false;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            gum = window.ScreenOf(KitchenProps.Named(window, "Gum").Transform.Position);
            face = window.ScreenOf(KitchenCharacters.Mouth(window.Props(), "Pimsa").MouthAnchor!.Position);
        });
        window.Keep("kitchen-gum-before.png");
        window.SlowDrag(() => (gum, face));
        window.Then(() => window.FindAll<GumCombination>().Any(g => g.IsChewing), () => chewed = true);
        window.Then(() => !window.FindAll<Prop>().Any(p => p.Owner.Name == "Gum" && p.Owner.ActiveInHierarchy), () => { });
        window.Wait(10);
        window.Keep("kitchen-gum-chewed.png");
        Assert.True(window.Run(), "the gum was not chewed up before the frames ran out");

        Assert.True(chewed);
        var before = Region(window.Shot("kitchen-gum-before.png"), window.Height, (int)gum.X, (int)gum.Y, 6);
        var after = Region(window.Shot("kitchen-gum-chewed.png"), window.Height, (int)gum.X, (int)gum.Y, 6);
        Assert.True(Distance(before, after) > 60, $"where the gum lay ({gum}) looks the same: {before} then {after}");
    }
}
