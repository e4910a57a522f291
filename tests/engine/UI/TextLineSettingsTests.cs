using System.Numerics;

namespace Tovel.Engine.Tests.UI;

/// <summary>Line spacing, vertical overflow, alignment by the drawn characters, the copied font settings and the generator.</summary>
public sealed class TextLineSettingsTests : UiTest
{
    public TextLineSettingsTests() => Engine.TextMeasurer = new HalfWidthMeasurer();

    private Text Label(string value, Vector2 size, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var label = Element("Label", Vector2.Zero, size).AddComponent<Text>();
        label.Value = value;
        label.FontSize = 20;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// Returns the top of each line that got glyphs, from the first line down. Characters on one
    /// line share a top, so Distinct folds them into one number, and a line without glyphs leaves
    /// no entry.
    /// </summary>
    private static float[] LineTops(Text label)
    {
        var glyphs = new List<GlyphQuad>();
        label.GetGlyphQuads(glyphs);
        return glyphs.Select(g => g.TopLeft.Y).Distinct().ToArray();
    }

    /// <summary>
    /// The first top equals the box height and later ones lie 24 times the spacing lower, so
    /// spacing 2 gives 50, 2 and -46. Truncate keeps a line whose bottom, 20 under its top, is not
    /// below 0: in the 68-high box the third line ends at exactly 0 and stays, in the 50-high box
    /// it would end at -18 and goes.
    /// </summary>
    public static TheoryData<float, VerticalWrapMode, float, float[]> Spacings => new()
    {
        // "aaaa bbbb cccc" in a 60-wide box at size 20: three lines. spacing, overflow, box height -> line tops
        { 1f, VerticalWrapMode.Overflow, 50f, [50, 26, 2] },
        { 1f, VerticalWrapMode.Truncate, 50f, [50, 26] },
        { 2f, VerticalWrapMode.Overflow, 50f, [50, 2, -46] },
        { 2f, VerticalWrapMode.Truncate, 50f, [50] },
        { 0.5f, VerticalWrapMode.Truncate, 50f, [50, 38, 26] },
        { 1f, VerticalWrapMode.Truncate, 68f, [68, 44, 20] },
        // Not even the first line fits: nothing is drawn.
        { 1f, VerticalWrapMode.Truncate, 19f, [] },
    };

    [Theory]
    [MemberData(nameof(Spacings))]
    public void LinesAreSpacedAndThoseBelowTheBoxLeftOutWhenTruncated(float spacing, VerticalWrapMode overflow, float height, float[] tops)
    {
        var label = Label("aaaa bbbb cccc", new Vector2(60, height));
        label.LineSpacing = spacing;
        label.VerticalOverflow = overflow;
        Step();

        Assert.Equal(tops, LineTops(label));
    }

    /// <summary>
    /// The string is 60 wide, its two letters 20. Centred as a string it starts at (100 - 60) / 2 =
    /// 20, which puts the 'a' at 40; centring the letters alone gives (100 - 20) / 2 = 40 as well,
    /// because both sides have two spaces. On the right the 'a' lands at 40 + 20 = 60, or at 100 -
    /// 20 = 80 by geometry.
    /// </summary>
    public static TheoryData<TextAnchor, bool, float> Geometry => new()
    {
        // "  ab  " in a 100-wide box: anchor, by geometry -> left edge of the 'a'
        { TextAnchor.UpperLeft, false, 20f },
        { TextAnchor.UpperLeft, true, 0f },
        { TextAnchor.UpperCenter, false, 40f },
        { TextAnchor.UpperCenter, true, 40f },
        { TextAnchor.UpperRight, false, 60f },
        { TextAnchor.UpperRight, true, 80f },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void AlignedByGeometryTheDrawnCharactersMeetTheEdgeAndTheSpacesHangOut(TextAnchor anchor, bool byGeometry, float left)
    {
        var label = Label("  ab  ", new Vector2(100, 40), anchor);
        label.Wrap = false;
        label.AlignByGeometry = byGeometry;
        var glyphs = new List<GlyphQuad>();

        label.GetGlyphQuads(glyphs);

        Assert.Equal(left, glyphs.Single(g => g.Codepoint == 'a').BottomLeft.X);
    }

    /// <summary>
    /// The preferred height is one line step plus the height of the last line: 24 + 20 = 44 at
    /// spacing 1, 48 + 20 = 68 at spacing 2.
    /// </summary>
    [Fact]
    public void AlteredLinesAreDrawnAsPlacedAndMeasuredWithTheirSpacing()
    {
        var label = Label("one\ntwo", new Vector2(200, 100));
        Step();
        Assert.Equal(UiDrawKind.Text, Assert.Single(Engine.UiDrawList.Commands).Kind);
        Assert.Equal(44f, label.PreferredHeight, 3);

        label.LineSpacing = 2f;
        Step();

        // The plain text draw spaces lines its own way: the glyphs are drawn where the label placed them.
        Assert.Equal(UiDrawKind.Glyphs, Assert.Single(Engine.UiDrawList.Commands).Kind);
        Assert.Equal(68f, label.PreferredHeight, 3);
    }

    [Fact]
    public void FontSettingsAreCopiedFromOneLabelToAnotherWhole()
    {
        var from = Label("a", new Vector2(100, 40), TextAnchor.LowerRight);
        from.Font = new Font("Round", []);
        (from.FontSize, from.FontStyle, from.BestFit, from.MinSize, from.MaxSize) = (18, FontStyle.Italic, true, 8, 30);
        (from.AlignByGeometry, from.RichText, from.Wrap, from.VerticalOverflow, from.LineSpacing) = (true, true, false, VerticalWrapMode.Truncate, 1.5f);
        var to = Label("b", new Vector2(100, 40));
        // The target starts from the defaults apart from the two values Label sets, so the later
        // match must come from the assignment.
        Assert.Equal(FontData.Default with { FontSize = 20, Alignment = TextAnchor.UpperLeft }, to.FontData);

        var copy = from.FontData;
        to.FontData = copy;

        Assert.Equal(copy, to.FontData);
        // HorizontalOverflow and Wrap reflect one setting: Wrap = false on the source arrives here
        // as Overflow.
        Assert.Equal(HorizontalWrapMode.Overflow, to.HorizontalOverflow);
        Assert.False(to.Wrap);
        // The value is a copy: changing one made from it leaves the label as it was.
        to.FontData = copy with { LineSpacing = 3f };
        Assert.Equal(1.5f, from.LineSpacing);
        Assert.Equal(3f, to.LineSpacing);
    }

    /// <summary>
    /// Without best fit, 9 characters fit in the width of 90, so the lines start at 0, 8, 13 and
    /// 19. With it, both sides must also settle on the same font size.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGeneratorLaysALabelOutAsTheLabelDoes(bool bestFit)
    {
        var label = Label("the red door opens wide", new Vector2(90, 100));
        label.BestFit = bestFit;
        label.LineSpacing = 1.25f;
        Step();
        var generator = new TextGenerator(Engine.TextMeasurer);
        var settings = label.GetGenerationSettings(new Vector2(90, 100));

        Assert.True(generator.Populate(label.Value, settings));

        var starts = new List<int>();
        label.GetLineStarts(starts);
        Assert.Equal(starts, generator.Lines.Select(l => l.StartCharIdx));
        Assert.Equal((int)label.FontSizeUsed, generator.FontSizeUsedForBestFit);
        var glyphs = new List<GlyphQuad>();
        label.GetGlyphQuads(glyphs);
        Assert.Equal(glyphs, generator.Glyphs);
        Assert.Equal(glyphs.Select(g => g.TopLeft.Y).Distinct(), generator.Lines.Select(l => l.TopY));
        Assert.Equal(GlyphQuad.Bounds(glyphs), generator.RectExtents);
        // Best fit is turned off in these settings because the label's preferred size has to match
        // an unfitted measurement, even when the label itself uses best fit.
        Assert.Equal(label.PreferredWidth, generator.GetPreferredWidth(label.Value, settings with { ResizeTextForBestFit = false }));
        Assert.Equal(label.PreferredHeight, generator.GetPreferredHeight(label.Value, settings with { ResizeTextForBestFit = false }), 3);
    }

    /// <summary>
    /// Tags do not count: the shown text is "hi there", 8 characters and 80 wide. The same
    /// generator is then given an empty string, so the line count of 0 also shows that the earlier
    /// lines are cleared.
    /// </summary>
    [Fact]
    public void TheGeneratorReadsMarkupAndPlacesNothingForNoText()
    {
        var generator = new TextGenerator(new HalfWidthMeasurer());
        var settings = new TextGenerationSettings { FontSize = 20, RichText = true, GenerationExtents = new Vector2(200, 50), HorizontalOverflow = HorizontalWrapMode.Overflow };

        Assert.True(generator.Populate("<color=red>hi</color> there", settings));
        Assert.Equal(8, generator.CharacterCount);
        Assert.Equal(80f, generator.GetPreferredWidth("<color=red>hi</color> there", settings));

        Assert.False(generator.Populate(string.Empty, settings));
        Assert.Equal(0, generator.LineCount);
        Assert.Equal(0f, generator.GetPreferredHeight(string.Empty, settings));
    }
}
