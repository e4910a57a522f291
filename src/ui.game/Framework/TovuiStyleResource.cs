using Tovel.Colors;
using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.UI;

/// <summary>
/// One colour scheme for the UI: five base colours, a darkening factor, the colour blocks of buttons, button labels,
/// toggle buttons, toggle-button labels and switches, the switch colours and the greyscale colours, and the greyscale
/// material made from its shader. A screen hands it to every stylable widget below it.
/// </summary>
[DataName("TovuiStyleResource")]
public sealed class TovuiStyleResource : DataAsset
{
    /// <summary>The shader the greyscale material is made from when a style names none.</summary>
    public const string DefaultGrayscaleShader = "Tovel/UI Grayscale";
    public const string GrayscaleMaterialName = "Grayscale";

    /// <summary>The keywords switched on in the greyscale material; the shader reads each as a float uniform, 1 for on.</summary>
    public static readonly IReadOnlyList<string> GrayscaleKeywords = new[] { "USE_GRAYSCALE_COLORING", "USE_VERTEX_COLORS", "UI_CANVAS" };

    public const string GrayscaleBaseColorProperty = "_GrayscaleBaseColor";
    public const string GrayscaleHighlightColorProperty = "_GrayscaleHighlightColor";
    public const string GrayscaleOutlineColorProperty = "_GrayscaleOutlineColor";

    public static class Defaults
    {
        public static Color32 PrimaryColor => new(0, 0, 0, 255);
        public static Color32 NeutralColor => new(255, 255, 255, 255);
        public static Color32 DisabledColor => new(128, 128, 128, 255);
        public static Color32 BackgroundColor => new(0, 0, 0, 255);
        public static Color32 ToggleSwitchActiveColor => new(57, 185, 126, 255);
        public static Color32 ToggleSwitchInactiveColor => new(213, 217, 218, 255);
        public static ColorBlock ButtonColors => ColorBlock.Default;
        public static ColorBlock ButtonTextColors => default;
        public static ColorBlock ToggleButtonColors => ColorBlock.Default;
        public static ColorBlock ToggleButtonTextColors => default;
        public static ColorBlock ToggleSwitchColors => ColorBlock.Default;
    }

    private static Color Black => new(0f, 0f, 0f, 1f);

    [SerializeField] private Color32 _primaryColor = Defaults.PrimaryColor;
    [SerializeField] private Color32 _neutralColor = Defaults.NeutralColor;
    [SerializeField] private Color32 _disabledColor = Defaults.DisabledColor;
    [SerializeField] private Color32 _textColor = Defaults.PrimaryColor;
    public float DarkeningFactor = 0.5f;
    [SerializeField] private Color32 _backgroundColor = Defaults.BackgroundColor;
    [SerializeField] private ColorBlock _buttonColors = Defaults.ButtonColors;
    [SerializeField] private ColorBlock _buttonTextColors = Defaults.ButtonTextColors;
    [SerializeField] private ColorBlock _toggleButtonColors = Defaults.ToggleButtonColors;
    [SerializeField] private ColorBlock _toggleButtonTextColors = Defaults.ToggleButtonTextColors;
    [SerializeField] private ColorBlock _toggleSwitchColors = Defaults.ToggleSwitchColors;
    public Color32 ToggleSwitchActiveColor = Defaults.ToggleSwitchActiveColor;
    public Color32 ToggleSwitchInactiveColor = Defaults.ToggleSwitchInactiveColor;
    [SerializeField] private GrayscaleColorBlock _grayscaleColors = GrayscaleColorBlock.DefaultColorBlock;

    /// <summary>The name of the shader the greyscale material is made from; none leaves the material unset.</summary>
    public string? GrayscaleShader;

    private Material? _grayscaleMaterial;

    public Color32 PrimaryColor { get => _primaryColor; set => _primaryColor = value; }
    public Color32 NeutralColor { get => _neutralColor; set => _neutralColor = value; }
    public Color32 DisabledColor { get => _disabledColor; set => _disabledColor = value; }
    public Color32 TextColor { get => _textColor; set => _textColor = value; }
    public Color32 BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }
    public ColorBlock ButtonColors { get => _buttonColors; set => _buttonColors = value; }
    public ColorBlock ButtonTextColors { get => _buttonTextColors; set => _buttonTextColors = value; }
    public ColorBlock ToggleButtonColors { get => _toggleButtonColors; set => _toggleButtonColors = value; }
    public ColorBlock ToggleButtonTextColors { get => _toggleButtonTextColors; set => _toggleButtonTextColors = value; }
    public ColorBlock ToggleSwitchColors { get => _toggleSwitchColors; set => _toggleSwitchColors = value; }
    public GrayscaleColorBlock GrayscaleColors { get => _grayscaleColors; set => _grayscaleColors = value; }
    public Material? GrayscaleMaterial { get => _grayscaleMaterial; set => _grayscaleMaterial = value; }

    public static bool ShouldStyleBackground(TovuiStyleMask mask) => (mask & TovuiStyleMask.Background) != 0;

    public static bool ShouldStyleText(TovuiStyleMask mask) => (mask & TovuiStyleMask.Text) != 0;

    protected override void OnEnable() => BuildGrayscaleMaterial();

    protected override void OnDisable() => _grayscaleMaterial = null;

    /// <summary>
    /// Makes the greyscale material afresh from <see cref="GrayscaleShader"/>, its keywords on and the three greyscale
    /// colours written to the properties the shader declares; a shader that is not there leaves the material unset.
    /// </summary>
    public void BuildGrayscaleMaterial()
    {
        _grayscaleMaterial = null;
        if (string.IsNullOrEmpty(GrayscaleShader) || Shader.Find(GrayscaleShader) is not { } shader) return;
        var material = new Material(shader) { Name = GrayscaleMaterialName };
        foreach (var keyword in GrayscaleKeywords) material.SetFloat(keyword, 1f);
        var declared = shader.Source?.Fragment;
        SetIfDeclared(material, declared, GrayscaleBaseColorProperty, _grayscaleColors.BaseColor);
        SetIfDeclared(material, declared, GrayscaleHighlightColorProperty, _grayscaleColors.HighlightColor);
        SetIfDeclared(material, declared, GrayscaleOutlineColorProperty, _grayscaleColors.OutlineColor);
        _grayscaleMaterial = material;
    }

    // A built-in shader declares nothing a program can be asked about: it takes every property.
    private static void SetIfDeclared(Material material, string? declared, string property, Color color)
    {
        if (declared is null || declared.Contains(property, StringComparison.Ordinal)) material.SetColor(property, color);
    }

    /// <summary>Fills the colour blocks from the base colours, for a phone or desktop look.</summary>
    public void GenerateColorSchemeFromPrimaryColor() => Generate(appleTv: false);

    /// <summary>Fills the colour blocks from the base colours, for the television look (focus shown by the primary colour).</summary>
    public void InitializeAppleTvColors() => Generate(appleTv: true);

    private void Generate(bool appleTv)
    {
        _textColor = _neutralColor.Invert(includeAlpha: false);
        Color p = _primaryColor, n = _neutralColor, d = _disabledColor, t = _textColor;
        Color a = ToggleSwitchActiveColor, i = ToggleSwitchInactiveColor;
        var f = DarkeningFactor;
        var darkPrimary = p.Darken(f);
        var darkActive = Rounded(a.Darken(0.5f));

        _buttonColors.NormalColor = n;
        _buttonColors.HighlightedColor = appleTv ? p.Darken(f * 0.25f) : n;
        _buttonColors.PressedColor = appleTv ? darkPrimary : Mix(n, Black, 0.1f);
        _buttonColors.DisabledColor = d;

        _buttonTextColors.NormalColor = t;
        _buttonTextColors.HighlightedColor = appleTv ? p : p.Lighten(0.25f);
        _buttonTextColors.PressedColor = appleTv ? n : p;
        _buttonTextColors.DisabledColor = appleTv ? d : Mix(t, d, 0.5f);

        _toggleButtonColors.NormalColor = n;
        _toggleButtonColors.HighlightedColor = appleTv ? p.Darken(f * 0.25f) : n;
        _toggleButtonColors.PressedColor = appleTv ? darkPrimary : Mix(n, p, 0.5f);
        _toggleButtonColors.DisabledColor = d;

        _toggleButtonTextColors.NormalColor = appleTv ? Black : p;
        _toggleButtonTextColors.HighlightedColor = appleTv ? n : p.Lighten(0.25f);
        _toggleButtonTextColors.PressedColor = appleTv ? n : t;
        _toggleButtonTextColors.DisabledColor = appleTv ? d : Mix(p, d, 0.5f);

        _toggleSwitchColors.NormalColor = a;
        _toggleSwitchColors.HighlightedColor = appleTv ? Rounded(i.Darken(0.5f)) : darkActive;
        _toggleSwitchColors.PressedColor = darkActive;
        _toggleSwitchColors.DisabledColor = i;

        _grayscaleColors = new GrayscaleColorBlock(p, Color.White, (Color)(Color32)darkPrimary);
        _backgroundColor = _primaryColor;
        BuildGrayscaleMaterial();
    }

    /// <summary>A colour through its 32-bit form, as the switch colours are used.</summary>
    private static Color Rounded(Color color) => (Color32)color;

    /// <summary>a + (b − a) × t per channel, alpha included.</summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
