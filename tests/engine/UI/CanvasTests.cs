/*
 * Checks how a canvas scales its reference layout to the window, and how sorting order decides
 * both what is drawn on top and what takes a touch. The size cases use the fixture's own canvas;
 * the order cases add more through MakeCanvas, each covered by one coloured button. Step has to
 * run before the draw list is read, since it brings the list up to date.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class CanvasTests : UiTest
{
    [Theory]
    [InlineData(1000, 720)]
    [InlineData(960, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 450)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void TheReferenceLayoutFitsInsideWindowsFromFourByThreeToTwentyOneByNine(int width, int height)
    {
        Engine.Screen.SetSize(width, height);
        // An image as large as the reference resolution shows where a whole screen design ends up.
        var layout = SceneObject.CreateUI("Layout", CanvasObject.Transform);
        ((RectTransform)layout.Transform).SizeDelta = Canvas.ReferenceResolution;
        layout.AddComponent<Image>();
        Step();

        // At 1000×720 the width limits the scale to 1000 / 1280, about 0.78, and the layout is
        // drawn 1000×562.5.
        var drawn = Engine.UiDrawList.Commands[0].Rect;
        Assert.InRange(drawn.X, -0.01f, width);
        Assert.InRange(drawn.Y, -0.01f, height);
        Assert.InRange(drawn.XMax, 0f, width + 0.01f);
        Assert.InRange(drawn.YMax, 0f, height + 0.01f);
        // It fills the window one way: the scale is no smaller than it must be.
        Assert.True(MathF.Abs(drawn.Width - width) < 0.5f || MathF.Abs(drawn.Height - height) < 0.5f, $"{drawn}");
    }

    [Fact]
    public void ACanvasRaisedAfterItWasShownDrawsAndTakesTouchesAboveTheOthers()
    {
        Canvas.SortingOrder = 30;
        var lower = MakeCanvas("Lower", 30, Color.Blue);
        // Starts below the other two canvases, so only the later change to 40 can bring it to the
        // front.
        var upper = MakeCanvas("Upper", 0, Color.Red);
        Step();
        // Raised after it was enabled, as a popup opened from a popup is.
        upper.Canvas.SortingOrder = 40;
        Step();

        var commands = Engine.UiDrawList.Commands;
        Assert.Equal(Color.Red, commands[^1].Color);
        Tap(new Vector2(640, 360));
        Assert.Equal(0, lower.Clicks);
        Assert.Equal(1, upper.Clicks);
    }

    [Fact]
    public void CanvasesOfEqualOrderDrawInTheOrderTheyWereShown()
    {
        // Each panel is redder than the one before, from 0.0 to 0.5, so rising reds in the draw
        // list mean creation order.
        for (var i = 0; i < 6; i++) MakeCanvas("Canvas " + i, 7, new Color(i / 10f, 0f, 0f));
        Step();

        var reds = Engine.UiDrawList.Commands.Select(c => c.Color.R).ToList();
        Assert.Equal(reds.OrderBy(r => r).ToList(), reds);
    }

    private Counter MakeCanvas(string name, int order, Color color)
    {
        var root = SceneObject.CreateUI(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var panel = SceneObject.CreateUI(name + " Panel", root.Transform);
        ((RectTransform)panel.Transform).Stretch();
        panel.AddComponent<Image>().Color = color;
        var button = panel.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        var counter = new Counter(canvas);
        button.OnClick.AddListener(() => counter.Clicks++);
        return counter;
    }

    /// <summary>
    /// A reference type, so the click listener and the test holding the returned object see the
    /// same count.
    /// </summary>
    private sealed class Counter(Canvas canvas)
    {
        public Canvas Canvas { get; } = canvas;

        public int Clicks { get; set; }
    }
}
