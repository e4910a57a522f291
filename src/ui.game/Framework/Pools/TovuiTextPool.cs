using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// A pool of bare module labels set from one font record, made one at a time at a fixed interval of real time ahead
/// of use. A new font record reaches only the labels made after it.
/// </summary>
[DataName("TovuiTextPool")]
public sealed class TovuiTextPool : TovuiPool
{
    public const string DefaultInstanceName = "Text";

    [SerializeField] private FontData _fontData = FontData.Default;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget;

    public FontData FontData { get => _fontData; set => _fontData = value ?? FontData.Default; }

    public Color Color { get => _color; set => _color = value; }

    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    public TovuiTextPool() : base(DefaultInstanceName)
    {
    }

    protected override void SetUp(SceneObject instance)
    {
        var text = instance.GetOrAddComponent<Text>();
        var font = _fontData;
        text.AlignByGeometry = font.AlignByGeometry;
        text.Alignment = font.Alignment;
        text.Font = font.Font;
        text.FontSize = font.FontSize;
        text.FontStyle = font.FontStyle;
        text.HorizontalOverflow = font.HorizontalOverflow;
        text.LineSpacing = font.LineSpacing;
        text.RaycastTarget = _raycastTarget;
        text.BestFit = font.BestFit;
        text.MaxSize = font.MaxSize;
        text.MinSize = font.MinSize;
        text.RichText = font.RichText;
        text.VerticalOverflow = font.VerticalOverflow;
        text.Color = _color;
        instance.GetOrAddComponent<TovuiText>();
    }
}
