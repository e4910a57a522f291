using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// A test canvas in a real window, driven with the X pointer: a slider whose handle is dragged, a masked list that is
/// flung, and a rich-text link that is clicked; a label whose glyphs cast copies and a disc-shaped mask. The drawn pixels
/// show the handle moved, the list clipped, the copies below the glyphs and the square cut to the disc.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiWidgetWindowTests
{
    private const int Width = 480;
    private const int Height = 320;

    private static readonly Color Background = new(0.1f, 0.1f, 0.4f);
    private static readonly Color HandleRed = new(0.9f, 0.1f, 0.1f);
    private static readonly Color RowGreen = new(0.1f, 0.8f, 0.1f);
    private static readonly Color RowYellow = new(0.9f, 0.9f, 0.1f);

    /// <summary>Keeps the id of the link under a click on its label.</summary>
    private sealed class LinkClicks : Component, IPointerClickHandler
    {
        public List<string?> Clicked { get; } = new();

        public void OnPointerClick(PointerEventData eventData) => Clicked.Add(GetComponent<Text>()!.GetLinkAt(eventData.Position));
    }

    /// <summary>A copy of every glyph, <see cref="Offset"/> away in <see cref="Colour"/>, drawn behind the glyphs.</summary>
    private sealed class DropShadow : Component, ITextVertexModifier
    {
        public Vector2 Offset { get; set; }

        public Color Colour { get; set; }

        public void ModifyGlyphs(Text text, List<GlyphQuad> glyphs)
        {
            var count = glyphs.Count;
            for (var i = 0; i < count; i++)
            {
                var copy = glyphs[i];
                copy.Translate(Offset);
                copy.Color = Colour;
                glyphs.Add(copy);
            }
            // The copies go first, so the glyphs are drawn over them.
            glyphs.Reverse();
        }
    }

    /// <summary>A disc picture: opaque inside the circle touching its edges, clear outside it.</summary>
    private static Texture2D Disc(int size)
    {
        var pixels = new Color32[size * size];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                pixels[y * size + x] = new Color32(255, 255, 255, (x - centre) * (x - centre) + (y - centre) * (y - centre) <= size * size / 4f ? (byte)255 : (byte)0);
        }
        var texture = new Texture2D(size, size);
        texture.SetPixels32(pixels);
        return texture;
    }

    private static RectTransform Place(SceneObject obj, Vector2 bottomLeft, Vector2 size)
    {
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = bottomLeft;
        rect.SizeDelta = size;
        return rect;
    }

    private static SceneObject Ui(string name, Transform parent, Color? colour = null)
    {
        var obj = SceneObject.CreateUI(name, parent);
        if (colour is { } c) obj.AddComponent<Image>().Color = c;
        return obj;
    }

    private static void StepUntil(WindowFixture window, Func<bool> condition, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            window.Host.Step();
            Thread.Sleep(5);
        }
    }

    [WindowFact]
    public void TheMouseDragsASliderFlingsAMaskedListAndClicksALink()
    {
        var title = "ui-widgets-" + Guid.NewGuid().ToString("N")[..8];
        using var window = WindowFixture.Open(Width, Height, title);
        var camera = WindowTools.PixelCamera(Width, Height);
        camera.BackgroundColor = Background;
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Width, Height);
        new SceneObject("EventSystem").AddComponent<EventSystem>().Owner.AddComponent<TouchInputModule>();

        // Slider: a 200-wide grey track at (40, 240) with a red handle.
        var sliderObject = Ui("Slider", canvas.Transform, new Color(0.5f, 0.5f, 0.5f));
        Place(sliderObject, new Vector2(40, 240), new Vector2(200, 24));
        var handleArea = Ui("Handle Area", sliderObject.Transform);
        ((RectTransform)handleArea.Transform).Stretch();
        var handle = Ui("Handle", handleArea.Transform, HandleRed);
        ((RectTransform)handle.Transform).SizeDelta = new Vector2(20, 0);
        var slider = sliderObject.AddComponent<Slider>();
        slider.HandleRect = (RectTransform)handle.Transform;
        slider.Transition = SelectableTransition.None;

        // Masked list: a 140×160 view at (300, 80) over ten 40-high rows.
        var view = Ui("View", canvas.Transform, new Color(0.2f, 0.2f, 0.2f));
        Place(view, new Vector2(300, 80), new Vector2(140, 160));
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = Ui("Content", view.Transform);
        scroll.Content = Place(content, new Vector2(0, 160 - 400), new Vector2(140, 400));
        for (var i = 0; i < 10; i++) Place(Ui("Row" + i, content.Transform, i % 2 == 0 ? RowGreen : RowYellow), new Vector2(0, 400 - 40 * (i + 1)), new Vector2(140, 40));

        // A label whose first word is a link.
        var label = Ui("Label", canvas.Transform);
        Place(label, new Vector2(40, 40), new Vector2(220, 60));
        var text = label.AddComponent<Text>();
        text.Value = "<link=rules>RULES</link> and more";
        text.RichText = true;
        text.FontSize = 28;
        text.Alignment = TextAnchor.UpperLeft;
        var clicks = label.AddComponent<LinkClicks>();

        // A label whose glyphs cast a magenta copy 50 pixels below them.
        var shadowed = Ui("Shadowed", canvas.Transform);
        Place(shadowed, new Vector2(40, 110), new Vector2(120, 110));
        var shadowText = shadowed.AddComponent<Text>();
        shadowText.Value = "HH";
        shadowText.FontSize = 40;
        shadowText.Alignment = TextAnchor.UpperLeft;
        shadowed.AddComponent<DropShadow>().Offset = new Vector2(0, -50);
        shadowed.GetComponent<DropShadow>()!.Colour = Magenta;

        // A disc-shaped mask over an orange square that fills it; the disc itself is not drawn.
        var window90 = Ui("Disc", canvas.Transform);
        Place(window90, new Vector2(170, 120), new Vector2(90, 90));
        window90.AddComponent<Image>().Sprite = Disc(64);
        window90.AddComponent<Mask>().ShowMaskGraphic = false;
        ((RectTransform)Ui("Fill", window90.Transform, Orange).Transform).Stretch();

        StepUntil(window, () => false, 5);
        var shots = Path.Combine(Path.GetTempPath(), title);
        var before = shots + "-before.png";
        var id = XdoPointer.WindowOf(title);
        WindowTools.Grab(id, before);
        var input = window.Host.Engine.Input;

        void MoveTo(int x, int y)
        {
            WindowTools.MouseTo(id, Height, x, y);
            StepUntil(window, () => Vector2.Distance(input.MousePosition, new Vector2(x, y)) < 2f);
        }

        void DragSlowly(Vector2 from, Vector2 to, int steps)
        {
            MoveTo((int)from.X, (int)from.Y);
            XdoPointer.Run("mousedown", "1");
            StepUntil(window, () => input.TouchCount > 0);
            for (var i = 1; i <= steps; i++)
            {
                var at = Vector2.Lerp(from, to, i / (float)steps);
                MoveTo((int)at.X, (int)at.Y);
                StepUntil(window, () => false, 2);
            }
            // A pause over the target before letting go.
            StepUntil(window, () => false, 5);
            XdoPointer.Run("mouseup", "1");
            StepUntil(window, () => input.TouchCount == 0);
            StepUntil(window, () => false, 3);
        }

        // The pointer may already rest where a widget is; it first goes to an empty corner.
        MoveTo(10, 10);
        DragSlowly(new Vector2(60, 252), new Vector2(180, 252), 12);
        Assert.InRange(slider.Value, 0.65f, 0.75f);

        var listBefore = scroll.Content!.AnchoredPosition.Y;
        DragSlowly(new Vector2(370, 120), new Vector2(370, 220), 10);
        Assert.True(scroll.Content.AnchoredPosition.Y > listBefore + 60f, $"the list moved from {listBefore} to {scroll.Content.AnchoredPosition.Y}");

        MoveTo(60, 85);
        XdoPointer.Run("click", "1");
        StepUntil(window, () => clicks.Clicked.Count > 0);
        MoveTo(200, 85);
        XdoPointer.Run("click", "1");
        StepUntil(window, () => clicks.Clicked.Count > 1);
        Assert.Equal(["rules", null], clicks.Clicked);

        StepUntil(window, () => false, 5);
        var after = shots + "-after.png";
        WindowTools.Grab(id, after);
        // The handle was at the track's start and is now about 70% along it.
        Assert.True(WindowTools.Distance(WindowTools.Region(before, Height, 42, 252, 3), Red) < 90, "the handle is not at the start before the drag");
        Assert.True(WindowTools.Distance(WindowTools.Region(after, Height, 180, 252, 3), Red) < 90, "the handle did not follow the drag");
        Assert.True(WindowTools.Distance(WindowTools.Region(after, Height, 60, 252, 3), Red) > 150, "the handle is still at the start");
        // Rows outside the view are cut off: above it (after the fling) and below it (before) only the background shows.
        Assert.True(WindowTools.Distance(WindowTools.Region(after, Height, 370, 260, 4), Navy) < 60, "rows show above the view");
        Assert.True(WindowTools.Distance(WindowTools.Region(before, Height, 370, 60, 4), Navy) < 60, "rows show below the view");
        // The rows are green and yellow with no gap between them, so the sample may straddle two rows and read a mix.
        var inside = WindowTools.Region(after, Height, 370, 160, 3);
        var share = Math.Clamp((inside.R - Green.R) / (float)(Yellow.R - Green.R), 0f, 1f);
        var row = ((int)(Green.R + share * (Yellow.R - Green.R)), (int)(Green.G + share * (Yellow.G - Green.G)), Green.B);
        Assert.True(WindowTools.Distance(inside, row) < 90, $"no row inside the view: {inside}");
        // The glyphs are white, their copies below them magenta; the square shows only inside the disc.
        var glyphs = WindowTools.Region(after, Height, 70, 190, 12);
        var copies = WindowTools.Region(after, Height, 70, 140, 12);
        Assert.True(glyphs.G > Navy.G + 30 && Math.Abs(glyphs.R - glyphs.G) < 30, $"no white glyphs: {glyphs}");
        Assert.True(copies.R > copies.G + 30 && copies.B > copies.G + 30, $"no magenta copies below the glyphs: {copies}");
        Assert.True(WindowTools.Distance(WindowTools.Region(after, Height, 215, 165, 5), OrangeRgb) < 60, "the square does not show inside the disc");
        Assert.True(WindowTools.Distance(WindowTools.Region(after, Height, 174, 124, 2), Navy) < 60, "the square shows outside the disc");
        Assert.True(WindowTools.Distance(WindowTools.Region(after, Height, 256, 206, 2), Navy) < 60, "the square shows outside the disc");
        File.Delete(before);
        File.Delete(after);
    }

    private static readonly Color Magenta = new(1f, 0f, 1f);
    private static readonly Color Orange = new(1f, 0.5f, 0f);
    private static readonly (int R, int G, int B) OrangeRgb = (255, 128, 0);
    private static readonly (int R, int G, int B) Red = (230, 26, 26);
    private static readonly (int R, int G, int B) Navy = (26, 26, 102);
    private static readonly (int R, int G, int B) Green = (26, 204, 26);
    private static readonly (int R, int G, int B) Yellow = (230, 230, 26);
}
