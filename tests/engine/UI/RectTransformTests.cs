/*
 * Checks the arithmetic that turns anchors, pivot, position and size into a rectangle.
 * RectTransformTests works in plain parent rectangles through RectIn and in nested elements
 * through CanvasRect and ScreenRect. WorldCornerTests puts the same properties under a canvas at
 * scale 2 and compares corner points in pixels and in canvas units. Expected values are exact, so
 * the cases use numbers that floats carry without rounding trouble.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class RectTransformTests : EngineTest
{
    /// <summary>
    /// Creates an element without a parent; callers hand the parent rectangle to RectIn themselves,
    /// or use the result as a parent.
    /// </summary>
    private static RectTransform Make(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateUI("element").Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The expected rectangles are for a parent at (100, 100) sized 200×200. Size is the anchors'
    /// span plus SizeDelta, and the pivot sits on the anchor point plus the position. First row:
    /// the anchors meet at (200, 200), and taking off half of 100×50 gives (150, 175). Third row:
    /// 200 - 20 = 180 each way, centred, so it starts at 110.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // Centred 100x50 box.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(150, 175, 100, 50) },
        // Bottom-left corner, pivot at its own corner, nudged.
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new Rect(110, 120, 30, 40) },
        // Stretched to fill, with a 10-unit margin all round.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(110, 110, 180, 180) },
        // Top strip, 30 high, stretched across.
        { new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 30), new Rect(100, 270, 200, 30) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRectangleFollowsAnchorsPivotPositionAndSize(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var rect = Make(min, max, pivot, position, size);
        Assert.Equal(expected, rect.RectIn(new Rect(100, 100, 200, 200)));
    }

    /// <summary>
    /// Width and height are both final sizes, but just the one along the axis is asked for; the
    /// other must come out of the anchors unchanged. Horizontal with anchors 0 to 1: 150 is
    /// requested, and the height stays 200 - 20 = 180. Vertical with anchors 0.25 to 0.75: the
    /// width stays 400 × 0.5 - 20 = 180.
    /// </summary>
    [Theory]
    [InlineData(RectAxis.Horizontal, 0f, 1f, 150f, 180f)]
    [InlineData(RectAxis.Horizontal, 0.5f, 0.5f, 150f, 30f)]
    [InlineData(RectAxis.Vertical, 0f, 1f, 380f, 70f)]
    [InlineData(RectAxis.Vertical, 0.25f, 0.75f, 180f, 70f)]
    public void ASizeAlongOneAxisKeepsTheAnchorsAndTheOtherAxis(RectAxis axis, float anchorMin, float anchorMax, float width, float height)
    {
        // A 400×200 parent; the child (30×30 where its anchors meet) is 20 short of its anchors each way.
        var parent = Make(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 200));
        var rect = (RectTransform)SceneObject.CreateUI("child", parent.Owner.Transform).Transform;
        rect.AnchorMin = new Vector2(anchorMin, anchorMin);
        rect.AnchorMax = new Vector2(anchorMax, anchorMax);
        rect.SizeDelta = anchorMin == anchorMax ? new Vector2(30, 30) : new Vector2(-20, -20);

        rect.SetSizeWithCurrentAnchors(axis, axis == RectAxis.Horizontal ? width : height);

        Assert.Equal(new Vector2(width, height), rect.CanvasRect.Size);
        Assert.Equal((new Vector2(anchorMin, anchorMin), new Vector2(anchorMax, anchorMax)), (rect.AnchorMin, rect.AnchorMax));
    }

    /// <summary>
    /// The pivot is the lower left corner and sits at (50, 50), so scaling leaves that corner in
    /// place and the 10×10 box grows right and up to 20×30. With a centred pivot the corner would
    /// move as well.
    /// </summary>
    [Fact]
    public void ScaleWorksAroundThePivot()
    {
        var rect = Make(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(10, 10));
        rect.LocalScale = new Vector3(2, 3, 1);
        Assert.Equal(new Rect(50, 50, 20, 30), rect.RectIn(new Rect(0, 0, 100, 100)));
    }

    [Fact]
    public void ARootCanvasCoversTheScreenAndChildrenNestInsideIt()
    {
        var canvasObject = new SceneObject("canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // With the reference resolution equal to the screen, one canvas unit is one pixel, and the
        // stretched child's ScreenRect can be compared with the screen size directly.
        canvas.ReferenceResolution = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        // Transform is read only after Canvas has been added, since the object was made without
        // CreateUI and must have a RectTransform by now.
        Assert.IsType<RectTransform>(canvasObject.Transform);
        var child = SceneObject.CreateUI("button", canvasObject.Transform);
        var rect = (RectTransform)child.Transform;
        rect.Stretch();
        Assert.Equal(new Rect(0, 0, Engine.Screen.Width, Engine.Screen.Height), rect.ScreenRect);
        Assert.True(rect.ContainsScreenPoint(new Vector2(1, 1)));
        Assert.Contains(canvas, Engine.Canvases);
    }
}

public sealed class WorldCornerTests : EngineTest
{
    /// <summary>
    /// The screen is 1280×720, so the canvas measures 640×360 units. First row: the centre (320,
    /// 180) less half of 100×50 is (270, 155), doubled to (540, 310). Last row: the strip is as
    /// wide as the canvas and shifted by 5, so it runs from 5 to 645 units and ends at pixel 1290,
    /// past the window's edge; corners are not cut to the screen.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, position, size -> bottom-left and top-right corners in window pixels (canvas scale 2).
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(540, 310), new(740, 410) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new(20, 40), new(80, 120) },
        { Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(30, 40), new(1220, 640), new(1280, 720) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(20, 20), new(1260, 700) },
        { new(0, 1), Vector2.One, new(0.25f, 1), new(5, -5), new(0, 30), new(10, 650), new(1290, 710) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CornersRunFromBottomLeftClockwiseInWindowPixels(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Vector2 bottomLeft, Vector2 topRight)
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f);
        var rect = (RectTransform)SceneObject.CreateUI("element", canvas.Owner.Transform).Transform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        // A depth that shows whether Z passes through: it must stay 3 in pixel corners and canvas
        // corners alike, untouched by the canvas scale.
        rect.LocalPosition = rect.LocalPosition with { Z = 3f };

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);

        Assert.Equal(new Vector3(bottomLeft, 3f), corners[0]);
        Assert.Equal(new Vector3(bottomLeft.X, topRight.Y, 3f), corners[1]);
        Assert.Equal(new Vector3(topRight, 3f), corners[2]);
        Assert.Equal(new Vector3(topRight.X, bottomLeft.Y, 3f), corners[3]);
        // The same buffer is filled again, now in canvas units, which are the pixel values halved.
        rect.GetCanvasCorners(corners);
        Assert.Equal(new Vector3(bottomLeft / 2f, 3f), corners[0]);
    }

    [Fact]
    public void FewerThanFourSlotsIsRefused()
    {
        var rect = (RectTransform)SceneObject.CreateUI("element").Transform;
        Assert.Throws<ArgumentException>(() => rect.GetWorldCorners(new Vector3[3]));
    }
}
