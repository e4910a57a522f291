/*
 * Checks how a label follows the current locale: its words, spacing, letter case, font, style and
 * line breaks, and how curved text is bent onto a circle. A fake localization service is installed
 * before each test and removed after it. Show changes its locale, and labels that are switched on
 * react at once, while repairing line breaks waits for a Step. Label builds a canvas with an
 * engine label and the TovuiText that drives it; the curved tests build their own objects.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;

namespace Tovel.UI.Tests;

public sealed class TovuiTextTests : FrameworkTest
{
    private readonly FakeLocalization _service = new();

    public TovuiTextTests() => CoreServices.Set<ILocalizationService>(_service);

    public override void Dispose()
    {
        // The service sits in a static registry that outlives the test, so leaving it there would
        // let later tests see this fake.
        CoreServices.Remove(typeof(ILocalizationService), false);
        base.Dispose();
    }

    private void Show(string? localeId) => _service.Locale = localeId is null ? null : Locale.Parse(localeId);

    private static (Text Label, TovuiText Text) Label(string authored = "Authored", float width = 600f, FontStyle style = FontStyle.Normal)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var owner = SceneObject.CreateUI("Label", canvas.Transform);
        // Kept off until the engine label has its text, style and size, so TovuiText first wakes
        // on a finished label. The authored text matters later, as the fallback for a missing
        // translation.
        owner.SetActive(false);
        var label = owner.AddComponent<Text>();
        label.Value = authored;
        label.FontStyle = style;
        label.FontSize = 32f;
        label.RectTransform.SizeDelta = new Vector2(width, 400f);
        var text = owner.AddComponent<TovuiText>();
        owner.SetActive(true);
        return (label, text);
    }

    /// <summary>
    /// Removing the mark and asking for new line breaks are separate decisions: Japanese gets a
    /// space and is still re-broken, while zh-Hans gets a space and is not.
    /// </summary>
    [Theory]
    [InlineData("zh", "一二\u200B三四", "一二三四", true)]
    [InlineData("zh-Hant", "一二\u200B三四", "一二三四", true)]
    [InlineData("zh-Hans", "一二\u200B三四", "一二 三四", false)]
    [InlineData("en", "two\u200Bwords", "two words", false)]
    [InlineData("ja", "あそ\u200Bぼう", "あそ ぼう", true)]
    [InlineData(null, "two\u200Bwords", "two words", false)]
    public void AZeroWidthSpaceIsRemovedOrBecomesASpaceByLocale(string? localeId, string value, string shown, bool rebreak)
    {
        Show(localeId);
        var (label, text) = Label();

        text.Value = value;

        Assert.Equal(shown, label.Value);
        Assert.Equal(rebreak, text.RequiresReformatting);
    }

    [Fact]
    public void UpperCaseFollowsTheCurrentCultureAndAnEmptyValueIsSetAsItIs()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            Show("en");
            var (label, text) = Label();
            text.IsUppercase = true;

            text.Value = "kiwi\u200Bpie";
            Assert.Equal("K\u0130W\u0130 P\u0130E", label.Value);

            text.Value = string.Empty;
            Assert.Equal(string.Empty, label.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AKeyFollowsTheLocaleAndAnAnswerThatIsTheKeyShowsTheAuthoredText()
    {
        _service.Texts["BUTTON_PLAY"] = "Play";
        // A service that has no translation may answer with the key itself; the label must then
        // show its authored text, not the raw key.
        _service.Texts["UNTRANSLATED"] = "UNTRANSLATED";
        Show("en");
        var (label, text) = Label("Authored");

        text.LocalizationKey = "BUTTON_PLAY";
        Assert.Equal("Play", label.Value);

        _service.Texts["BUTTON_PLAY"] = "Jouer";
        // The changed table alone does not touch the label; the change of locale makes it ask
        // again.
        Show("fr");
        Assert.Equal("Jouer", label.Value);

        text.LocalizationKey = "UNTRANSLATED";
        Assert.Equal("Authored", label.Value);

        text.LocalizationKey = "MISSING";
        Assert.Equal("Authored", label.Value);

        text.Owner.SetActive(false);
        _service.Texts["UNTRANSLATED"] = "Now translated";
        Show("en");
        Assert.Equal("Authored", label.Value);
    }

    [Theory]
    [InlineData("ja", FontStyle.Normal)]
    [InlineData("ko", FontStyle.Normal)]
    [InlineData("zh-Hant", FontStyle.Normal)]
    [InlineData("en", FontStyle.Bold)]
    [InlineData("fr", FontStyle.Bold)]
    public void ChineseJapaneseAndKoreanAreDrawnInTheNormalStyle(string localeId, FontStyle expected)
    {
        var (label, text) = Label(style: FontStyle.Bold);
        text.LocalizationKey = "TITLE";

        Show(localeId);

        Assert.Equal(expected, label.FontStyle);
    }

    [Fact]
    public void ALocalesFontStandsInWhileItIsShownAndTheLabelsOwnComesBack()
    {
        var own = new Font("DollhouseSans-Regular", []);
        var japanese = new Font("DollhouseSansJP-Regular", []);
        _service.Fonts["ja"] = new LocalizedFont(japanese);
        Show("en");
        var (label, text) = Label();
        text.Font = own;
        text.LocalizationKey = "TITLE";

        Show("ja");
        Assert.Same(japanese, text.Font);
        // While a locale's font stands in, the label's own is kept here so it can be put back.
        Assert.Same(own, text.PreviousFont);
        // The engine's label is drawn in the font that stands in.
        Assert.Same(japanese, label.Font);

        // Showing the same locale again must not store the Japanese font as the previous one, or
        // French would bring back the wrong font below.
        Show("ja");
        Assert.Same(japanese, text.Font);

        Show("fr");
        Assert.Same(own, text.Font);
        Assert.Null(text.PreviousFont);
        Assert.Same(own, label.Font);

        // A label without a font of its own gets none back too.
        text.Font = null;
        Show("ja");
        Assert.Same(japanese, text.Font);
        Show("fr");
        Assert.Null(text.Font);
        Assert.Null(label.Font);
    }

    [Fact]
    public void ChineseIsReBrokenAtTheEndOfTheFrameSoNoLineStartsOnAClosingMark()
    {
        Show("zh");
        // Five characters a line as headless engines measure them (0.55 of the size each): the third line would start on "！".
        var (label, text) = Label(width: 90f);
        // 90 ÷ (0.55 × 32) is about 5.1, hence five characters. Setting the value removes the mark
        // and only flags the label; the breaks are mended during the Step.
        text.Value = "你好世界。我们\u200B去玩吧！好的，走吧。";
        Assert.True(text.RequiresReformatting);

        Step();

        Assert.False(text.RequiresReformatting);
        var starts = new List<int>();
        label.GetLineStarts(starts);
        // Guards the next check, which would pass on nothing if the text had fitted on one line.
        Assert.True(starts.Count > 2);
        Assert.All(starts.Skip(1), s => Assert.False(TextLineBreakFormatter.IsAvoidedAtLineStart(label.ShownText[s]), label.ShownText));
        // The repair may only add breaks: with them taken out, the text is the one given, less its
        // zero-width space.
        Assert.Equal("你好世界。我们去玩吧！好的，走吧。", label.Value.Replace("\n", string.Empty, StringComparison.Ordinal));
    }

    [Fact]
    public void CurvedTextTakesTheArcOfItsWrapAngleAndBendsItsVerticesOntoTheCircle()
    {
        var owner = SceneObject.CreateUI("Curved");
        owner.AddComponent<Text>();
        var curved = owner.AddComponent<TovuiCurvedText>();
        curved.WrapAngle = 180f;

        // 2π × 50. The circle's radius is Radius times ScaleFactor, so setting Radius to 1 below
        // gives 2π × 100.
        Assert.Equal(314.159f, curved.Circumference, 0.001f);
        Step();
        // The label's width is the arc's length: 180 ÷ 360 of 314.159.
        Assert.Equal(157.08f, curved.Label!.RectTransform.SizeDelta.X, 0.01f);

        var radius = 50f;
        // X runs along the arc, Y points away from the centre, which lies one radius below the
        // origin, and Z is dropped.
        AssertNear(Vector3.Zero, curved.Bend(new Vector3(0f, 0f, 7f)));
        AssertNear(new Vector3(radius, -radius, 0f), curved.Bend(new Vector3(curved.Circumference / 4f, 0f, 0f)));
        // Half the circumference is the bottom of the circle, 100 down; the height of 10 points
        // outward, so it adds to the drop and gives -110.
        AssertNear(new Vector3(0f, -2f * radius - 10f, 0f), curved.Bend(new Vector3(curved.Circumference / 2f, 10f, 0f)));

        curved.Radius = 1f;
        Assert.Equal(628.318f, curved.Circumference, 0.001f);
    }

    /// <summary>Drawn, every corner of every glyph lies where the bend puts the flat one: a glyph's foot on the circle.</summary>
    [Fact]
    public void CurvedTextIsDrawnWithItsGlyphsOnTheCircle()
    {
        var owner = SceneObject.CreateUI("Curved");
        var label = owner.AddComponent<Text>();
        label.Value = "ABCD";
        var flat = new List<GlyphQuad>();
        // Read before the curved component is added, since from then on the same call returns the
        // bent corners.
        label.GetGlyphQuads(flat);
        var curved = owner.AddComponent<TovuiCurvedText>();
        var bent = new List<GlyphQuad>();
        label.GetGlyphQuads(bent);

        Assert.Equal(flat.Count, bent.Count);
        Assert.NotEmpty(bent);
        var radius = curved.Radius * curved.ScaleFactor;
        for (var i = 0; i < bent.Count; i++)
        {
            var expected = curved.Bend(new Vector3(flat[i].BottomLeft, 0f));
            AssertNear(expected, new Vector3(bent[i].BottomLeft, 0f));
            AssertNear(curved.Bend(new Vector3(flat[i].TopRight, 0f)), new Vector3(bent[i].TopRight, 0f));
            // The foot's distance from the circle's centre is the radius plus how far above the baseline it stood.
            var centre = new Vector2(0f, -radius);
            Assert.Equal(radius + flat[i].BottomLeft.Y, Vector2.Distance(bent[i].BottomLeft, centre), 0.01f);
        }
    }

    /// <summary>
    /// Compares within 0.01, as the sines and cosines of a bend do not come out exact in floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
