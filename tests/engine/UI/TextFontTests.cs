/*
 * Checks which font a label's characters are measured with and which font its draw command
 * carries. ForFont derives, from a measurer over a list of fonts, one that asks the label's own
 * font first; the tests call it directly or set Engine.TextMeasurer and let a Text use it. Two
 * measurers serve as the base: the shared s_shipped, and WithoutLatin, where a Latin font makes a
 * visible difference.
 */
using System.Numerics;
using Tovel.Testing;

namespace Tovel.Engine.Tests.UI;

/// <summary>A label drawn and measured in its own font, with the shipped fonts for the characters that font lacks.</summary>
public sealed class TextFontTests : UiTest
{
    /// <summary>
    /// Loaded on first use and shared by the tests, so measurers it has made for a font live on
    /// from one test to the next. Tests therefore create their own Font objects.
    /// </summary>
    private static readonly Lazy<FontTextMeasurer> s_shipped = new(() =>
        FontTextMeasurer.FromContent(RepositoryContent.Find()) ?? throw new InvalidOperationException("the shipped fonts did not load"));

    private static byte[] FontFile(string file) => File.ReadAllBytes(Path.Combine(RepositoryContent.Find(), "Fonts", file));

    private static FontMetrics Metrics(string file) => FontMetrics.Read(FontFile(file), file)!;

    /// <summary>A modifier that leaves the glyphs where they are: the label is then drawn glyph by glyph.</summary>
    private sealed class Unmoved : Component, ITextVertexModifier
    {
        public void ModifyGlyphs(Text text, List<GlyphQuad> glyphs) { }
    }

    private const string Latin = "DollhouseSans-Regular.ttf";
    private const string Japanese = "DollhouseSansJP-Regular.otf";
    private const string Thai = "DollhouseSansThai-Regular.ttf";

    /// <summary>A game whose fonts are only the Japanese and the Thai one: a label's Latin font then changes what is measured.</summary>
    private static FontTextMeasurer WithoutLatin() => new([(Metrics(Japanese), null), (Metrics(Thai), null)]);

    public static TheoryData<char, string> Characters => new()
    {
        // character -> the font its advance comes from
        { 'H', Latin },
        { 'm', Latin },
        { 'メ', Japanese },
        { '、', Japanese },
        { 'ก', Thai },
        // None has it: the first font's stand-in, which is now the label's.
        { '가', Latin },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void EachCharacterTakesTheOwnFontWhenItHasItAndTheGamesFontsOtherwise(char c, string from)
    {
        var own = new Font("DollhouseSans-Regular", FontFile(Latin));
        var measurer = WithoutLatin().ForFont(own);
        var metrics = Metrics(from);
        var expected = metrics.Has(c) ? metrics.Advance(c, 20f) : metrics.Advance('?', 20f);

        // Guards the comparison below, which would prove nothing if both widths were zero.
        Assert.True(expected > 0f);
        Assert.Equal(expected, measurer.Measure(c.ToString(), 20f).X, 3);
    }

    [Fact]
    public void TheMeasurerForAFontIsMadeOnce()
    {
        var own = new Font("DollhouseSansJP-Regular", FontFile(Japanese));

        Assert.Same(s_shipped.Value.ForFont(own), s_shipped.Value.ForFont(own));
        // The measurer is kept per Font object: a second Font with the same name and bytes gets
        // one of its own.
        Assert.NotSame(s_shipped.Value.ForFont(own), s_shipped.Value.ForFont(new Font("DollhouseSansJP-Regular", FontFile(Japanese))));
    }

    [Fact]
    public void ALabelIsMeasuredAndDrawnInItsFontUntilTheFontIsTakenAway()
    {
        var fonts = WithoutLatin();
        Engine.TextMeasurer = fonts;
        var own = new Font("DollhouseSans-Regular", FontFile(Latin));
        var label = Element("Label", Vector2.Zero, new Vector2(600, 100)).AddComponent<Text>();
        label.Value = "Hello メニュー";
        label.FontSize = 20;
        Step();
        // The width under the game's fonts alone, kept to show that the label's font changes it
        // and that removing the font brings back exactly this value.
        var without = label.PreferredWidth;

        label.Font = own;
        Step();

        Assert.Equal(fonts.ForFont(own).Measure("Hello メニュー", 20f).X, label.PreferredWidth, 3);
        Assert.True(label.PreferredWidth > without);
        var drawn = Assert.Single(Engine.UiDrawList.Commands, c => c.Kind == UiDrawKind.Text);
        Assert.Same(own, drawn.Font);

        label.Font = null;
        Step();

        Assert.Equal(without, label.PreferredWidth);
        Assert.Null(Assert.Single(Engine.UiDrawList.Commands, c => c.Kind == UiDrawKind.Text).Font);
    }

    [Fact]
    public void ALabelWhoseGlyphsAreMovedCarriesItsFontToTheDrawing()
    {
        Engine.TextMeasurer = WithoutLatin();
        var own = new Font("DollhouseSans-Regular", FontFile(Latin));
        var label = Element("Label", Vector2.Zero, new Vector2(600, 100)).AddComponent<Text>();
        label.Value = "Hi";
        label.Font = own;
        label.Owner.AddComponent<Unmoved>();
        Step();

        Assert.Same(own, Assert.Single(Engine.UiDrawList.Commands, c => c.Kind == UiDrawKind.Glyphs).Font);
    }

    [Fact]
    public void AFontFileThatCannotBeReadLeavesTheShippedFontsWithOneLogLine()
    {
        using var capture = new LogCapture();
        var broken = new Font("broken", [0, 1, 0, 0, 0, 9, 1, 2]);

        var measurer = s_shipped.Value.ForFont(broken);

        Assert.Same(s_shipped.Value, measurer);
        // Asking again must return the same measurer without a second warning; the log is checked
        // after both calls for that reason. Should this test be the first to use s_shipped, the
        // shipped fonts load inside the capture too, and a warning from that would count.
        Assert.Same(measurer, s_shipped.Value.ForFont(broken));
        Assert.Single(capture.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void AMeasurerThatCannotTakeAFontMeasuresTheLabelAsBefore()
    {
        // This measurer gives the same width with or without a label font, so setting one must
        // neither fail nor change the result. The width is read without a frame in between.
        Engine.TextMeasurer = new EstimatedTextMeasurer();
        var label = Element("Label", Vector2.Zero, new Vector2(600, 100)).AddComponent<Text>();
        label.Value = "Hello";
        label.FontSize = 20;
        label.Font = new Font("DollhouseSansJP-Regular", FontFile(Japanese));

        Assert.Equal(new EstimatedTextMeasurer().Measure("Hello", 20f).X, label.PreferredWidth);
    }
}
