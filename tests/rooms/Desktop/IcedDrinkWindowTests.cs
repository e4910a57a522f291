using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Tagging;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's iced drink in a real window: the ice cubes, set lower in the glass than the drink and only a little in
/// front of it, are seen over the orange juice around them, both while the glass is held up by the mouse and once it
/// stands.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class IcedDrinkWindowTests
{
    /// <summary>The middle of the cubes, and the juice under them, from the glass's foot, in the glass's own units.</summary>
    private static readonly Vector3 Cubes = new(0f, 38f, 0f), JuiceBelow = new(0f, 12f, 0f);

    [WindowFact]
    public void TheIceCubesAreSeenOverTheJuiceWhileTheGlassIsHeldAndOnceItStands()
    {
        using var window = new RoomWindow(frames: 5000);
        Vector2 grip = default, freezer = default;
        Vector2 heldCubes = default, heldJuice = default, cubes = default, juice = default;
        var iced = false;
        Prop Glass() => KitchenProps.Named(window, Appliances.GlassName);
        Vector2 At(Vector3 offset) => window.ScreenOf(Glass().Transform.Position + offset * Glass().Transform.LossyScale.Y);
        bool IsIced() => Glass().GetCachedComponent<SceneObjectTags>()!.Contains(new Tag(Appliances.ColdTag));
        window.Enter("GO_TO_KITCHEN_STAGE");
        KitchenProps.FillTheGlassFromTheCarton(window);
        window.Wait(30);
        window.Then(() =>
        {
            grip = window.ScreenOf(Glass().Transform.Position + new Vector3(0f, 30f, 0f));
            freezer = window.ScreenOf(KitchenProps.Named(window, Appliances.FreezerName).Transform.Position + new Vector3(0f, 70f, 0f));
        });
        // Held at the freezer until iced, then a moment more for its frosty puff to clear, and looked at still in the hand.
        window.SlowDrag(() => (grip, freezer), hold: 3.5, held: () =>
        {
            iced = IsIced();
            heldCubes = At(Cubes);
            heldJuice = At(JuiceBelow);
            Grab(window.Window, window.Shot("iced-drink-held.png"));
        });
        window.Wait(180);
        window.Then(() =>
        {
            cubes = At(Cubes);
            juice = At(JuiceBelow);
        });
        window.Keep("iced-drink-standing.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(iced, "the glass of juice held at the freezer was not iced");
        foreach (var (shot, c, j) in new[] { ("iced-drink-held.png", heldCubes, heldJuice), ("iced-drink-standing.png", cubes, juice) })
        {
            var ice = Region(window.Shot(shot), window.Height, (int)c.X, (int)c.Y, 3);
            var drink = Region(window.Shot(shot), window.Height, (int)j.X, (int)j.Y, 3);
            // Orange juice has little blue in it; the pale cubes in front of it have much.
            Assert.True(drink.R > drink.B + 60, $"{shot}: no juice is seen under the cubes at {j}: {drink}");
            Assert.True(ice.B > drink.B + 60, $"{shot}: the cubes at {c} are not seen over the juice: {ice}, the juice under them {drink}");
        }
    }
}
