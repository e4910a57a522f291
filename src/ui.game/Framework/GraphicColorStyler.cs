using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.UI;

/// <summary>Colours one UI graphic with a colour of the style it is given.</summary>
[DataName("GraphicColorStyler")]
public sealed class GraphicColorStyler : Component, ITovuiStylable<TovuiStyleResource>
{
    public enum ColorType
    {
        Default = 0,
        Neutral = 1,
        NeutralInverted = 2,
        Primary = 3,
        PrimaryInverted = 4,
        Text = 5,
        TextInverted = 6,
    }

    [SerializeField] private Graphic? _target;
    [SerializeField] private ColorType _colorType;

    public Graphic? Target { get => _target; set => _target = value; }

    public ColorType Type { get => _colorType; set => _colorType = value; }

    public TovuiStyleResource? Style
    {
        set
        {
            if (value is null || _target is null) return;
            _target.Color = ColorOf(value, _colorType);
        }
    }

    /// <summary>The style's colour for a colour type; the text colour for the default and any unknown type.</summary>
    public static Color32 ColorOf(TovuiStyleResource style, ColorType type) => type switch
    {
        ColorType.Neutral => style.NeutralColor,
        ColorType.NeutralInverted => style.NeutralColor.Invert(includeAlpha: false),
        ColorType.Primary => style.PrimaryColor,
        ColorType.PrimaryInverted => style.PrimaryColor.Invert(includeAlpha: false),
        ColorType.TextInverted => style.TextColor.Invert(includeAlpha: false),
        _ => style.TextColor,
    };
}
