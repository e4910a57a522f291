using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// One colour scheme for the UI: five base colours, a darkening factor, the colour blocks of buttons, button labels,
/// toggle buttons, toggle-button labels and switches, the switch colours and the greyscale colours, and the greyscale
/// material made from its shader. A screen hands it to every stylable widget below it; the blocks are filled from the base
/// colours by the colour schemes of the game-facing part of the toolkit (<c>TovuiStyleSchemes</c>).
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

    /// <summary>a + (b − a) × t per channel, alpha included.</summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
