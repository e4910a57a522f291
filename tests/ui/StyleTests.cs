/*
 * Checks how style colours are worked out and handed on: float and byte channels, style masks and
 * their per-platform table, the colour blocks made from one primary colour, the tint of a graphic,
 * and the greyscale material. Red supplies a style with simple numbers, so the expected colours
 * can be worked out by hand, and Near compares them with room for byte rounding. The generator
 * tests run either the phone and desktop generator or the television one on that style. The last
 * test holds the shared default style to the output of the phone and desktop generator.
 */
using Tovel.Engine;
using Tovel.Platforms;

namespace Tovel.UI.Tests;

public sealed class StyleTests : FrameworkTest
{
    /// <summary>
    /// Both halves go to the even neighbour: 127.5 up to 128, 126.5 down to 126. Values outside 0
    /// to 255 are held at the ends and do not wrap round.
    /// </summary>
    [Theory]
    [InlineData(127.5f, 128)]
    [InlineData(126.5f, 126)]
    [InlineData(0.4f, 0)]
    [InlineData(254.6f, 255)]
    [InlineData(-10f, 0)]
    [InlineData(300f, 255)]
    public void AFloatChannelBecomesAByteRoundedHalfToEven(float of255, byte expected)
    {
        // The conversion under test is the implicit one from Color to Color32, so the declared
        // type of the variable matters here; with var nothing would be converted.
        Color32 converted = new Color(of255 / 255f, 0f, 0f, 1f);

        Assert.Equal(expected, converted.R);
        Assert.Equal(255, converted.A);
    }

    [Fact]
    public void AByteChannelBecomesItsShareOf255()
    {
        // The channel is divided by 255, so 51 gives exactly a fifth and 255 gives 1.
        Color color = new Color32(51, 0, 255, 128);

        Assert.Equal(new Color(0.2f, 0f, 1f, 128 / 255f), color);
    }

    /// <summary>
    /// The two questions are independent: a mask may answer yes to both, to one or to neither, and
    /// an unrelated flag such as SoundEffects changes neither answer.
    /// </summary>
    [Theory]
    [InlineData(TovuiStyleMask.Default, true, true)]
    [InlineData(TovuiStyleMask.None, false, false)]
    [InlineData(TovuiStyleMask.Background, true, false)]
    [InlineData(TovuiStyleMask.Text | TovuiStyleMask.SoundEffects, false, true)]
    public void AMaskSaysWhetherTheBackgroundAndTheLabelAreStyled(TovuiStyleMask mask, bool background, bool text)
    {
        Assert.Equal(background, TovuiStyleResource.ShouldStyleBackground(mask));
        Assert.Equal(text, TovuiStyleResource.ShouldStyleText(mask));
    }

    [Fact]
    public void APlatformListedTwiceKeepsItsSecondEntryUnderItsNumberPlusItsPlace()
    {
        var table = new PlatformStyleMaskDictionary();

        // The second Android entry stands at place 1, counted from zero, so its key is 11 + 1 =
        // 12. The first keeps the plain key 11, and the iPhone entry has 8.
        table.SetPairs(new[] { (StylePlatform.Android, TovuiStyleMask.Background), (StylePlatform.Android, TovuiStyleMask.Text), (StylePlatform.IPhonePlayer, TovuiStyleMask.None) });

        Assert.Equal(new[] { 8, 11, 12 }, table.Keys.Order());
        // A lookup by platform finds the first entry, since only that one sits under the
        // platform's own number. The second is reached by its raw key.
        Assert.Equal(TovuiStyleMask.Background, table.MaskFor(StylePlatform.Android, TovuiStyleMask.Default));
        Assert.Equal(TovuiStyleMask.Text, table[12]);
        Assert.Equal(TovuiStyleMask.None, table.MaskFor(StylePlatform.IPhonePlayer, TovuiStyleMask.Default));
        // A platform that is not in the table gets the fallback passed in. The iPhone line above
        // shows that a listed None is a real answer and does not trigger the fallback.
        Assert.Equal(TovuiStyleMask.Default, table.MaskFor(StylePlatform.LinuxPlayer, TovuiStyleMask.Default));
    }

    /// <summary>
    /// Of the platforms listed here only the Mac editor is swapped for another; the Windows editor
    /// keeps its own style.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.OSXEditor, StylePlatform.Android)]
    [InlineData(RuntimePlatform.Android, StylePlatform.Android)]
    [InlineData(RuntimePlatform.IPhonePlayer, StylePlatform.IPhonePlayer)]
    [InlineData(RuntimePlatform.WindowsEditor, StylePlatform.WindowsEditor)]
    [InlineData(RuntimePlatform.LinuxPlayer, StylePlatform.LinuxPlayer)]
    public void TheMacEditorIsStyledAsAndroid(RuntimePlatform running, StylePlatform expected)
    {
        Assert.Equal(expected, PlatformUtility.GetTargetPlatform(running));
    }

    /// <summary>
    /// Gives the generators full red, white, a middle grey and a factor of one half. The expected
    /// colours in Generated and in the tests below depend on these four values, so changing one
    /// means working them out again.
    /// </summary>
    private static TovuiStyleResource Red()
    {
        var style = DataAsset.CreateInstance<TovuiStyleResource>();
        style.PrimaryColor = new Color32(255, 0, 0, 255);
        style.NeutralColor = new Color32(255, 255, 255, 255);
        style.DisabledColor = new Color32(128, 128, 128, 255);
        style.DarkeningFactor = 0.5f;
        return style;
    }

    private static void Near(Color expected, Color actual)
    {
        // One byte step is about 0.0039, so 0.002 lets through a channel rounded to the nearest
        // byte but not one that is a whole step off.
        var close = MathF.Abs(expected.R - actual.R) < 0.002f && MathF.Abs(expected.G - actual.G) < 0.002f
            && MathF.Abs(expected.B - actual.B) < 0.002f && MathF.Abs(expected.A - actual.A) < 0.002f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Each row names a generator, a block and state joined by a dot, and the colour expected from
    /// Red. The disabled label is the grey 128 times the factor 0.5, so 64. The disabled toggle
    /// label in the phone look lies halfway between the red and that grey: (255 + 128) / 2 = 191.5
    /// for red and (0 + 128) / 2 = 64 for the others. The pressed television button is the red at
    /// half strength.
    /// </summary>
    public static TheoryData<bool, string, Color> Generated => new()
    {
        // The phone and desktop look.
        { false, "button.normal", Color.White },
        { false, "button.highlighted", Color.White },
        { false, "button.pressed", new Color(0.9f, 0.9f, 0.9f, 1f) },
        { false, "button.disabled", new Color(128 / 255f, 128 / 255f, 128 / 255f, 1f) },
        { false, "label.normal", new Color(0f, 0f, 0f, 1f) },
        { false, "label.highlighted", new Color(1f, 0.25f, 0.25f, 1f) },
        { false, "label.pressed", new Color(1f, 0f, 0f, 1f) },
        { false, "label.disabled", new Color(64 / 255f, 64 / 255f, 64 / 255f, 1f) },
        { false, "toggle.pressed", new Color(1f, 0.5f, 0.5f, 1f) },
        { false, "toggleLabel.normal", new Color(1f, 0f, 0f, 1f) },
        { false, "toggleLabel.pressed", new Color(0f, 0f, 0f, 1f) },
        { false, "toggleLabel.disabled", new Color(191.5f / 255f, 64 / 255f, 64 / 255f, 1f) },
        { false, "switch.normal", (Color)new Color32(57, 185, 126, 255) },
        { false, "switch.highlighted", (Color)new Color32(28, 92, 63, 255) },
        { false, "switch.disabled", (Color)new Color32(213, 217, 218, 255) },
        // The television look.
        { true, "button.highlighted", new Color(0.875f, 0f, 0f, 1f) },
        { true, "button.pressed", new Color(0.5f, 0f, 0f, 1f) },
        { true, "label.highlighted", new Color(1f, 0f, 0f, 1f) },
        { true, "label.pressed", Color.White },
        { true, "label.disabled", new Color(128 / 255f, 128 / 255f, 128 / 255f, 1f) },
        { true, "toggleLabel.normal", new Color(0f, 0f, 0f, 1f) },
        { true, "toggleLabel.highlighted", Color.White },
        { true, "switch.highlighted", (Color)new Color32(101, 112, 115, 255) },
        { true, "switch.pressed", (Color)new Color32(28, 92, 63, 255) },
    };

    [Theory]
    [MemberData(nameof(Generated))]
    public void TheGeneratorsFillTheBlocksFromThePrimaryColour(bool television, string entry, Color expected)
    {
        var style = Red();
        if (television) style.InitializeAppleTvColors();
        else style.GenerateColorSchemeFromPrimaryColor();

        // The last arm of each switch takes whatever is left, so "switch" and "disabled" are
        // matched by falling through. A new block or state in the table needs its own arm here, or
        // it is compared with the wrong colour.
        var (block, state) = (entry.Split('.')[0], entry.Split('.')[1]);
        var colors = block switch
        {
            "button" => style.ButtonColors,
            "label" => style.ButtonTextColors,
            "toggle" => style.ToggleButtonColors,
            "toggleLabel" => style.ToggleButtonTextColors,
            _ => style.ToggleSwitchColors,
        };
        var color = state switch
        {
            "normal" => colors.NormalColor,
            "highlighted" => colors.HighlightedColor,
            "pressed" => colors.PressedColor,
            _ => colors.DisabledColor,
        };
        Near(expected, color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BothGeneratorsSetTheTextGreyscaleAndBackgroundColoursAndLeaveTheRest(bool television)
    {
        var style = Red();
        // Read before the generator runs, because the selected colour is one it must leave as it
        // was.
        var selected = style.ButtonColors.SelectedColor;
        if (television) style.InitializeAppleTvColors();
        else style.GenerateColorSchemeFromPrimaryColor();

        Assert.Equal(new Color32(0, 0, 0, 255), style.TextColor);
        // Half of 255 is 127.5, which the half-to-even rounding turns into 128.
        Assert.Equal(new Color32(128, 0, 0, 255), style.GrayscaleColors.OutlineColor);
        Assert.Equal(new Color32(255, 0, 0, 255), style.GrayscaleColors.BaseColor);
        Assert.Equal(new Color32(255, 255, 255, 255), style.GrayscaleColors.HighlightColor);
        Assert.Equal(style.PrimaryColor, style.BackgroundColor);
        Assert.Equal(selected, style.ButtonColors.SelectedColor);
        Assert.Equal(1f, style.ButtonColors.ColorMultiplier);
        Assert.Equal(0f, style.ButtonTextColors.FadeDuration);
    }

    /// <summary>
    /// An inverted type takes 255 minus each channel, so 250 becomes 5 and 90 becomes 165. Default
    /// and a number outside the enum both end up with the text colour.
    /// </summary>
    [Theory]
    [InlineData(GraphicColorStyler.ColorType.Neutral, 250, 240, 230)]
    [InlineData(GraphicColorStyler.ColorType.NeutralInverted, 5, 15, 25)]
    [InlineData(GraphicColorStyler.ColorType.Primary, 90, 51, 80)]
    [InlineData(GraphicColorStyler.ColorType.PrimaryInverted, 165, 204, 175)]
    [InlineData(GraphicColorStyler.ColorType.Text, 10, 20, 30)]
    [InlineData(GraphicColorStyler.ColorType.TextInverted, 245, 235, 225)]
    [InlineData(GraphicColorStyler.ColorType.Default, 10, 20, 30)]
    [InlineData((GraphicColorStyler.ColorType)9, 10, 20, 30)]
    public void AGraphicTakesTheStyleColourOfItsType(GraphicColorStyler.ColorType type, byte r, byte g, byte b)
    {
        var style = DataAsset.CreateInstance<TovuiStyleResource>();
        style.PrimaryColor = new Color32(90, 51, 80, 255);
        style.NeutralColor = new Color32(250, 240, 230, 200);
        style.TextColor = new Color32(10, 20, 30, 255);
        var image = new SceneObject("Label").AddComponent<Image>();
        var styler = image.Owner.AddComponent<GraphicColorStyler>();
        styler.Target = image;
        styler.Type = type;

        // Assigning the style is what colours the image, so the target and the type are set before
        // it.
        styler.Style = style;

        Color32 color = image.Color;
        // Alpha is left out of the comparison, so the neutral colour's 200 is not tested here.
        Assert.Equal((r, g, b), (color.R, color.G, color.B));
    }

    [Fact]
    public void NoStyleOrNoTargetChangesNothing()
    {
        var image = new SceneObject("Label").AddComponent<Image>();
        image.Color = Color.White;
        var styler = image.Owner.AddComponent<GraphicColorStyler>();
        styler.Target = image;

        // First a target without a style, then a style without a target: each half of the pair is
        // missing once, and neither assignment may throw or recolour the image.
        styler.Style = null;
        styler.Target = null;
        styler.Style = Red();

        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void TheGreyscaleMaterialCarriesItsSwitchesAndColoursAndNeedsItsShader()
    {
        var style = Red();
        // The material takes its colours from the style's greyscale set, so that set has to be
        // generated before the material is built.
        style.GenerateColorSchemeFromPrimaryColor();
        style.GrayscaleShader = TovuiStyleResource.DefaultGrayscaleShader;

        style.BuildGrayscaleMaterial();

        var material = style.GrayscaleMaterial!;
        Assert.Equal("Grayscale", material.Name);
        Assert.Equal(TovuiStyleResource.DefaultGrayscaleShader, material.Shader);
        // Each keyword is also stored as a float property, with 1 meaning switched on.
        Assert.All(TovuiStyleResource.GrayscaleKeywords, keyword => Assert.Equal(1f, material.GetFloat(keyword)));
        Assert.Equal((Color)new Color32(128, 0, 0, 255), material.GetColor(TovuiStyleResource.GrayscaleOutlineColorProperty));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), material.GetColor(TovuiStyleResource.GrayscaleBaseColorProperty));

        // Building again with an unknown shader must clear the earlier material, not leave the old
        // one in place.
        style.GrayscaleShader = "No Such Shader";
        style.BuildGrayscaleMaterial();
        Assert.Null(style.GrayscaleMaterial);
    }

    [Fact]
    public void TheDefaultStyleIsTheGamesPrimaryColourThroughTheGenerator()
    {
        var style = TovuiStyle.Instance?.Style;

        Assert.NotNull(style);
        Assert.Equal(new Color32(90, 51, 80, 255), style!.PrimaryColor);
        Assert.NotNull(style.GrayscaleMaterial);
        // A fresh style gets the default's four inputs and goes through the generator, and the
        // results are compared block by block. A colour in the default style that differs from
        // what its inputs generate makes this fail.
        var generated = DataAsset.CreateInstance<TovuiStyleResource>();
        (generated.PrimaryColor, generated.NeutralColor, generated.DisabledColor, generated.DarkeningFactor) =
            (style.PrimaryColor, style.NeutralColor, style.DisabledColor, style.DarkeningFactor);
        generated.GenerateColorSchemeFromPrimaryColor();
        Assert.Equal(generated.ButtonColors, style.ButtonColors);
        Assert.Equal(generated.ButtonTextColors, style.ButtonTextColors);
        Assert.Equal(generated.ToggleButtonColors, style.ToggleButtonColors);
        Assert.Equal(generated.ToggleButtonTextColors, style.ToggleButtonTextColors);
        Assert.Equal(generated.ToggleSwitchColors, style.ToggleSwitchColors);
        Assert.Equal(generated.TextColor, style.TextColor);
        Assert.Equal(generated.BackgroundColor, style.BackgroundColor);
        Assert.Equal(generated.GrayscaleColors, style.GrayscaleColors);
    }
}
