using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// A button's label that shrinks to fit, drawn in a window at the main menu's button size: a long name in another
/// language stays one line inside the button, clear of its edges, where a plain label wraps onto a second line.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LabelFitTests
{
    private static readonly Color Background = new(0.42f, 0.24f, 0.56f);

    [WindowTheory(DisplayOnly = true)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void ALongNameInAButtonIsOneLineWhenItShrinksToFit(bool shrink, int lines)
    {
        using var window = WindowFixture.Open(188, 54);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Background;
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Screen.Width, Screen.Height);
        var label = SceneObject.CreateUI("Label", canvas.Transform).AddComponent<Text>();
        var rect = (RectTransform)label.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        label.FontSize = 24f;
        label.Color = Color.White;
        label.ShrinkToFit = shrink;
        label.Value = "L'appartement d'Ommie";

        window.DrawFrame();
        var pixels = window.DrawFrame();
        var inked = new bool[Screen.Height];
        var left = Screen.Width;
        var right = -1;
        for (var y = 0; y < Screen.Height; y++)
        {
            for (var x = 0; x < Screen.Width; x++)
            {
                var p = pixels(x, y);
                if (p.R < 200 || p.G < 200 || p.B < 200) continue;
                inked[y] = true;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        }
        // Lines of text are runs of rows with ink, apart by rows without.
        var runs = inked.Select((ink, y) => ink && (y == 0 || !inked[y - 1])).Count(start => start);
        Assert.True(lines == 1 ? runs == 1 : runs >= lines, $"{runs} bands of text, {lines} line(s) expected");
        if (shrink) Assert.True(left >= 4 && right <= Screen.Width - 5, $"the text runs from {left} to {right} of {Screen.Width}");
    }
}
