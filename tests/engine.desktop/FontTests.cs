using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FontTests
{
    private static readonly Color Background = new(1f, 1f, 1f);

    [WindowFact(DisplayOnly = true)]
    public void TheGamesFontsCoverEveryScriptItShows()
    {
        using var window = WindowFixture.Open();
        var font = window.Host.Renderer.Font;

        Assert.Equal(4, font.FaceCount);
        foreach (var c in "Aé€あアぶ空ก") Assert.True(font.HasGlyph(c), $"no glyph for U+{(int)c:X4}");
    }

    [WindowFact(DisplayOnly = true)]
    public void MarksWrittenOverALetterTakeNoRoomOfTheirOwn()
    {
        using var window = WindowFixture.Open();
        var font = window.Host.Renderer.Font;

        // A Thai consonant with a vowel above it, and with a tone mark too, is as wide as the consonant alone.
        Assert.Equal(font.Measure("ก", 40f), font.Measure("กิ", 40f), 2);
        Assert.Equal(font.Measure("ก", 40f), font.Measure("ก้", 40f), 2);
        Assert.True(font.Measure("กก", 40f) > font.Measure("ก", 40f) * 1.5f);
    }

    [WindowTheory(DisplayOnly = true)]
    [InlineData("あそぶ", "おえかき")]
    [InlineData("สวัสดี", "ครับ")]
    [InlineData("Jouer", "Réglages")]
    public void TextInAnyScriptIsDrawnWithItsOwnGlyphs(string first, string second)
    {
        using var window = WindowFixture.Open(480, 160);
        var title = FullScreenLabel(64f);

        title.Value = first;
        var a = Ink(window);
        title.Value = second;
        var b = Ink(window);

        // Real glyphs leave a fair share of ink, and two different words leave different ink; missing glyphs would
        // draw the same stand-in box for both.
        Assert.InRange(a.Count, 400, 40000);
        Assert.InRange(b.Count, 400, 40000);
        Assert.NotEqual(a, b);
    }

    [WindowFact(DisplayOnly = true)]
    public void AJapaneseLabelInTheJapaneseFontIsDrawnWithItsGlyphsAndTheGamesFontFillsIn()
    {
        using var window = WindowFixture.Open(480, 160);
        var label = FullScreenLabel(56f);
        label.Value = "メニュー Menu";
        var file = Path.Combine(RepositoryContent.Find(), "Fonts", "DollhouseSansJP-Regular.otf");

        var shipped = Ink(window);
        using var capture = new LogCapture();
        label.Font = new Font("DollhouseSansJP-Regular", File.ReadAllBytes(file));
        var own = Ink(window);
        Assert.DoesNotContain(capture.Lines, l => l.Type == LogType.Warning);
        label.Font = new Font("broken", [0, 1, 0, 0, 0, 9, 1, 2]);
        var broken = Ink(window);

        // The kana come from the label's font, read from its bytes; the Latin letters it lacks from the game's font, so
        // the label looks as the game's fonts draw it. A font that cannot be read leaves the game's fonts drawing it.
        Assert.InRange(own.Count, 800, 40000);
        Assert.Equal(shipped, own);
        Assert.Equal(shipped, broken);
        Assert.Contains(capture.Lines, l => l.Type == LogType.Warning && l.Message.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>A black label centred over the whole window, on a white camera background.</summary>
    private static Text FullScreenLabel(float size)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Background;
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Screen.Width, Screen.Height);
        var label = SceneObject.CreateUI("Title", canvas.Transform).AddComponent<Text>();
        var rect = (RectTransform)label.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        label.FontSize = size;
        label.Color = new Color(0f, 0f, 0f);
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    private static HashSet<(int X, int Y)> Ink(WindowFixture window)
    {
        window.DrawFrame();
        var pixels = window.DrawFrame();
        var ink = new HashSet<(int, int)>();
        for (var y = 0; y < Screen.Height; y++)
        {
            for (var x = 0; x < Screen.Width; x++)
            {
                var p = pixels(x, y);
                if (p.R < 128 && p.G < 128 && p.B < 128) ink.Add((x, y));
            }
        }
        return ink;
    }
}
