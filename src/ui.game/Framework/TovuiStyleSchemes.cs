using Tovel.Colors;
using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.UI;

/// <summary>
/// The colour schemes a style's blocks are filled with from its base colours: the phone and desktop look, and the
/// television look, where focus is shown by the primary colour.
/// </summary>
public static class TovuiStyleSchemes
{
    private static Color Black => new(0f, 0f, 0f, 1f);

    /// <summary>Fills the colour blocks from the base colours, for a phone or desktop look.</summary>
    public static void GenerateColorSchemeFromPrimaryColor(this TovuiStyleResource style) => Generate(style, appleTv: false);

    /// <summary>Fills the colour blocks from the base colours, for the television look (focus shown by the primary colour).</summary>
    public static void InitializeAppleTvColors(this TovuiStyleResource style) => Generate(style, appleTv: true);

    private static void Generate(TovuiStyleResource style, bool appleTv)
    {
        ArgumentNullException.ThrowIfNull(style);
        style.TextColor = style.NeutralColor.Invert(includeAlpha: false);
        Color p = style.PrimaryColor, n = style.NeutralColor, d = style.DisabledColor, t = style.TextColor;
        Color a = style.ToggleSwitchActiveColor, i = style.ToggleSwitchInactiveColor;
        var f = style.DarkeningFactor;
        var darkPrimary = p.Darken(f);
        var darkActive = Rounded(a.Darken(0.5f));

        var buttonColors = style.ButtonColors;
        buttonColors.NormalColor = n;
        buttonColors.HighlightedColor = appleTv ? p.Darken(f * 0.25f) : n;
        buttonColors.PressedColor = appleTv ? darkPrimary : TovuiStyleResource.Mix(n, Black, 0.1f);
        buttonColors.DisabledColor = d;
        style.ButtonColors = buttonColors;

        var buttonTextColors = style.ButtonTextColors;
        buttonTextColors.NormalColor = t;
        buttonTextColors.HighlightedColor = appleTv ? p : p.Lighten(0.25f);
        buttonTextColors.PressedColor = appleTv ? n : p;
        buttonTextColors.DisabledColor = appleTv ? d : TovuiStyleResource.Mix(t, d, 0.5f);
        style.ButtonTextColors = buttonTextColors;

        var toggleButtonColors = style.ToggleButtonColors;
        toggleButtonColors.NormalColor = n;
        toggleButtonColors.HighlightedColor = appleTv ? p.Darken(f * 0.25f) : n;
        toggleButtonColors.PressedColor = appleTv ? darkPrimary : TovuiStyleResource.Mix(n, p, 0.5f);
        toggleButtonColors.DisabledColor = d;
        style.ToggleButtonColors = toggleButtonColors;

        var toggleButtonTextColors = style.ToggleButtonTextColors;
        toggleButtonTextColors.NormalColor = appleTv ? Black : p;
        toggleButtonTextColors.HighlightedColor = appleTv ? n : p.Lighten(0.25f);
        toggleButtonTextColors.PressedColor = appleTv ? n : t;
        toggleButtonTextColors.DisabledColor = appleTv ? d : TovuiStyleResource.Mix(p, d, 0.5f);
        style.ToggleButtonTextColors = toggleButtonTextColors;

        var toggleSwitchColors = style.ToggleSwitchColors;
        toggleSwitchColors.NormalColor = a;
        toggleSwitchColors.HighlightedColor = appleTv ? Rounded(i.Darken(0.5f)) : darkActive;
        toggleSwitchColors.PressedColor = darkActive;
        toggleSwitchColors.DisabledColor = i;
        style.ToggleSwitchColors = toggleSwitchColors;

        style.GrayscaleColors = new GrayscaleColorBlock(p, Color.White, (Color)(Color32)darkPrimary);
        style.BackgroundColor = style.PrimaryColor;
        style.BuildGrayscaleMaterial();
    }

    /// <summary>A colour through its 32-bit form, as the switch colours are used.</summary>
    private static Color Rounded(Color color) => (Color32)color;
}
