using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// Props drawn smaller the further back they stand, played slowly with the mouse in the kitchen's window and measured in
/// its pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DepthWindowTests
{
    /// <summary>How far the apple is carried down the screen, from where it stands to near the floor's front edge.</summary>
    private const float Forward = 170f;

    private static bool IsAppleRed(Color32 c) => c.R > 170 && c.G < 110 && c.B < 110;

    /// <summary>The widest run of the apple's red across the rows near a screen point, in pixels, from a kept frame.</summary>
    private static int RedWidth(string png, Vector2 around)
    {
        var pixels = PngDecoder.Decode(File.ReadAllBytes(png), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        var widest = 0;
        // A box a little larger than the apple at full size: the oven's knobs and the sink's hot tap, red too, stand
        // just beyond it when the apple is at its place.
        for (var y = Math.Max(0, (int)around.Y - 56); y < Math.Min(height, (int)around.Y + 56); y++)
        {
            int left = int.MaxValue, right = int.MinValue;
            for (var x = Math.Max(0, (int)around.X - 62); x < Math.Min(width, (int)around.X + 62); x++)
            {
                if (!IsAppleRed(pixels[y * width + x])) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
            if (right >= left) widest = Math.Max(widest, right - left + 1);
        }
        return widest;
    }

    [WindowFact]
    public void TheAppleCarriedToTheBackOfTheKitchenIsDrawnSmallerAndLargerAgainBroughtForward()
    {
        using var window = new RoomWindow(frames: 9000);
        Prop? apple = null;
        var at = new Vector2[3];
        var scale = new float[3];
        Vector2 Middle() => window.ScreenOf(apple!.Transform.Position);
        void Measure(int i, string shot)
        {
            window.Pause(0.6);
            window.Then(() =>
            {
                at[i] = Middle();
                scale[i] = apple!.Transform.LocalScale.X;
            });
            window.Keep(shot);
        }

        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() => apple = KitchenProps.Named(window, "Apple"));
        // Seen where it stands at the back of the floor, brought to the front, and carried along the front. (Carried back
        // up the screen to where it stood, it would go into the oven behind it, whose slot holds it.)
        Measure(1, "kitchen-depth-back.png");
        window.SlowDrag(() => (Middle(), Middle() - new Vector2(0f, Forward)));
        Measure(0, "kitchen-depth-front.png");
        window.SlowDrag(() => (Middle(), Middle() + new Vector2(140f, 0f)));
        Measure(2, "kitchen-depth-front-again.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        var front = RedWidth(window.Shot("kitchen-depth-front.png"), at[0]);
        var back = RedWidth(window.Shot("kitchen-depth-back.png"), at[1]);
        var again = RedWidth(window.Shot("kitchen-depth-front-again.png"), at[2]);
        var sizes = $"drawn {front}, {back}, {again} pixels wide at scales {scale[0]}, {scale[1]}, {scale[2]}";
        Assert.True(at[0].Y < at[1].Y - Forward / 2 && at[2].Y < at[1].Y - Forward / 2, $"the apple was not carried forward and back: {string.Join(", ", at)}");
        Assert.True(back > 40, "the apple is not seen at the back: " + sizes);
        Assert.True(back * 1.1f < front, "the apple at the back is not drawn smaller than at the front: " + sizes);
        Assert.True(back * 1.1f < again, "the apple carried along the front is not drawn larger: " + sizes);
    }
}
