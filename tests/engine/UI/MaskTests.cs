/*
 * Checks that a Mask limits its children to a shape in three places: touch hits, the draw list and
 * rasterized pixels. Most tests use Scene, which puts a masked window with a red button over a
 * larger blue one, so a point the mask rejects falls through to the backdrop. After Step, TopHit
 * asks the event system what lies under a point, while the drawing tests read the engine's draw
 * list or rasterize it without a display. The last test covers a mask with no image, which clips
 * to a plain rectangle.
 */
using System.Numerics;
using Tovel.Engine.Tests.Hosting;

namespace Tovel.Engine.Tests.UI;

public sealed class MaskTests : UiTest
{
    private static readonly Color Backdrop = new(0f, 0f, 1f);
    private static readonly Color Inner = new(1f, 0f, 0f);

    /// <summary>A disc picture: opaque inside the circle that touches its edges, clear outside it.</summary>
    private static Texture2D Disc(int size)
    {
        var texture = new Texture2D(size, size);
        var pixels = new Color32[size * size];
        // Pixel centres are at whole indices, so the middle of a 64-pixel row is 31.5. Squared
        // distances are compared with size * size / 4, the squared radius, which avoids a square
        // root.
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = (x - centre) * (x - centre) + (y - centre) * (y - centre) <= size * size / 4f;
                // Clear pixels are white as well, so only alpha tells inside from outside.
                pixels[y * size + x] = inside ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0);
            }
        }
        texture.SetPixels32(pixels);
        return texture;
    }

    /// <summary>A 100×100 masked window at (100, 100) over a red button that fills it, in front of a blue backdrop button.</summary>
    private (Mask Mask, Button Backdrop, Button Inner) Scene(Action<Image> shape)
    {
        // The backdrop is made first, so it lies behind the window, and it covers the window's
        // whole area.
        var (backdrop, backdropImage) = MakeButton("Backdrop", Vector2.Zero, new Vector2(400, 400));
        backdropImage.Color = Backdrop;
        var window = Element("Window", new Vector2(100, 100), new Vector2(100, 100));
        var image = window.AddComponent<Image>();
        shape(image);
        var mask = window.AddComponent<Mask>();
        var (inner, innerImage) = MakeButton("Inner", Vector2.Zero, new Vector2(100, 100), window.Transform);
        innerImage.Color = Inner;
        return (mask, backdrop, inner);
    }

    /// <summary>
    /// Takes the first raycast result as the frontmost object, and gives null when nothing is hit.
    /// </summary>
    private SceneObject? TopHit(Vector2 point)
    {
        var results = new List<RaycastResult>();
        Events.RaycastAll(new PointerEventData(Events) { Position = point }, results);
        return results.Count > 0 ? results[0].Object : null;
    }

    /// <summary>
    /// The window spans 100 to 200 on both axes. For the disc of radius 50 around (150, 150), the
    /// point (103, 103) is about 66 away and misses, while (197, 150) is 47 away and hits. With a
    /// corner radius of 20, (102, 102) is about 25 from the corner's centre at (120, 120) and
    /// misses, while (115, 115) is about 7 away and hits.
    /// </summary>
    public static TheoryData<string, Vector2, string> Hits => new()
    {
        // shape, point -> what the touch lands on
        { "disc", new Vector2(150, 150), "Inner" },
        { "disc", new Vector2(103, 103), "Backdrop" },
        { "disc", new Vector2(197, 150), "Inner" },
        { "disc", new Vector2(250, 150), "Backdrop" },
        { "rounded", new Vector2(102, 102), "Backdrop" },
        { "rounded", new Vector2(115, 115), "Inner" },
        { "rounded", new Vector2(150, 102), "Inner" },
        { "square", new Vector2(101, 101), "Inner" },
        { "square", new Vector2(99, 150), "Backdrop" },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void TouchesWhereTheShapeIsClearMissTheMaskedBranch(string shape, Vector2 point, string expected)
    {
        // The name "square" matches neither condition, so the image keeps its plain rectangular
        // shape.
        Scene(image =>
        {
            if (shape == "disc") image.Sprite = Disc(64);
            if (shape == "rounded") image.CornerRadius = 20;
        });
        Step();

        Assert.Equal(expected, TopHit(point)?.Name);
    }

    [Fact]
    public void AShapedMaskWrapsItsChildrenInTheDrawListAndCanHideItsOwnPicture()
    {
        var disc = Disc(32);
        var (mask, _, _) = Scene(image => image.Sprite = disc);
        Step();

        var kinds = Engine.UiDrawList.Commands.Select(c => c.Kind).ToArray();
        // In order: the backdrop, the mask's own picture, then the inner button between the begin
        // and end commands. The indices used below depend on this order.
        Assert.Equal([UiDrawKind.Rect, UiDrawKind.Texture, UiDrawKind.MaskBegin, UiDrawKind.Rect, UiDrawKind.MaskEnd], kinds);
        var begin = Engine.UiDrawList.Commands[2];
        Assert.Same(disc, begin.Texture);
        Assert.Equal(new Rect(100, 100, 100, 100), begin.Rect);
        // The children are also clipped to the mask's rectangle.
        Assert.Equal(new Rect(100, 100, 100, 100), Engine.UiDrawList.Commands[3].Clip);

        mask.ShowMaskGraphic = false;
        Step();
        // Hiding the picture removes only its texture command. The begin command must stay, or the
        // children would lose their shape.
        Assert.DoesNotContain(UiDrawKind.Texture, Engine.UiDrawList.Commands.Select(c => c.Kind));
        Assert.Contains(UiDrawKind.MaskBegin, Engine.UiDrawList.Commands.Select(c => c.Kind));
    }

    [Fact]
    public void AHeadlessPictureShowsTheChildrenOnlyInsideTheShape()
    {
        var (mask, _, _) = Scene(image => image.Sprite = Disc(64));
        // With the mask's picture hidden, the pixels tested can only come from the red button or
        // the blue backdrop.
        mask.ShowMaskGraphic = false;
        Step();

        var pixels = new RasterPixels(UiRasterizer.Rasterize(Engine.UiDrawList, 400, 400), 400, 400);
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 255);

        // Inside the disc (its middle and near its top edge), its clear corners, and outside the mask.
        foreach (var (x, y, expected) in new[] { (150, 150, red), (150, 195, red), (104, 104, blue), (196, 196, blue), (250, 250, blue) })
            Assert.True(pixels[x, y] == expected, $"({x}, {y})");
    }

    [Fact]
    public void AMaskWithoutAnImageClipsToItsRectangle()
    {
        var window = Element("Window", new Vector2(100, 100), new Vector2(100, 100));
        window.AddComponent<Mask>();
        // Spans x from 50 to 250, sticking out of the window by 50 on both sides.
        Element("Wide", new Vector2(-50, 0), new Vector2(200, 100), window.Transform).AddComponent<Image>();
        Step();

        // A single command means that no begin or end pair is issued here: the clip rectangle
        // alone does the masking.
        var command = Assert.Single(Engine.UiDrawList.Commands);
        Assert.Equal(new Rect(100, 100, 100, 100), command.Clip);
        // This point is inside the wide image but left of the mask, and this scene has no backdrop
        // to catch the touch.
        Assert.Null(TopHit(new Vector2(60, 150)));
        Assert.Equal("Wide", TopHit(new Vector2(150, 150))?.Name);
    }
}
