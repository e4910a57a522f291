/*
 * Checks by pixel colour that a greyscale material changes the UI graphic that carries it and no
 * other. One canvas holds three 80-unit squares side by side: an image turned grey, a green
 * picture turned into shades of two colours, and an image with no material. The test reads the
 * pixel at each square's centre from a drawn frame, then takes the first material away and draws
 * again.
 */
using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// UI graphics drawn with a material of the content's: the UI's greyscale look turns a coloured picture grey, or into
/// shades between two colours, and what comes after it is drawn plainly again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiMaterialWindowTests
{
    private const int Width = 320;
    private const int Height = 160;
    private const string Greyscale = "Tovel/UI Grayscale";

    /// <summary>
    /// Anchors and pivot all sit at zero, so the anchored position is the square's bottom-left
    /// corner measured from the parent's. A square placed at (20, 40) covers x 20 to 100 and y 40
    /// to 120, with its centre at (60, 80).
    /// </summary>
    private static T Place<T>(Transform parent, string name, Vector2 bottomLeft) where T : Graphic, new()
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = bottomLeft;
        rect.SizeDelta = new Vector2(80, 80);
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// The switches are floats, 1 for on and 0 for off. The three colours are set in both cases, so
    /// the plain grey result also shows that they have no effect while the colouring is off.
    /// </summary>
    private static Material GreyscaleMaterial(bool coloured)
    {
        var material = new Material(Shader.Find(Greyscale)!);
        material.SetFloat("USE_VERTEX_COLORS", 1f);
        material.SetFloat("UI_CANVAS", 1f);
        material.SetFloat("USE_GRAYSCALE_COLORING", coloured ? 1f : 0f);
        material.SetColor("_GrayscaleBaseColor", new Color(0f, 0f, 1f));
        material.SetColor("_GrayscaleHighlightColor", new Color(1f, 1f, 0f));
        material.SetColor("_GrayscaleOutlineColor", new Color(0f, 0f, 0f));
        return material;
    }

    [WindowFact(DisplayOnly = true)]
    public void TheGreyscaleMaterialDrawsAColouredImageGreyAndWhatFollowsPlainly()
    {
        using var window = WindowFixture.Open(Width, Height);
        var camera = WindowTools.PixelCamera(Width, Height);
        camera.BackgroundColor = new Color(1f, 1f, 1f);
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Width, Height);

        var grey = Place<Image>(canvas.Transform, "Grey", new Vector2(20, 40));
        grey.Color = new Color(1f, 0f, 0f);
        grey.Material = GreyscaleMaterial(coloured: false);
        var green = new Texture2D(4, 4);
        // A 4×4 texture takes 16 pixels, and one even colour makes the sampled point independent
        // of filtering.
        green.SetPixels32(Enumerable.Repeat(new Color32(0, 255, 0, 255), 16).ToArray());
        var shaded = Place<RawImage>(canvas.Transform, "Shaded", new Vector2(120, 40));
        shaded.Texture = green;
        shaded.Material = GreyscaleMaterial(coloured: true);
        var plain = Place<Image>(canvas.Transform, "Plain", new Vector2(220, 40));
        plain.Color = new Color(1f, 0f, 0f);

        window.DrawFrame();
        var pixels = window.DrawFrame();

        // Red's lightness is 0.299; green's, 0.587, lies that far from the blue base to the yellow highlight.
        AssertNear(new Color32(76, 76, 76, 255), pixels(60, 80));
        // Red and green are 0.587 × 255 = 150, and blue is what remains, 0.413 × 255 = 105.
        AssertNear(new Color32(150, 150, 105, 255), pixels(160, 80));
        AssertNear(new Color32(255, 0, 0, 255), pixels(260, 80));

        // Without its material the image is red again.
        grey.Material = null;
        AssertNear(new Color32(255, 0, 0, 255), window.DrawFrame()(60, 80));
    }

    /// <summary>
    /// Compares by the channel that is furthest off and leaves alpha out. A grey of 82 passes for
    /// an expected 76, while 83 fails.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual)
    {
        var off = Math.Max(Math.Abs(expected.R - actual.R), Math.Max(Math.Abs(expected.G - actual.G), Math.Abs(expected.B - actual.B)));
        Assert.True(off <= 6, $"expected about {expected}, drew {actual}");
    }
}
