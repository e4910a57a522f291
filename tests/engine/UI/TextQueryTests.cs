/*
 * Checks the questions code can ask about laid-out text: where lines start, which size best fit
 * picks, which link lies under a point and how large a text mesh is. Cases with exact numbers use
 * a measurer that makes a character half the font size wide, kana included. Cases with the shipped
 * fonts cannot name exact numbers, so they test properties instead: a line fits, and one more word
 * or one more size would not. The shipped fonts are loaded once, on first use, and shared by the
 * tests that need them.
 */
using System.Numerics;
using Tovel.Testing;

namespace Tovel.Engine.Tests.UI;

public sealed class TextQueryTests : UiTest
{
    private const string English = "Every room remembers how it was left, so the dolls can sleep where you put them.";
    private const string Japanese = "いえのなかでおにんぎょうとあそぼう。きょうはどのへやにいこうかな。";

    /// <summary>
    /// Fonts that fail to load raise an exception here, so a test that asks for them fails with a
    /// clear reason instead of a null reference.
    /// </summary>
    private static readonly Lazy<FontTextMeasurer> s_fonts = new(() =>
        FontTextMeasurer.FromContent(RepositoryContent.Find()) ?? throw new InvalidOperationException("the shipped fonts did not load"));

    /// <summary>
    /// A line may fill its width exactly: "door opens" is 10 characters, 100 wide, and stays whole
    /// at width 100 but splits at 90. A word too long for a line first moves to a line of its own
    /// and is then cut, so "ab cdefghij" at width 40 breaks at 3 and again at 7.
    /// </summary>
    public static TheoryData<string, float, int[]> ByHand => new()
    {
        // text, width at size 20 (10 per character) -> line starts
        { "the red door opens", 100f, [0, 8] },
        { "the red door opens", 90f, [0, 8, 13] },
        { "the red door opens", 1000f, [0] },
        { "one\ntwo three", 60f, [0, 4, 8] },
        { "abcdefghijkl", 50f, [0, 5, 10] },
        { "いえのなかでおにんぎょう", 40f, [0, 4, 8] },
        { "ab cdefghij", 40f, [0, 3, 7] },
    };

    [Theory]
    [MemberData(nameof(ByHand))]
    public void LinesBreakAtSpacesOrBetweenCharactersWhereThereAreNone(string text, float width, int[] expected)
    {
        var starts = new List<int>();
        TextLayout.LineStarts(new HalfWidthMeasurer(), text, 20f, width, starts);
        Assert.Equal(expected, starts);
        // WrapWords must agree with LineStarts, so joining its lines with breaks gives as many
        // pieces as there are starts.
        var wrapped = TextLayout.WrapWords(new HalfWidthMeasurer(), text, 20f, width);
        Assert.Equal(expected.Length, wrapped.Split('\n').Length);
    }

    public static TheoryData<string, float> Paragraphs => new()
    {
        { English, 300f },
        { English, 90f },
        { Japanese, 300f },
        { Japanese, 90f },
    };

    [Theory]
    [MemberData(nameof(Paragraphs))]
    public void WithTheShippedFontsEachLineFitsAndNoLineCouldHaveTakenMore(string text, float width)
    {
        var fonts = s_fonts.Value;
        // A missing glyph would be measured with a substitute width, so the text is first checked
        // to be covered by the fonts.
        Assert.All(text.Where(c => c != ' '), c => Assert.True(fonts.HasGlyph(c), $"no glyph for '{c}'"));
        var starts = new List<int>();

        TextLayout.LineStarts(fonts, text, 24f, width, starts);

        // With a single line the check that no line could have taken more would have nothing to
        // test.
        Assert.True(starts.Count > 1);
        for (var i = 0; i < starts.Count; i++)
        {
            var end = i + 1 < starts.Count ? starts[i + 1] : text.Length;
            // Spaces at the end of a line may hang over the edge, so they are cut off before the
            // width is compared.
            var line = text[starts[i]..end].TrimEnd(' ');
            Assert.True(fonts.Measure(line, 24f).X <= width, $"line {i} '{line}' is too wide");
            if (i + 1 == starts.Count) continue;
            // The next word (or, without spaces, the next character) would not have fitted.
            var next = text.IndexOf(' ', starts[i + 1]) is var space and >= 0 && text == English ? space : starts[i + 1] + 1;
            Assert.True(fonts.Measure(text[starts[i]..next], 24f).X > width, $"line {i} could have taken more");
            // English breaks after a space, unless a single word is wider than the line.
            if (text == English && text[starts[i]..starts[i + 1]].TrimEnd(' ').Contains(' ')) Assert.Equal(' ', text[starts[i + 1] - 1]);
        }
    }

    [Fact]
    public void TheShippedFontsMeasureWithTheirOwnAdvances()
    {
        var fonts = s_fonts.Value;
        // A proportional font: an 'i' is narrower than an 'm'; a kana is wider than a Latin letter; size scales.
        Assert.True(fonts.Advance('i', 20f) < fonts.Advance('m', 20f));
        Assert.True(fonts.Advance('い', 20f) > fonts.Advance('a', 20f));
        // Advances grow in proportion to the size, and a string is the plain sum of its advances,
        // with nothing added or taken away between the pair "ab".
        Assert.Equal(fonts.Advance('m', 20f) * 2f, fonts.Advance('m', 40f), 3);
        Assert.Equal(fonts.Advance('a', 20f) + fonts.Advance('b', 20f), fonts.Measure("ab", 20f).X, 3);
        // A lone line break makes two empty lines: no width, and a height of one step of 24 plus
        // one line of 20, which is 44.
        Assert.Equal(new Vector2(0, 20 * 1.2f + 20), fonts.Measure("\n", 20f));
        // A private-use code point is measured as wide as a question mark.
        Assert.Equal(fonts.Advance('?', 20f), fonts.Advance(0x10FFFD, 20f));
    }

    /// <summary>
    /// Read answers null and logs one warning for a file it cannot use, hence two warnings for the
    /// two calls. The capture has to be open before the first call to count both.
    /// </summary>
    [Fact]
    public void AFileThatIsNotAFontIsReportedAndLeftOut()
    {
        using var capture = new LogCapture();
        Assert.Null(FontMetrics.Read(new byte[] { 0, 1, 0, 0, 0, 9, 1, 2 }, "broken.ttf"));
        Assert.Null(FontMetrics.Read(File.ReadAllBytes(Path.Combine(RepositoryContent.Find(), "Fonts", "fonts.json")), "fonts.json"));
        Assert.Equal(2, capture.Lines.Count(l => l.Type == LogType.Warning));
    }

    /// <summary>
    /// At size 34 "the red" is 7 × 17 = 119 wide and fits in 120; at 35 it is 122.5, the text falls
    /// into three lines and their height of 119 exceeds 100. In the 70-wide box three lines at 29
    /// take 98.6, at 30 they take 102. A box too small for any size gives the minimum.
    /// </summary>
    public static TheoryData<string, Vector2, int, int, int> Fits => new()
    {
        // text, box, min, max -> size used (half-width characters, lines 1.2 sizes apart)
        { "the red door", new Vector2(600, 100), 10, 40, 40 },
        { "the red door", new Vector2(120, 100), 10, 40, 34 },
        { "the red door", new Vector2(70, 100), 10, 40, 29 },
        { "the red door opens wide", new Vector2(10, 10), 10, 40, 10 },
        { "いえのなかで", new Vector2(60, 50), 10, 40, 22 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void BestFitTakesTheLargestSizeThatFits(string text, Vector2 box, int min, int max, int expected)
    {
        Engine.TextMeasurer = new HalfWidthMeasurer();
        var label = Element("Label", Vector2.Zero, box).AddComponent<Text>();
        label.Value = text;
        label.BestFit = true;
        label.MinSize = min;
        label.MaxSize = max;

        Assert.Equal(expected, label.FontSizeUsed);
    }

    [Theory]
    [InlineData(English)]
    [InlineData(Japanese)]
    public void BestFitWithTheShippedFontsFitsAndOneSizeMoreWouldNot(string text)
    {
        var fonts = s_fonts.Value;
        var box = new Vector2(260, 120);
        var size = Text.BestFitSize(fonts, text, 8, 60, box, wrap: true);

        // The result must lie strictly between the limits of 8 and 60; at a limit, the checks on
        // this size and the next would say nothing about the search.
        Assert.InRange(size, 9, 59);
        Assert.True(fonts.Measure(TextLayout.WrapWords(fonts, text, size, box.X), size).Y <= box.Y);
        var bigger = fonts.Measure(TextLayout.WrapWords(fonts, text, size + 1, box.X), size + 1);
        Assert.True(bigger.Y > box.Y || bigger.X > box.X);
    }

    [Fact]
    public void TheLineStartsOfALabelFollowItsWidthAndItsBestFit()
    {
        Engine.TextMeasurer = new HalfWidthMeasurer();
        var label = Element("Label", Vector2.Zero, new Vector2(90, 100)).AddComponent<Text>();
        label.Value = "the <color=red>red</color> door opens";
        label.RichText = true;
        label.FontSize = 20;
        var starts = new List<int>();

        label.GetLineStarts(starts);
        // Starts are positions in the shown text, not in the markup: "door" is at 8, though in the
        // source string it begins at 27.
        Assert.Equal([0, 8, 13], starts);

        label.BestFit = true;
        label.MinSize = 5;
        label.MaxSize = 10;
        label.GetLineStarts(starts);
        // At size 10 a character is 5 wide, so the 18 shown characters take exactly 90 and fit on
        // one line. The list still held three starts, so the call replaces its contents.
        Assert.Equal([0], starts);
    }

    /// <summary>
    /// The extra 5 aims at the middle of a character. Centred, the 210-wide first line starts at
    /// 250 - 105 and the 44-high block has its top at 150 + 22, so 10 less is the middle of line
    /// one. The point at height 150 is under both lines of the upper-left label, and the one at 95
    /// is left of the label.
    /// </summary>
    public static TheoryData<TextAnchor, Vector2, string?> LinkPoints => new()
    {
        // A 300×100 label at (100, 100), size 20 (10 pixels a character), "Read the rules or ask" + line two "a grown-up".
        { TextAnchor.UpperLeft, new Vector2(100 + 9 * 10 + 5, 190), "rules" },
        { TextAnchor.UpperLeft, new Vector2(100 + 4 * 10 + 5, 190), null },
        { TextAnchor.UpperLeft, new Vector2(100 + 3 * 10 + 5, 190 - 24), "grown-up" },
        { TextAnchor.UpperLeft, new Vector2(100 + 9 * 10 + 5, 150), null },
        { TextAnchor.MiddleCenter, new Vector2(250 - 105 + 9 * 10 + 5, 150 + 22 - 10), "rules" },
        { TextAnchor.LowerRight, new Vector2(400 - 5, 105), "grown-up" },
        { TextAnchor.LowerRight, new Vector2(95, 105), null },
    };

    [Theory]
    [MemberData(nameof(LinkPoints))]
    public void TheLinkUnderAPointIsFoundWhereItIsDrawn(TextAnchor alignment, Vector2 point, string? expected)
    {
        Engine.TextMeasurer = new HalfWidthMeasurer();
        var label = Element("Label", new Vector2(100, 100), new Vector2(300, 100)).AddComponent<Text>();
        label.Value = "Read the <link=rules>rules</link> or ask\n<link=\"grown-up\">a grown-up</link>";
        label.RichText = true;
        label.FontSize = 20;
        label.Alignment = alignment;
        Step();

        Assert.Equal(expected, label.GetLinkAt(point));
        Assert.Equal("Read the rules or ask\na grown-up", label.ShownText);
        // A link holds its name, its start in the shown text and its length. The line break counts
        // as a character, so the second link starts at 21 + 1 = 22, and the quotes around its name
        // are dropped.
        Assert.Equal([new TextLink("rules", 9, 5), new TextLink("grown-up", 22, 10)], label.Links);
    }

    /// <summary>
    /// The anchor names the point of the text that sits on the object's position, so UpperLeft
    /// grows right and down from (5, 5) to (7, 3). Scale stretches the 2 by 2 text about that
    /// point: with LowerRight, (2, 3) gives 4 to the left and 6 up.
    /// </summary>
    public static TheoryData<TextAnchor, Vector3, Vector3, Vector3, Vector3> Meshes => new()
    {
        // anchor, position, scale -> bounds min and max (half-width characters: "ab" at size 2 is 2 wide, 2 tall)
        { TextAnchor.MiddleCenter, Vector3.Zero, Vector3.One, new(-1, -1, 0), new(1, 1, 0) },
        { TextAnchor.UpperLeft, new(5, 5, 1), Vector3.One, new(5, 3, 1), new(7, 5, 1) },
        { TextAnchor.LowerRight, Vector3.Zero, new(2, 3, 1), new(-4, 0, 0), new(0, 6, 0) },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void ATextMeshsBoundsFollowItsAnchorPositionAndScale(TextAnchor anchor, Vector3 position, Vector3 scale, Vector3 min, Vector3 max)
    {
        Engine.TextMeasurer = new HalfWidthMeasurer();
        var obj = new SceneObject("Sign");
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = "ab";
        mesh.CharacterSize = 2f;
        mesh.Anchor = anchor;

        var bounds = mesh.Bounds;

        Assert.Equal(min, bounds.Min);
        Assert.Equal(max, bounds.Max);
    }

    /// <summary>
    /// The longer line sets the width, 4 × 0.5 = 2, and the height is 1.2 + 1 = 2.2. A mesh that
    /// was given no text has bounds of zero size.
    /// </summary>
    [Fact]
    public void ATextMeshOfTwoLinesIsTallerByTheLineSpacing()
    {
        Engine.TextMeasurer = new HalfWidthMeasurer();
        var mesh = new SceneObject("Sign").AddComponent<TextMesh>();
        mesh.Text = "ab\nabcd";
        mesh.CharacterSize = 1f;
        Assert.Equal(new Vector2(2, 2.2f), mesh.LocalSize);
        Assert.Equal(Vector3.Zero, new SceneObject("Empty").AddComponent<TextMesh>().Bounds.Size);
    }
}
