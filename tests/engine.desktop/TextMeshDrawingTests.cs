using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>Text standing in the world is drawn by its camera where its bounds say, in its colour, and behind solid things in front of it.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextMeshDrawingTests
{
    private const int Width = 320;
    private const int Height = 240;

    /// <summary>Counts the pixels of a box (from the bottom-left) that are mostly red.</summary>
    private static int RedPixels(Func<int, int, Color32> pixel, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var p = pixel(x, y);
                if (p.R > 150 && p.G < 90 && p.B < 90) count++;
            }
        }
        return count;
    }

    [WindowFact(DisplayOnly = true)]
    public void TextInTheWorldIsDrawnInsideItsBoundsAndMovesWithItsObject()
    {
        using var window = WindowFixture.Open(Width, Height);
        var camera = WindowTools.PixelCamera(Width, Height);
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.3f);
        var text = new SceneObject("Sign").AddComponent<TextMesh>();
        text.Text = "HHHH\nHH";
        text.CharacterSize = 30f;
        text.Color = Color.Red;
        text.Alignment = TextAlignment.Left;
        text.Transform.Position = new Vector3(100f, 150f, 0f);

        var pixel = window.DrawFrame();
        var bounds = text.Bounds;
        var (x0, y0, x1, y1) = ((int)bounds.Min.X, (int)bounds.Min.Y, (int)bounds.Max.X, (int)bounds.Max.Y);
        Assert.True(bounds.Size.X > 60f && bounds.Size.Y > 50f, $"bounds {bounds}");
        var inside = RedPixels(pixel, x0, y0, x1, y1);
        var all = RedPixels(pixel, 0, 0, Width, Height);
        Assert.True(inside > 300, $"only {inside} red pixels inside the text's bounds {bounds}");
        // Nearly everything drawn lies inside the bounds (a glyph's edge may reach a pixel or two over).
        Assert.True(all - inside < all / 20 + 10, $"{all - inside} of {all} red pixels lie outside the bounds {bounds}");
        // Aligned left, the short second line leaves the block's lower right part empty.
        var lowerRight = RedPixels(pixel, (x0 + x1) / 2 + 6, y0, x1, (y0 + y1) / 2 - 4);
        Assert.True(lowerRight < 10, $"{lowerRight} red pixels right of the short line");

        // Moved, it is drawn where its new bounds are, and no longer where it was.
        text.Transform.Position = new Vector3(200f, 80f, 0f);
        pixel = window.DrawFrame();
        bounds = text.Bounds;
        Assert.True(RedPixels(pixel, (int)bounds.Min.X, (int)bounds.Min.Y, (int)bounds.Max.X, (int)bounds.Max.Y) > 300, $"nothing drawn in {bounds}");
        Assert.True(RedPixels(pixel, x0, y0, x1, y1) < RedPixels(pixel, 0, 0, Width, Height) / 10 + 10, "the text is still drawn where it was");

        // A solid square in front hides it.
        var square = WindowTools.Square(new SceneObject("Front").Transform, Color.Blue, 400f);
        square.Transform.Position = new Vector3(160f, 120f, -10f);
        pixel = window.DrawFrame();
        Assert.True(RedPixels(pixel, 0, 0, Width, Height) < 10, "the text shows through the square in front of it");
    }
}
