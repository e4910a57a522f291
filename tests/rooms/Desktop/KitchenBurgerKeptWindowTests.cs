using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Media;
using Tovel.Props;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's burger built with the mouse in a real window, as a child builds it: the lettuce and then the tomato
/// dragged slowly onto the bun, then the main menu's button clicked and the kitchen opened again. The burger is seen
/// whole: its lettuce green and its tomato red where they lay, and its top bun on them where it sat, not floated apart.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenBurgerKeptWindowTests
{
    [WindowFact]
    public void TheBurgerBuiltWithTheMouseIsSeenWholeAfterTheMenuAndBack()
    {
        using var window = new RoomWindow(frames: 3600);
        var built = new Looks();
        var back = new Looks();
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Wait(10);
        foreach (var filling in new[] { "Lettuce", "TomatoSlice" })
        {
            window.SlowDrag(() => (window.ScreenOf(Named(window, filling).Transform.Position + new Vector3(0f, 30f, 0f)),
                window.ScreenOf(Named(window, "SandwichBread").Transform.Position + new Vector3(0f, 20f, 0f))));
            // The next filling is taken once the sparkles of this layer's making have melted away.
            window.Wait(120);
        }
        window.Then(() => built.Read(window));
        window.Keep("kitchen-burger-built.png");
        // The child clicks the main menu's button, waits for the menu, and opens the kitchen again.
        window.ClickHome();
        window.Pause(1.0);
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Wait(120);
        window.Then(() => back.Read(window));
        window.Keep("kitchen-burger-back.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.Equal(new[] { "layer_lettuce", "layer_tomato" }, built.Layers);
        Assert.Equal(built.Layers, back.Layers);
        Assert.True(Vector3.Distance(built.Top, back.Top) < 1f, $"the top bun sits at {back.Top}, it sat at {built.Top} on the fillings");
        var before = window.Shot("kitchen-burger-built.png");
        var after = window.Shot("kitchen-burger-back.png");
        for (var i = 0; i < built.LayersAt.Count; i++)
        {
            var at = built.LayersAt[i];
            var was = Region(before, window.Height, (int)at.X - 40, (int)at.Y - 14, 2);
            var now = Region(after, window.Height, (int)at.X - 40, (int)at.Y - 14, 2);
            var seen = i == 0 ? now.G > now.R + 40 && now.G > now.B + 40 : now.R > now.G + 40 && now.R > now.B + 40;
            Assert.True(seen, $"the burger's {built.Layers[i]} ({at}) shows {now} after the menu, it showed {was}");
        }
        // The top bun is drawn where it was: the pixels over it match the burger as it was built.
        var top = Region(after, window.Height, (int)built.TopOnScreen.X, (int)built.TopOnScreen.Y + 6, 3);
        var topBefore = Region(before, window.Height, (int)built.TopOnScreen.X, (int)built.TopOnScreen.Y + 6, 3);
        Assert.True(Distance(top, topBefore) < 40, $"the top bun ({built.TopOnScreen}) shows {top} after the menu, it showed {topBefore}");
    }

    /// <summary>What the burger shows: its layers' looks, where they and its top bun stand in the room and on the screen.</summary>
    private sealed class Looks
    {
        public List<string> Layers { get; } = new();

        public List<Vector2> LayersAt { get; } = new();

        public Vector3 Top { get; private set; }

        public Vector2 TopOnScreen { get; private set; }

        public void Read(RoomWindow window)
        {
            var sandwich = Named(window, "SandwichBread").Owner.GetComponent<SandwichReceiverCombination>()!;
            foreach (var layer in sandwich.LayersParent!.Children)
            {
                Layers.Add(layer.Owner.GetComponent<TovelSprite>()!.CurrentSprite);
                LayersAt.Add(window.ScreenOf(layer.Position));
            }
            Top = sandwich.TopLayer!.Transform.Position;
            TopOnScreen = window.ScreenOf(Top);
        }
    }

    private static Prop Named(RoomWindow window, string name) => KitchenProps.Named(window, name);
}
