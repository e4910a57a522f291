/*
 * Lays out small element trees on the fixture's canvas, steps a frame and reads the draw commands
 * that result. The commands stand in drawing order, a parent before its children, and hold
 * finished values: the rectangle in window pixels, the rotation, the colour with group alpha
 * applied, the clip and the wrapped text. Expected numbers can therefore be worked out from the
 * element positions, which equal pixels at the 1280×720 reference size.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class DrawListTests : UiTest
{
    [Fact]
    public void CanvasElementsDrawInHierarchyOrderAtTheirAnchoredRectangles()
    {
        var panel = Element("Panel", new Vector2(100, 50), new Vector2(400, 300));
        panel.AddComponent<Image>().Color = Color.Red;
        // Stretched over the panel, so its text command carries the panel's own rectangle.
        var label = SceneObject.CreateUI("Label", panel.Transform);
        ((RectTransform)label.Transform).Stretch();
        var text = label.AddComponent<Text>();
        text.Value = "Hello";
        Step();

        var commands = Engine.UiDrawList.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Equal(UiDrawKind.Rect, commands[0].Kind);
        Assert.Equal(new Rect(100, 50, 400, 300), commands[0].Rect);
        Assert.Equal(UiDrawKind.Text, commands[1].Kind);
        Assert.Equal("Hello", commands[1].Text);
        Assert.Equal(new Rect(100, 50, 400, 300), commands[1].Rect);
    }

    [Fact]
    public void ATurnedPictureIsDrawnTurnedAboutItsCentreWhileRectanglesKeepSquare()
    {
        var picture = new Texture2D(4, 4);
        var spinner = Element("Spinner", new Vector2(100, 100), new Vector2(50, 50));
        spinner.AddComponent<Image>().Sprite = picture;
        // The turn of −π/2 radians about z appears in the command as −90: Rotation is in degrees
        // and keeps the sign.
        spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        // A child of the turned picture, but without a sprite, so it is drawn as a plain rectangle
        // with rotation 0.
        var backing = Element("Backing", Vector2.Zero, new Vector2(50, 50), spinner.Transform);
        backing.AddComponent<Image>();
        var still = Element("Still", new Vector2(300, 100), new Vector2(50, 50));
        // Uses the same texture as the spinner without a turn, so the rotation must not carry over
        // to it.
        still.AddComponent<Image>().Sprite = picture;
        Step();

        var commands = Engine.UiDrawList.Commands;
        Assert.Equal(3, commands.Count);
        Assert.Equal(-90f, commands[0].Rotation, 3);
        Assert.Equal(UiDrawKind.Rect, commands[1].Kind);
        Assert.Equal(0f, commands[1].Rotation);
        Assert.Equal(0f, commands[2].Rotation);
    }

    [Fact]
    public void CanvasScalesLayoutMadeForItsReferenceResolution()
    {
        // Twice the reference size both ways gives scale 2, so (10, 10) with size 100 becomes (20,
        // 20) with size 200.
        Engine.Screen.SetSize(2560, 1440);
        var box = Element("Box", new Vector2(10, 10), new Vector2(100, 100));
        box.AddComponent<Image>();
        Step();

        Assert.Equal(2f, Canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(20, 20, 200, 200), Engine.UiDrawList.Commands[0].Rect);
    }

    [Fact]
    public void CanvasGroupAlphaFadesAndMaskClipsTheBranch()
    {
        var group = Element("Group", Vector2.Zero, new Vector2(200, 200));
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        group.AddComponent<RectMask2D>();
        // Runs from 150 to 250 both ways, past the mask's edge at 200, so the command needs the
        // mask's rectangle as its clip. Its alpha of 0.8 times the group's 0.5 gives 0.4.
        var inner = Element("Inner", new Vector2(150, 150), new Vector2(100, 100), group.Transform);
        inner.AddComponent<Image>().Color = new Color(1, 1, 1, 0.8f);
        var hidden = Element("Hidden", Vector2.Zero, new Vector2(10, 10), group.Transform);
        hidden.AddComponent<Image>();
        // An inactive element gives no command, and the group has no image, so the one for Inner
        // is the only one left.
        hidden.SetActive(false);
        Step();

        var command = Assert.Single(Engine.UiDrawList.Commands);
        Assert.Equal(0.4f, command.Color.A, 4);
        Assert.Equal(new Rect(0, 0, 200, 200), command.Clip);
    }

    [Fact]
    public void TextWrapsToItsRectangleWidth()
    {
        var box = Element("Box", Vector2.Zero, new Vector2(120, 200));
        var text = box.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "one two three four";
        Step();

        // The drawn string already contains the line breaks, so each line can be measured by
        // itself, at the font size of 20 set above, against the width of 120.
        var drawn = Engine.UiDrawList.FindText("one").Single().Text!;
        Assert.Contains('\n', drawn);
        Assert.All(drawn.Split('\n'), line => Assert.True(Engine.TextMeasurer.Measure(line, 20).X <= 120, line));
    }
}
