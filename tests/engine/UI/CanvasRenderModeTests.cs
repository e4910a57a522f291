/*
 * Builds canvases in each render mode and checks that the rectangle in the draw list and the area
 * that takes taps agree. PixelCamera makes world units equal pixels, so expected rectangles can be
 * worked out by hand, and Panel builds a canvas covered by one coloured button that logs its
 * clicks. Each test first turns off the fixture's own canvas, which would otherwise take part,
 * then changes the scene and calls Step so that layout and drawing catch up. Commands are found by
 * colour, so panels within one test need different colours.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

/// <summary>Canvases over a camera's part of the window and in the world: where they are drawn and where they are hit.</summary>
public sealed class CanvasRenderModeTests : UiTest
{
    /// <summary>An orthographic camera over the 1280×720 window that shows one world unit as one pixel.</summary>
    private static Camera PixelCamera(string name = "Camera")
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Orthographic = true;
        // The size is half the visible height: 2 × 360 = 720 units over 720 pixels. With the
        // camera centred on (640, 360), world (0, 0) falls on pixel (0, 0).
        camera.OrthographicSize = 360f;
        camera.Transform.Position = new Vector3(640f, 360f, -100f);
        return camera;
    }

    /// <summary>
    /// Makes a root canvas with one child stretched over it, so the panel's drawn rectangle and
    /// touch area are those of the canvas. The returned list gains one entry for each click. Size
    /// and place are left alone here; callers that want a world canvas set them before stepping.
    /// </summary>
    private (Canvas Canvas, Image Panel, List<string> Clicks) Panel(string name, CanvasRenderMode mode, Camera? camera, Color colour)
    {
        var root = SceneObject.CreateUI(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.WorldCamera = camera;
        var panel = SceneObject.CreateUI(name + " Panel", root.Transform);
        ((RectTransform)panel.Transform).Stretch();
        var image = panel.AddComponent<Image>();
        image.Color = colour;
        var button = panel.AddComponent<Button>();
        // Without a transition the button does not tint the image, so the drawn colour stays
        // exactly the one Drawn looks for.
        button.Transition = SelectableTransition.None;
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return (canvas, image, clicks);
    }

    /// <summary>
    /// Single throws when no command or more than one has the colour, so the lookup also proves
    /// that the panel was drawn exactly once.
    /// </summary>
    private UiDrawCommand Drawn(Color colour) => Engine.UiDrawList.Commands.Single(c => c.Color == colour);

    [Fact]
    public void AWorldCanvasIsDrawnAndTouchedWhereItsCameraSeesItAndFollowsTheCamera()
    {
        CanvasObject.SetActive(false);
        var camera = PixelCamera();
        // No camera is assigned to the canvas, yet it must be seen and clipped through the one
        // made above.
        var (canvas, _, clicks) = Panel("Sign", CanvasRenderMode.WorldSpace, null, Color.Red);
        var rect = (RectTransform)canvas.Transform;
        rect.SizeDelta = new Vector2(200f, 100f);
        canvas.Transform.Position = new Vector3(300f, 200f, 0f);
        canvas.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Step();

        // 200×100 canvas units at half a world unit each, around the canvas object's place.
        var drawn = Drawn(Color.Red);
        // The position is the middle of the sign: 300 − 100 / 2 = 250 and 200 − 50 / 2 = 175.
        AssertRect(new Rect(250f, 175f, 100f, 50f), drawn.Rect);
        Assert.Equal(camera.PixelRect, drawn.Clip);
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Tap(new Vector2(300f, 200f));
        // The right edge is at 350, so this tap misses and the count stays at one.
        Tap(new Vector2(360f, 200f));
        Assert.Single(clicks);

        // The camera moves 100 units right: the sign is drawn, and hit, 100 pixels further left.
        camera.Transform.Position += new Vector3(100f, 0f, 0f);
        Step();
        AssertRect(new Rect(150f, 175f, 100f, 50f), Drawn(Color.Red).Rect);
        Tap(new Vector2(200f, 200f));
        // The old centre now lies beyond the right edge at 250, so only the tap before this one
        // counts.
        Tap(new Vector2(300f, 200f));
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void ACameraCanvasFillsItsCamerasPartOfTheWindowAndIsTouchedOnlyThere()
    {
        CanvasObject.SetActive(false);
        var camera = PixelCamera();
        // The camera's Rect is in fractions of the window: this is the right half, pixels 640 to
        // 1280.
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        var (canvas, _, clicks) = Panel("Right", CanvasRenderMode.ScreenSpaceCamera, camera, Color.Green);
        // The reference equals the camera's 640×720 pixels, so the scale is 1 and the 100-unit
        // corner element covers 100 pixels, starting at the camera's left edge.
        canvas.ReferenceResolution = new Vector2(640f, 720f);
        var corner = Element("Corner", Vector2.Zero, new Vector2(100f, 100f), canvas.Transform);
        corner.AddComponent<Image>().Color = Color.Blue;
        Step();

        AssertRect(new Rect(640f, 0f, 640f, 720f), Drawn(Color.Green).Rect);
        AssertRect(new Rect(640f, 0f, 100f, 100f), Drawn(Color.Blue).Rect);
        // The bounds are in canvas units and start at zero, although the canvas begins at pixel
        // 640 on the window.
        Assert.Equal(new Rect(0f, 0f, 640f, 720f), canvas.CanvasBounds);
        Tap(new Vector2(900f, 400f));
        // This point is in the left half, outside the camera's part, and must not reach the
        // button.
        Tap(new Vector2(300f, 400f));
        Assert.Single(clicks);

        // The camera's part of the window grows to all of it: the canvas is laid out again to fill it.
        camera.Rect = new Rect(0f, 0f, 1f, 1f);
        Step();
        AssertRect(new Rect(0f, 0f, 1280f, 720f), Drawn(Color.Green).Rect);
        // The point that missed before now hits, which takes the count from 1 to 2.
        Tap(new Vector2(300f, 400f));
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void OverlayCanvasesAreDrawnOverAndTouchedBeforeCanvasesSeenThroughCameras()
    {
        CanvasObject.SetActive(false);
        var camera = PixelCamera();
        var overlay = Panel("Overlay", CanvasRenderMode.ScreenSpaceOverlay, null, Color.Red);
        // The sorting orders run against the expected result: −10 here, 10 and 20 for the canvases
        // seen through the camera. The overlay must still be drawn last, so the render mode
        // outranks the order, which only decides between the other two.
        overlay.Canvas.SortingOrder = -10;
        var behind = Panel("Behind", CanvasRenderMode.ScreenSpaceCamera, camera, Color.Blue);
        behind.Canvas.SortingOrder = 10;
        var world = Panel("World", CanvasRenderMode.WorldSpace, camera, Color.Green);
        world.Canvas.SortingOrder = 20;
        ((RectTransform)world.Canvas.Transform).SizeDelta = new Vector2(100f, 100f);
        world.Canvas.Transform.Position = new Vector3(640f, 360f, 0f);
        Step();

        var colours = Engine.UiDrawList.Commands.Select(c => c.Color).ToList();
        Assert.Equal([Color.Blue, Color.Green, Color.Red], colours);
        // All three panels cover this point, the world one reaching from 590 to 690 across and
        // from 310 to 410 in y, so only the front one may take the tap.
        Tap(new Vector2(640f, 360f));
        Assert.Single(overlay.Clicks);
        Assert.Empty(world.Clicks);

        // With the overlay gone the centre belongs to the world canvas, while (100, 100) lies
        // outside its square and falls through to the canvas behind.
        overlay.Canvas.Owner.SetActive(false);
        Tap(new Vector2(640f, 360f));
        Tap(new Vector2(100f, 100f));
        Assert.Single(world.Clicks);
        Assert.Single(behind.Clicks);
    }

    [Fact]
    public void ACanvasWhoseCameraCannotShowItIsNeitherDrawnNorTouched()
    {
        CanvasObject.SetActive(false);
        var camera = PixelCamera();
        var (canvas, _, clicks) = Panel("Sign", CanvasRenderMode.WorldSpace, camera, Color.Red);
        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(100f, 100f);
        // Behind the camera, which looks along +z from z = -100.
        canvas.Transform.Position = new Vector3(640f, 360f, -200f);
        Step();
        Assert.DoesNotContain(Engine.UiDrawList.Commands, c => c.Color == Color.Red);
        Tap(new Vector2(640f, 360f));

        // From here the canvas is in front of the camera, so the disabled camera alone keeps it
        // undrawn and out of reach.
        canvas.Transform.Position = new Vector3(640f, 360f, 0f);
        camera.Enabled = false;
        Step();
        Assert.DoesNotContain(Engine.UiDrawList.Commands, c => c.Color == Color.Red);
        Tap(new Vector2(640f, 360f));
        Assert.Empty(clicks);

        // The same tap counts once the camera is back, which shows that the misses came from the
        // camera and not from a misplaced panel.
        camera.Enabled = true;
        Step();
        Tap(new Vector2(640f, 360f));
        Assert.Single(clicks);
    }

    [Fact]
    public void ACameraCanvasWithoutACameraIsDrawnOverTheWindow()
    {
        CanvasObject.SetActive(false);
        // Without a camera this mode falls back to an overlay, so the panel covers all 1280×720
        // pixels and a tap near the corner hits it.
        var (canvas, _, clicks) = Panel("Loose", CanvasRenderMode.ScreenSpaceCamera, null, Color.Red);
        Step();
        Assert.True(canvas.IsOverlay);
        AssertRect(new Rect(0f, 0f, 1280f, 720f), Drawn(Color.Red).Rect);
        Tap(new Vector2(10f, 10f));
        Assert.Single(clicks);
    }

    [Fact]
    public void WorldCornersAreWorldPointsOnAWorldCanvasAndOnTheCameraPlaneOnACameraCanvas()
    {
        CanvasObject.SetActive(false);
        var camera = PixelCamera();
        var (world, _, _) = Panel("Sign", CanvasRenderMode.WorldSpace, camera, Color.Red);
        ((RectTransform)world.Transform).SizeDelta = new Vector2(200f, 100f);
        world.Transform.Position = new Vector3(10f, 20f, 5f);
        // The sign becomes 200 × 0.01 = 2 wide and 100 × 0.01 = 1 high, so around (10, 20) its
        // corners lie at x 9 and 11 and y 19.5 and 20.5.
        world.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var (onCamera, _, _) = Panel("Hud", CanvasRenderMode.ScreenSpaceCamera, camera, Color.Blue);
        onCamera.ReferenceResolution = new Vector2(1280f, 720f);
        // The camera stands at z −100, so the canvas plane is at −100 + 50 = −50.
        onCamera.PlaneDistance = 50f;
        Step();

        // GetWorldCorners fills the span in the order lower left, upper left, upper right, lower
        // right. The second call writes over the first one's points, so those must be checked
        // before it.
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)world.GetComponentInChildren<Image>()!.Transform).GetWorldCorners(corners);
        AssertNear(new Vector3(9f, 19.5f, 5f), corners[0]);
        AssertNear(new Vector3(9f, 20.5f, 5f), corners[1]);
        AssertNear(new Vector3(11f, 20.5f, 5f), corners[2]);
        AssertNear(new Vector3(11f, 19.5f, 5f), corners[3]);

        ((RectTransform)onCamera.GetComponentInChildren<Image>()!.Transform).GetWorldCorners(corners);
        // The pixel camera shows pixel (x, y) at world (x, y); its plane is 50 in front of it.
        AssertNear(new Vector3(0f, 0f, -50f), corners[0]);
        AssertNear(new Vector3(1280f, 720f, -50f), corners[2]);
        // The reference equals the window size, so the scale is 1 and a canvas point keeps its
        // numbers on the screen.
        Assert.Equal(new Vector2(640f, 360f), onCamera.CanvasToScreenPoint(new Vector2(640f, 360f)));
    }

    /// <summary>
    /// Allows a hundredth of a pixel of difference in corner and size, because the rectangles pass
    /// through float arithmetic for camera and scale, where exact equality could fail on rounding.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Vector2.Distance(expected.Min, actual.Min) < 0.01f && Vector2.Distance(expected.Size, actual.Size) < 0.01f, $"expected {expected}, drawn {actual}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
