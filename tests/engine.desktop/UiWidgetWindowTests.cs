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
        var rows = new List<(RectTransform Rect, (int R, int G, int B) Colour)>();
        for (var i = 0; i < 10; i++)
            rows.Add((Place(Ui("Row" + i, content.Transform, i % 2 == 0 ? RowGreen : RowYellow), new Vector2(0, 400 - 40 * (i + 1)), new Vector2(140, 40)), i % 2 == 0 ? Green : Yellow));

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

        window.Host.Step(5);
        var shots = Path.Combine(Path.GetTempPath(), title);
        var before = shots + "-before.png";
        var id = XdoPointer.WindowOf(title);
        WindowTools.Grab(id, before);
        var pointer = window.Pointer(title);

        // Each move, press and release waits until the game has seen it; the drag's moves are two frames apart.
        void DragSlowly(Vector2 from, Vector2 to, int steps)
        {
            window.Input(pointer.MoveTo(from), $"the pointer at {from}");
            window.Input(pointer.Press(), "the press");
            for (var i = 1; i <= steps; i++)
            {
                var at = Vector2.Lerp(from, to, i / (float)steps);
                window.Input(pointer.MoveTo(at), $"the pointer at {at}");
                window.Host.Step(2);
            }
            // A pause over the target before letting go.
            window.Host.Step(5);
            window.Input(pointer.Release(), "the release");
            window.Host.Step(3);
        }

        void Click(int x, int y)
        {
            window.Input(pointer.MoveTo(x, y), $"the pointer at ({x}, {y})");
            window.Input(pointer.Press(), "the press");
            window.Input(pointer.Release(), "the release");
        }

        // The pointer may already rest where a widget is; it first goes to an empty corner.
        window.Input(pointer.MoveTo(10, 10), "the pointer in the corner");
        DragSlowly(new Vector2(60, 252), new Vector2(180, 252), 12);
        Assert.InRange(slider.Value, 0.65f, 0.75f);

        var listBefore = scroll.Content!.AnchoredPosition.Y;
        DragSlowly(new Vector2(370, 120), new Vector2(370, 220), 10);
        Assert.True(scroll.Content.AnchoredPosition.Y > listBefore + 60f, $"the list moved from {listBefore} to {scroll.Content.AnchoredPosition.Y}");

        // The link's click lands on the frame that sees the release; a click beside the link finds none.
        Click(60, 85);
        Assert.Single(clicks.Clicked);
        Click(200, 85);
        Assert.Equal(["rules", null], clicks.Clicked);

        window.Host.Step(5);
        var after = shots + "-after.png";
        WindowTools.Grab(id, after);
        // The handle was at the track's start and is now about 70% along it.
        Assert.True(WindowTools.Distance(WindowTools.Region(before, Height, 42, 252, 3), Red) < 90, "the handle is not at the start before the drag");
        Assert.True(WindowTools.Distance(WindowTools.Region(after, Height, 180, 252, 3), Red) < 90, "the handle did not follow the drag");
        Assert.True(WindowTools.Distance(WindowTools.Region(after, Height, 60, 252, 3), Red) > 150, "the handle is still at the start");
        // Rows outside the view are cut off: above it (after the fling) and below it (before) only the background shows.
        Assert.True(WindowTools.Distance(WindowTools.Region(after, Height, 370, 260, 4), Navy) < 60, "rows show above the view");
        Assert.True(WindowTools.Distance(WindowTools.Region(before, Height, 370, 60, 4), Navy) < 60, "rows show below the view");
        // Inside the view, the row that the list's layout puts at the view's middle (as the last frame drew it, where the
        // fling left the content) shows its own colour: sampled well inside that row, never across two.
        var middle = 80f + 160f / 2f;
        var (row, colour) = rows.Single(r => r.Rect.ScreenRect.Y <= middle && middle < r.Rect.ScreenRect.Y + r.Rect.ScreenRect.Height);
        var rowBox = row.ScreenRect;
        var sampleY = (int)Math.Clamp(middle, rowBox.Y + 8f, rowBox.Y + rowBox.Height - 8f);
        var inside = WindowTools.Region(after, Height, 370, sampleY, 3);
        Assert.True(WindowTools.Distance(inside, colour) < 60, $"{row.Owner.Name} spans {rowBox.Y}..{rowBox.Y + rowBox.Height}, but at y {sampleY} the view shows {inside}, not {colour}");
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
