/*
 * Checks the pictures a headless host paints, once through the whole path from UI components to a
 * PNG file and once straight from a draw list. The first test builds a canvas, runs a frame so
 * that there is something to paint, captures the file and decodes it with a small PNG reader kept
 * here. The second skips the engine's scene and the file, and reads the rasterizer's bytes through
 * RasterPixels. Positions count from the bottom-left corner in both, while the stored rows start
 * at the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Tovel.Engine.Tests.Hosting;

/// <summary>A headless screenshot is the frame's screen layer, painted from its draw list.</summary>
public sealed class HeadlessScreenshotTests : EngineTest
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "dollhouse-shot-" + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>
    /// The host goes first and the file after it. Deleting a file that was not written does
    /// nothing, so tests that take no screenshot can share this.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        File.Delete(_path);
    }

    [Fact]
    public void TheScreenshotShowsThePanelsAndTheTextOfTheScreen()
    {
        var root = SceneObject.CreateUI("Canvas");
        root.AddComponent<Canvas>();
        // The panel covers x 100 to 500 and y 100 to 300. The point (20, 20) therefore lies
        // outside it, and (110, 110) lies ten pixels inside its corner, away from the word.
        var panel = Element(root, "Panel", new Rect(100, 100, 400, 200));
        panel.AddComponent<Image>().Color = Color.Red;
        var label = Element(panel, "Label", new Rect(0, 0, 400, 200));
        var text = label.AddComponent<Text>();
        text.Value = "Play";
        text.FontSize = 60;
        text.Color = Color.White;
        Step();

        Assert.True(Host.CaptureScreenshot(_path));

        var (width, height, pixel) = Decode(File.ReadAllBytes(_path));
        Assert.Equal((1280, 720), (width, height));
        Assert.Equal(new Color32(0, 0, 0, 255), pixel(20, 20));
        Assert.Equal(new Color32(255, 0, 0, 255), pixel(110, 110));
        // The word is drawn in white in the middle of the panel.
        var white = 0;
        // The window is 200 by 100 pixels around the panel's centre (300, 200). Only pure white
        // counts, so blended glyph edges are left out. At least 200 such pixels prove that text
        // was drawn, and at most half of the 20,000 prove that it is not a solid block.
        for (var y = 150; y < 250; y++)
        {
            for (var x = 200; x < 400; x++) white += pixel(x, y) == new Color32(255, 255, 255, 255) ? 1 : 0;
        }
        Assert.InRange(white, 200, 200 * 100 / 2);
    }

    [Fact]
    public void RoundedCornersAndClipsAreHonoured()
    {
        var list = new UiDrawList();
        // With a radius of 10 the corner's circle is centred on (10, 10). The middle of pixel (0,
        // 0) is about 13.4 away from it, so that pixel keeps the black background.
        list.AddRect(new Rect(0, 0, 40, 40), Color.Green, cornerRadius: 10);
        // The blue rectangle spans x 40 to 80 but the clip lets through only 50 to 60. So 55 is
        // blue, while 45 and 65 stay black although the rectangle covers them.
        list.PushClip(new Rect(50, 0, 10, 40));
        list.AddRect(new Rect(40, 0, 40, 40), Color.Blue);
        list.PopClip();

        var pixels = new RasterPixels(UiRasterizer.Rasterize(list, 100, 40), 100, 40);
        Color32 At(int x, int y) => pixels[x, y];

        Assert.Equal(new Color32(0, 0, 0, 255), At(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 255), At(20, 20));
        Assert.Equal(new Color32(0, 0, 0, 255), At(45, 20));
        Assert.Equal(new Color32(0, 0, 255, 255), At(55, 20));
        Assert.Equal(new Color32(0, 0, 0, 255), At(65, 20));
    }

    private static SceneObject Element(SceneObject parent, string name, Rect at)
    {
        var obj = SceneObject.CreateUI(name, parent.Transform);
        var rect = (RectTransform)obj.Transform;
        // With anchors and pivot at zero, the anchored position is the offset between the
        // bottom-left corners of parent and element, and the size delta is the element's full
        // size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(at.X, at.Y);
        rect.SizeDelta = new Vector2(at.Width, at.Height);
        return obj;
    }

    /// <summary>
    /// Checks the eight signature bytes, then reads the size from the header chunk that follows:
    /// four bytes of length and four of type put the width at 16 and the height at 20, both
    /// big-endian.
    /// </summary>
    internal static (int Width, int Height) SizeOf(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>Reads an 8-bit RGBA PNG whose rows are unfiltered, as the engine writes them; pixels from the bottom-left.</summary>
    private static (int Width, int Height, Func<int, int, Color32> Pixel) Decode(byte[] png)
    {
        var (width, height) = SizeOf(png);
        using var idat = new MemoryStream();
        // A chunk is a length, a type, the data and a checksum, so it takes 12 bytes more than its
        // data. The IDAT parts are joined before inflating because one compressed stream may be
        // split over several chunks.
        for (var pos = 8; pos < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (png.AsSpan(pos + 4, 4).SequenceEqual("IDAT"u8)) idat.Write(png, pos + 8, length);
            pos += 12 + length;
        }
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        // Every row starts with one filter byte, so a row of 1280 pixels takes 5121 bytes. A
        // stream that is too short makes ReadExactly throw.
        var raw = new byte[height * (width * 4 + 1)];
        zlib.ReadExactly(raw);
        return (width, height, (x, y) =>
        {
            // Flips y, since the first stored row is the top one, and steps over the filter byte.
            // In a 1280 by 720 picture, (20, 20) is 699 rows down: 699 * 5121 + 1 + 80 =
            // 3,579,660.
            var i = (height - 1 - y) * (width * 4 + 1) + 1 + x * 4;
            return new Color32(raw[i], raw[i + 1], raw[i + 2], raw[i + 3]);
        });
    }
}
