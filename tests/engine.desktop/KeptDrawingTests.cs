using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// The renderer draws only what changed: sprites sharing a picture are batched, the unchanged beginning of the camera
/// layer is copied from a kept picture, and a frame that would look the same is not drawn. Each case checks the pixels
/// against what a full drawing shows. One world unit is one pixel of the 320 by 240 window, the origin at its middle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeptDrawingTests
{
    private static readonly Color Wall = new(0.1f, 0.1f, 0.8f);

    private static Camera MakeCamera()
    {
        var camera = new SceneObject("StageCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 120f;
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        camera.BackgroundColor = Wall;
        return camera;
    }

    private static Texture2D Picture(Color32 colour)
    {
        var picture = new Texture2D(2, 2);
        picture.SetPixels32(new[] { colour, colour, colour, colour });
        return picture;
    }

    /// <summary>A see-through picture, as the rooms' sprites are: drawn in sorting order, not by depth.</summary>
    private static MeshRenderer Sprite(string name, Texture2D picture, Vector2 at, Vector2 size, int order, Color? tint = null)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Builtin(PrimitiveType.Quad);
        renderer.SharedMaterial = new Material("Sprite") { MainTexture = picture };
        renderer.Color = tint ?? Color.White;
        renderer.SortingOrder = order;
        renderer.Transform.Position = new Vector3(at, 0f);
        renderer.Transform.LocalScale = new Vector3(size, 1f);
        return renderer;
    }

    /// <summary>A canvas laid out for the window's own size, so canvas units are pixels.</summary>
    private static Canvas MakeCanvas()
    {
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Screen.Width, Screen.Height);
        return canvas;
    }

    /// <summary>A panel 100 pixels square in the bottom-left corner of the screen layer.</summary>
    private static Image Panel()
    {
        var panel = SceneObject.CreateUI("Panel", MakeCanvas().Transform).AddComponent<Image>();
        var rect = (RectTransform)panel.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 100f);
        return panel;
    }

    private static void AssertNear(Color32 expected, Color32 actual, string where)
    {
        var close = Math.Abs(expected.R - actual.R) <= 12 && Math.Abs(expected.G - actual.G) <= 12 && Math.Abs(expected.B - actual.B) <= 12;
        Assert.True(close, $"{where}: expected RGB({expected.R}, {expected.G}, {expected.B}), found RGB({actual.R}, {actual.G}, {actual.B})");
    }

    private static readonly Color32 Red = new(230, 30, 30, 255);
    private static readonly Color32 Green = new(30, 200, 30, 255);
    private static readonly Color32 Blue = new(30, 30, 230, 255);

    [WindowFact(DisplayOnly = true)]
    public void TwoSpritesOfOnePictureKeepASpriteOfAnotherPictureBetweenThem()
    {
        using var window = WindowFixture.Open();
        MakeCamera();
        var white = Picture(new Color32(255, 255, 255, 255));
        // Back and front share the white picture (one batch, were order not kept); the middle has a picture of its own.
        Sprite("Back", white, new Vector2(-60f, 0f), new Vector2(120f, 120f), 0, new Color32(230, 30, 30, 255));
        var middle = Sprite("Middle", Picture(Green), new Vector2(0f, 0f), new Vector2(60f, 60f), 1);
        Sprite("Front", white, new Vector2(60f, 0f), new Vector2(120f, 120f), 2, new Color(0.12f, 0.12f, 0.9f, 0.5f));

        var pixel = window.DrawFrame();
        // Screen x = 160 + world x.
        AssertNear(Red, pixel(160 - 100, 120), "the back alone");
        AssertNear(Green, pixel(160 - 15, 120), "the middle over the back");
        // The half-seen front over the middle: half blue, half green.
        AssertNear(new Color32(30, 115, 130, 255), pixel(160 + 15, 120), "the front over the middle");
        AssertNear(new Color32(28, 28, 217, 255), pixel(160 + 100, 120), "the front over the wall");

        middle.SortingOrder = 3;
        pixel = window.DrawFrame();
        AssertNear(Green, pixel(160 + 15, 120), "the middle brought in front of the front");
        AssertNear(Green, pixel(160 - 15, 120), "the middle still over the back");
    }

    [WindowFact(DisplayOnly = true)]
    public void WhatChangesBehindInFrontAndAroundAKeptRoomIsDrawnAsItNowStands()
    {
        using var window = WindowFixture.Open();
        var camera = MakeCamera();
        var white = Picture(new Color32(255, 255, 255, 255));
        // A background of two halves, a prop behind and a prop in front of another picture.
        Sprite("Left half", white, new Vector2(-200f, 0f), new Vector2(400f, 240f), 0, new Color32(230, 30, 30, 255));
        Sprite("Right half", white, new Vector2(200f, 0f), new Vector2(400f, 240f), 0, new Color32(30, 200, 30, 255));
        var behind = Sprite("Behind", Picture(new Color32(250, 250, 250, 255)), new Vector2(-80f, -60f), new Vector2(40f, 40f), 1);
        var front = Sprite("Front", Picture(Blue), new Vector2(80f, 60f), new Vector2(40f, 40f), 2);
        for (var i = 0; i < 5; i++) window.DrawFrame();

        // The front prop moves every frame, as a dragged one does: the room behind it comes from the kept picture.
        var cachedBefore = window.Host.Renderer.CachedFrames;
        Func<int, int, Color32> pixel = null!;
        for (var i = 1; i <= 10; i++)
        {
            front.Transform.Position = new Vector3(80f - i * 10f, 60f, 0f);
            pixel = window.DrawFrame();
        }
        Assert.True(window.Host.Renderer.CachedFrames > cachedBefore, "the room behind the moving prop was kept");
        AssertNear(Blue, pixel(160 - 20, 120 + 60), "the front prop where it now is");
        AssertNear(Green, pixel(160 + 80, 120 + 60), "where the front prop was: the right half again, no trail");
        AssertNear(new Color32(250, 250, 250, 255), pixel(160 - 80, 120 - 60), "the prop behind");

        // The prop behind changes while the one in front keeps moving.
        behind.Color = new Color32(250, 250, 20, 255);
        front.Transform.Position = new Vector3(-30f, 60f, 0f);
        pixel = window.DrawFrame();
        AssertNear(new Color32(250, 250, 20, 255), pixel(160 - 80, 120 - 60), "the prop behind, tinted yellow");

        // The camera pans: everything moves across the screen.
        camera.Transform.Position = new Vector3(60f, 0f, -100f);
        pixel = window.DrawFrame();
        AssertNear(Green, pixel(160 - 40, 120 - 20), "world x 20, on the right half");
        AssertNear(Red, pixel(160 - 80, 120 - 20), "world x -20, on the left half");
        AssertNear(new Color32(250, 250, 20, 255), pixel(160 - 140, 120 - 60), "the prop behind, moved left with the pan");
        AssertNear(Blue, pixel(160 - 90, 120 + 60), "the front prop, moved left with the pan");
        pixel = window.DrawFrame();
        AssertNear(Red, pixel(160 - 80, 120 - 20), "the next, unchanged frame");
    }

    [WindowFact(DisplayOnly = true)]
    public void AStillFrameIsNotDrawnAgainButAChangedColourOrPictureIs()
    {
        using var window = WindowFixture.Open();
        var panel = Panel();
        panel.Color = new Color32(230, 30, 30, 255);
        window.DrawFrame();
        window.DrawFrame();
        var drawn = window.Host.Renderer.DrawnFrames;

        var pixel = window.DrawFrame();
        pixel = window.DrawFrame();
        Assert.Equal(drawn, window.Host.Renderer.DrawnFrames);
        AssertNear(Red, pixel(50, 50), "the still panel, kept");

        panel.Color = new Color32(30, 200, 30, 255);
        pixel = window.DrawFrame();
        AssertNear(Green, pixel(50, 50), "the panel's new colour");

        // The same command over a picture whose pixels were set anew.
        var picture = Picture(Blue);
        panel.Color = Color.White;
        panel.Sprite = picture;
        window.DrawFrame();
        picture.SetPixels32(new[] { Red, Red, Red, Red });
        pixel = window.DrawFrame();
        AssertNear(Red, pixel(50, 50), "the picture's new pixels");
        Assert.True(window.Host.Renderer.DrawnFrames > drawn);
    }

    [WindowFact(DisplayOnly = true)]
    public void DrawingAFrameWithAMovingSpriteAndALabelAllocatesNothing()
    {
        using var window = WindowFixture.Open();
        MakeCamera();
        var white = Picture(new Color32(255, 255, 255, 255));
        Sprite("Background", white, Vector2.Zero, new Vector2(320f, 240f), 0, new Color32(230, 30, 30, 255));
        var moving = Sprite("Moving", Picture(Blue), Vector2.Zero, new Vector2(40f, 40f), 1);
        var label = SceneObject.CreateUI("Label", MakeCanvas().Transform).AddComponent<Text>();
        label.Value = "Main menu";
        for (var i = 0; i < 5; i++) window.DrawFrame();

        var engine = window.Host.Engine;
        long allocated = 0;
        for (var i = 1; i <= 10; i++)
        {
            moving.Transform.Position = new Vector3(i * 5f, 0f, 0f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            window.Host.Renderer.Render(engine);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        AssertNear(Blue, window.DrawFrame()(160 + 50, 120), "the moving sprite where it went");
    }

    /// <summary>
    /// A room whose prop moved is put together straight in the frame, under the screen layer: a half-seen panel over it
    /// must blend with the room each frame, never with the panel drawn the frame before, and the camera layer read alone
    /// (a frozen picture of the room) must hold the room without the panel.
    /// </summary>
    [WindowFact(DisplayOnly = true)]
    public void APanelOverAStillRoomBlendsWithTheRoomAndTheRoomReadAloneHasNoPanel()
    {
        using var window = WindowFixture.Open();
        MakeCamera();
        var white = Picture(new Color32(255, 255, 255, 255));
        Sprite("Background", white, Vector2.Zero, new Vector2(320f, 240f), 0, new Color32(230, 30, 30, 255));
        var moving = Sprite("Moving", Picture(Blue), new Vector2(100f, 0f), new Vector2(40f, 40f), 1);
        var panel = Panel();
        panel.Color = new Color(1f, 1f, 1f, 0.5f);
        for (var i = 0; i < 4; i++)
        {
            moving.Transform.Position = new Vector3(100f, i * 10f, 0f);
            window.DrawFrame();
        }

        // The room stands still now; only the panel's colour changes, frame after frame.
        Func<int, int, Color32> pixel = null!;
        for (var i = 0; i < 4; i++)
        {
            panel.Color = i % 2 == 0 ? new Color(1f, 1f, 1f, 0.5f) : new Color(0f, 0f, 0f, 0.5f);
            pixel = window.DrawFrame();
            var expected = i % 2 == 0 ? new Color32(242, 142, 142, 255) : new Color32(115, 15, 15, 255);
            AssertNear(expected, pixel(50, 50), $"the half-seen panel over the red room, frame {i}");
        }
        AssertNear(Blue, pixel(160 + 100, 120 + 30), "the prop where it stopped");

        // The camera layer alone, copied out between frames, is the room without the panel.
        var frozen = new RenderTexture(320, 240, 0);
        Graphics.Blit(null, frozen);
        var room = frozen.ReadPixels().GetPixels32()!;
        AssertNear(new Color32(230, 30, 30, 255), room[50 * 320 + 50], "the room under where the panel is");
        AssertNear(Blue, room[(120 + 30) * 320 + 160 + 100], "the prop in the frozen room");
    }
    private static Color32 Half(Color32 over, Color32 under) =>
        new((byte)((over.R + under.R) / 2), (byte)((over.G + under.G) / 2), (byte)((over.B + under.B) / 2), 255);

    /// <summary>
    /// A hint pulsing near the back of a room, a half-seen prop standing in front of it, a prop dragged over a still one
    /// and a half-seen panel over them: each frame only the places that changed are drawn, and every pixel still shows
    /// what the whole room would, with nothing blended twice and no trail.
    /// </summary>
    [WindowFact(DisplayOnly = true)]
    public void APulseBehindAStillPropAndADragInFrontAreDrawnWhereTheyChangeAsTheWholeRoomWouldBe()
    {
        using var window = WindowFixture.Open();
        MakeCamera();
        var white = Picture(new Color32(255, 255, 255, 255));
        var yellow = new Color32(250, 250, 20, 255);
        Sprite("Background", white, Vector2.Zero, new Vector2(320f, 240f), 0, Red);
        // Screen x = 160 + world x, y = 120 + world y: the hint covers x 40 to 120, y 80 to 160.
        var hint = Sprite("Hint", white, new Vector2(-80f, 0f), new Vector2(80f, 80f), 1, Green);
        Sprite("Half-seen in front", white, new Vector2(-40f, 0f), new Vector2(80f, 80f), 2, new Color(30 / 255f, 30 / 255f, 230 / 255f, 0.5f));
        Sprite("Still shelf", Picture(Green), new Vector2(80f, 60f), new Vector2(40f, 40f), 2);
        var dragged = Sprite("Dragged", Picture(new Color32(250, 250, 250, 255)), new Vector2(20f, 60f), new Vector2(20f, 20f), 3);
        var panel = Panel();
        panel.Color = new Color(1f, 1f, 1f, 0.5f);
        for (var i = 0; i < 3; i++) window.DrawFrame();

        var renderer = window.Host.Renderer;
        var boxedBefore = renderer.BoxedFrames;
        for (var i = 1; i <= 10; i++)
        {
            var pulse = i % 2 == 0 ? Green : yellow;
            hint.Color = pulse;
            dragged.Transform.Position = new Vector3(20f + i * 10f, 60f, 0f);
            var pixel = window.DrawFrame();
            var x = 160 + 20 + i * 10;
            AssertNear(pulse, pixel(160 - 100, 120 + 20), $"frame {i}: the hint alone");
            AssertNear(Half(Blue, pulse), pixel(160 - 60, 120 + 20), $"frame {i}: the half-seen prop over the hint");
            AssertNear(Half(Blue, Red), pixel(160 - 20, 120 + 20), $"frame {i}: the half-seen prop over the room");
            AssertNear(Half(new Color32(255, 255, 255, 255), pulse), pixel(60, 90), $"frame {i}: the panel over the hint");
            AssertNear(new Color32(242, 142, 142, 255), pixel(20, 20), $"frame {i}: the panel over the still room, blended once");
            AssertNear(new Color32(250, 250, 250, 255), pixel(x, 120 + 60), $"frame {i}: the dragged prop where it now is");
            var left = x - 15;
            AssertNear(left is >= 220 and < 260 ? Green : Red, pixel(left, 120 + 60), $"frame {i}: where the dragged prop was");
        }
        Assert.True(renderer.BoxedFrames - boxedBefore >= 8, $"only {renderer.BoxedFrames - boxedBefore} of 10 frames were drawn where they changed");
    }

    /// <summary>A prop fading out while another moves: each step of the fade blends with the room, down to nothing.</summary>
    [WindowFact(DisplayOnly = true)]
    public void AFadingPropBlendsWithTheRoomAtEveryStepWhileAnotherMoves()
    {
        using var window = WindowFixture.Open();
        MakeCamera();
        var white = Picture(new Color32(255, 255, 255, 255));
        Sprite("Background", white, Vector2.Zero, new Vector2(320f, 240f), 0, Red);
        var fading = Sprite("Fading", Picture(Blue), new Vector2(-80f, 0f), new Vector2(60f, 60f), 1);
        var moving = Sprite("Moving", Picture(Green), new Vector2(60f, -60f), new Vector2(20f, 20f), 2);
        for (var i = 0; i < 3; i++) window.DrawFrame();

        Func<int, int, Color32> pixel = null!;
        for (var step = 0; step <= 8; step++)
        {
            var alpha = 1f - step / 8f;
            fading.Color = new Color(1f, 1f, 1f, alpha);
            moving.Transform.Position = new Vector3(60f, -60f + step * 8f, 0f);
            pixel = window.DrawFrame();
            var expected = new Color32(
                (byte)MathF.Round(Blue.R * alpha + Red.R * (1f - alpha)),
                (byte)MathF.Round(Blue.G * alpha + Red.G * (1f - alpha)),
                (byte)MathF.Round(Blue.B * alpha + Red.B * (1f - alpha)), 255);
            AssertNear(expected, pixel(160 - 80, 120), $"the fading prop at {alpha:0.00}");
            AssertNear(Green, pixel(160 + 60, 120 - 60 + step * 8), $"the moving prop at step {step}");
        }
        AssertNear(Red, pixel(160 - 80, 120), "the prop faded out");
    }
    /// <summary>
    /// What the window shows, read back from the display: a prop moved frame after frame is shown where it now is and
    /// gone from where it was, though only the changed parts of each frame are copied into the window.
    /// </summary>
    [WindowFact]
    public void TheWindowShowsAPropMovedFrameAfterFrameWhereItIsWithNoTrail()
    {
        using var window = WindowFixture.Open(title: "Kept drawing shown test");
        MakeCamera();
        var white = Picture(new Color32(255, 255, 255, 255));
        Sprite("Background", white, Vector2.Zero, new Vector2(320f, 240f), 0, Red);
        Sprite("Still shelf", Picture(Green), new Vector2(40f, 0f), new Vector2(40f, 40f), 1);
        var moving = Sprite("Moving", Picture(Blue), new Vector2(-80f, 0f), new Vector2(20f, 20f), 2);
        for (var i = 0; i < 3; i++) window.DrawFrame();
        var id = XdoPointer.WindowOf("Kept drawing shown test");
        var png = Path.Combine(Path.GetTempPath(), "kept-drawing-shown-" + Guid.NewGuid().ToString("N") + ".png");
        var boxedBefore = window.Host.Renderer.BoxedFrames;
        try
        {
            for (var step = 1; step <= 12; step++)
            {
                moving.Transform.Position = new Vector3(-80f + step * 10f, 0f, 0f);
                window.DrawFrame();
                if (step % 4 != 0) continue;
                // The display takes the shown picture in its own time: frames of the same picture run, and the window is
                // grabbed after each, until the prop shows where it now is; then the whole picture must be the new one.
                var x = 160 - 80 + step * 10;
                var shown = WindowFrames.RunUntil(() =>
                {
                    window.Host.Step();
                    File.Delete(png);
                    WindowTools.Grab(id, png);
                }, () => IsShown(Blue, png, x, 120), 100);
                Assert.True(shown, $"step {step}: the window never showed the prop where it now is");
                AssertShown(Blue, png, x, 120, $"step {step}: the prop where it now is");
                AssertShown(Red, png, x - 30, 120, $"step {step}: where it was, the room again");
                AssertShown(Green, png, 200 - 14, 120 + 14, $"step {step}: the still shelf");
            }
        }
        finally
        {
            File.Delete(png);
        }
        Assert.True(window.Host.Renderer.BoxedFrames - boxedBefore >= 10, "the moves were drawn where they changed");
    }

    private static bool IsShown(Color32 expected, string png, int x, int y)
    {
        if (!File.Exists(png)) return false;
        var (r, g, b) = WindowTools.Pixel(png, 240, x, y);
        return Math.Abs(expected.R - r) <= 12 && Math.Abs(expected.G - g) <= 12 && Math.Abs(expected.B - b) <= 12;
    }

    private static void AssertShown(Color32 expected, string png, int x, int y, string where)
    {
        var (r, g, b) = WindowTools.Pixel(png, 240, x, y);
        AssertNear(expected, new Color32((byte)r, (byte)g, (byte)b, 255), where);
    }
    /// <summary>
    /// A solid panel writes depth, and a see-through prop passing behind it must stay hidden there: each box starts from
    /// the kept depth as well as the kept colour.
    /// </summary>
    [WindowFact(DisplayOnly = true)]
    public void APropPassingBehindASolidPanelStaysHiddenByItsDepthFrameAfterFrame()
    {
        using var window = WindowFixture.Open();
        MakeCamera();
        var solid = new SceneObject("Solid panel").AddComponent<MeshRenderer>();
        solid.Mesh = Mesh.Builtin(PrimitiveType.Quad);
        solid.SharedMaterial = new Material("Unlit") { Color = Green };
        solid.Transform.LocalScale = new Vector3(80f, 80f, 1f);
        var passing = Sprite("Passing behind", Picture(Blue), new Vector2(-100f, 0f), new Vector2(30f, 30f), 5);
        passing.Transform.Position = new Vector3(-100f, 0f, 50f);
        for (var i = 0; i < 3; i++) window.DrawFrame();

        var boxedBefore = window.Host.Renderer.BoxedFrames;
        for (var step = 1; step <= 10; step++)
        {
            var x = -100f + step * 20f;
            passing.Transform.Position = new Vector3(x, 0f, 50f);
            var pixel = window.DrawFrame();
            var screen = 160 + (int)x;
            var hidden = MathF.Abs(x) < 40f - 15f;
            if (MathF.Abs(x) > 40f + 15f || hidden) AssertNear(hidden ? Green : Blue, pixel(screen, 120), $"step {step}: the prop at x {x}");
            AssertNear(Green, pixel(160, 120 + 30), $"step {step}: the solid panel");
            if (MathF.Abs(x - 25f) > 42f) AssertNear(Wall, pixel(screen - 25, 120), $"step {step}: where the prop was, the wall");
        }
        Assert.True(window.Host.Renderer.BoxedFrames - boxedBefore >= 8, "the moves were drawn where they changed");
    }
}
