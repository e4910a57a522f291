/*
 * Draws small scenes in a real window and reads pixels back to check that world axes, canvas axes,
 * picture rows, screenshots and resizing agree. Each test opens a window first, builds its scene
 * with the helpers here, draws, and then samples the frame through the function DrawFrame returns,
 * with y counted from the bottom. Colours are judged by loose limits or a small tolerance.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests sharing this name do not have
/// windows open at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibRendererTests
{
    private static readonly Color Background = new(0.8f, 0.1f, 0.1f);

    private static void MakeCamera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Five units back along z, so objects at z = 0 lie ahead of the camera, with +x to its
        // right.
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        camera.BackgroundColor = Background;
    }

    /// <summary>A canvas laid out for the test window's own size, so canvas units are pixels.</summary>
    private static Canvas MakeCanvas()
    {
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        // Reads the current screen size, so the window must be open before this is called.
        canvas.ReferenceResolution = new Vector2(Screen.Width, Screen.Height);
        return canvas;
    }

    /// <summary>Filtering blends neighbouring texels a little, so colours are compared within a few steps.</summary>
    private static void AssertNear(Color32 expected, Color32 actual)
    {
        // The tolerance holds for each colour channel separately; alpha is not compared.
        var close = Math.Abs(expected.R - actual.R) <= 12 && Math.Abs(expected.G - actual.G) <= 12 && Math.Abs(expected.B - actual.B) <= 12;
        Assert.True(close, $"expected RGB({expected.R}, {expected.G}, {expected.B}), found RGB({actual.R}, {actual.G}, {actual.B})");
    }

    /// <summary>
    /// Using one value for both anchors and the pivot pins that point of the element to the same
    /// point of the canvas. With (0, 0.5) and a size of 100 by 100 on a 320 by 240 canvas, it
    /// covers x 0 to 100 and y 70 to 170.
    /// </summary>
    private static RectTransform MakeCorner(Canvas canvas, Vector2 anchor, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateUI("Element", canvas.Transform).Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// An unknown letter gives false, so a mistyped channel fails its assertion instead of passing
    /// unnoticed.
    /// </summary>
    private static bool IsMostly(Color32 pixel, char channel) => channel switch
    {
        'r' => pixel.R > 150 && pixel.G < 80 && pixel.B < 80,
        'g' => pixel.G > 100 && pixel.R < 80 && pixel.B < 80,
        'b' => pixel.B > 150 && pixel.R < 80 && pixel.G < 80,
        _ => false,
    };

    [WindowFact(DisplayOnly = true)]
    public void WorldAndCanvasLandWhereTheEngineAxesSay()
    {
        using var window = WindowFixture.Open();
        MakeCamera();
        // A cube to the right (+x) of the camera's view; a blue panel in the bottom-left corner of the canvas.
        var cube = new SceneObject("Cube").AddComponent<MeshRenderer>();
        cube.Mesh = Mesh.Builtin(PrimitiveType.Cube);
        cube.Color = Color.Green;
        cube.Transform.Position = new Vector3(1.5f, 0f, 0f);
        var canvas = MakeCanvas();
        MakeCorner(canvas, Vector2.Zero, new Vector2(40f, 40f)).Owner.AddComponent<Image>().Color = Color.Blue;

        var pixel = window.DrawFrame();

        // Checking both sides catches a mirrored x axis, which would put the cube on the left and
        // the background here.
        Assert.True(IsMostly(pixel(160 + 60, 120), 'g'), $"right of centre: {pixel(220, 120)}");
        Assert.True(IsMostly(pixel(160 - 60, 120), 'r'), $"left of centre: {pixel(100, 120)}");
        // The panel is 40 pixels square, so (5, 5) is well inside it; a frame read upside down
        // would show background here.
        Assert.True(IsMostly(pixel(5, 5), 'b'), $"bottom-left: {pixel(5, 5)}");
        Assert.True(IsMostly(pixel(315, 235), 'r'), $"top-right: {pixel(315, 235)}");
    }

    [WindowFact(DisplayOnly = true)]
    public void CodeMadePicturesKeepTheirBottomRowAtTheBottom()
    {
        using var window = WindowFixture.Open();
        MakeCamera();
        var picture = new Texture2D(2, 2);
        // The first row given is the bottom one: red and green below, blue and white above.
        picture.SetPixels32(new[]
        {
            new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255),
            new Color32(0, 0, 255, 255), new Color32(255, 255, 255, 255),
        });
        // The same picture on the canvas (left) and on an unlit quad facing the camera (right).
        var canvas = MakeCanvas();
        // Each texel covers 50 by 50 pixels, so the samples at x 25 and 75 and y 95 and 145 hit
        // texel centres, where filtering blends least.
        MakeCorner(canvas, new Vector2(0f, 0.5f), new Vector2(100f, 100f)).Owner.AddComponent<Image>().Sprite = picture;
        var quad = new SceneObject("Quad").AddComponent<MeshRenderer>();
        quad.Mesh = Mesh.Builtin(PrimitiveType.Quad);
        // Unlit, because shading would shift the colours beyond what AssertNear allows.
        quad.SharedMaterial = new Material("Unlit") { MainTexture = picture };
        quad.Transform.Position = new Vector3(2f, 0f, 0f);
        quad.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        var pixel = window.DrawFrame();

        // Canvas picture: 100 pixels square, its bottom edge at y = 70.
        AssertNear(new Color32(255, 0, 0, 255), pixel(25, 95));
        AssertNear(new Color32(0, 255, 0, 255), pixel(75, 95));
        AssertNear(new Color32(0, 0, 255, 255), pixel(25, 145));
        AssertNear(new Color32(255, 255, 255, 255), pixel(75, 145));
        // The quad spans x 1..3, y -1..1 at 5 units away: find its lower-left and upper-right quarters on screen.
        var camera = Camera.Main!;
        // Projecting the quarter centres avoids fixed pixel numbers that would depend on the field
        // of view. Two opposite quarters suffice to catch a flip: left to right shows green at the
        // lower left, upside down shows blue.
        var lowerLeft = camera.WorldToScreenPoint(new Vector3(1.5f, -0.5f, 0f));
        var upperRight = camera.WorldToScreenPoint(new Vector3(2.5f, 0.5f, 0f));
        AssertNear(new Color32(255, 0, 0, 255), pixel((int)lowerLeft.X, (int)lowerLeft.Y));
        AssertNear(new Color32(255, 255, 255, 255), pixel((int)upperRight.X, (int)upperRight.Y));
    }

    [WindowFact(DisplayOnly = true)]
    public void ScreenshotIsAPngOfTheWholeWindow()
    {
        // Width and height differ, so a picture with the two swapped would fail.
        using var window = WindowFixture.Open(200, 100);
        MakeCamera();
        window.DrawFrame();
        var path = Path.Combine(window.Host.Engine.Paths.TemporaryCachePath, "shot.png");

        Assert.True(window.Host.CaptureScreenshot(path));

        var png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // After the 8-byte signature come the header chunk's 4-byte length and 4-byte type, so the
        // width starts at byte 16 and the height at 20, both big-endian.
        Assert.Equal(200, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
        Assert.Equal(100, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
    }

    [WindowFact(DisplayOnly = true)]
    public void ResizingTheWindowResizesTheScreenAndTheFrame()
    {
        using var window = WindowFixture.Open();
        MakeCamera();
        // Starts at a size no window has, so the test fails if the event is never raised.
        var reported = (0, 0);
        window.Host.Engine.Screen.Resized += (w, h) => reported = (w, h);

        Raylib_cs.Raylib.SetWindowSize(400, 300);
        // The new size may take some frames to reach the game. The loop stops once it has, or
        // after 60 frames so that it cannot hang; the frame after it is then drawn wholly at the
        // new size.
        for (var i = 0; i < 60 && window.Host.Engine.Screen.Width != 400; i++) window.DrawFrame();
        window.DrawFrame();

        Assert.Equal((400, 300), reported);
        // The frame's size is checked apart from the event's, since the screen could report a size
        // the renderer does not yet draw at.
        window.Host.Renderer.ReadFrame(out var width, out var height);
        Assert.Equal((400, 300), (width, height));
    }
}
