using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class RectTransformTests : EngineTest
{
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
        canvas.ReferenceResolution = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        Assert.IsType<RectTransform>(canvasObject.Transform);
        var child = SceneObject.CreateUI("button", canvasObject.Transform);
        var rect = (RectTransform)child.Transform;
        rect.Stretch();
        Assert.Equal(new Rect(0, 0, Engine.Screen.Width, Engine.Screen.Height), rect.ScreenRect);
        Assert.True(rect.ContainsScreenPoint(new Vector2(1, 1)));
        Assert.Contains(canvas, Engine.Canvases);
    }
}
