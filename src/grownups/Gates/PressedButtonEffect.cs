using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// Lights a black key up while it is held: a pressed button whose picture is opaque black takes the highlight colour,
/// and gets black back when released or deselected. A picture of any other colour is left alone.
/// </summary>
[DataName("PressedButtonEffect")]
public sealed class PressedButtonEffect : TovuiButtonEffect
{
    private static Color Black => new(0f, 0f, 0f, 1f);

    [SerializeField] private Image? _targetImage;
    [SerializeField] private Color32 _highlightedColor = new(53, 53, 53, 255);

    private Color _previousColor = new(1f, 1f, 1f, 1f);

    public Image? TargetImage { get => _targetImage; set => _targetImage = value; }

    public Color32 HighlightedColor { get => _highlightedColor; set => _highlightedColor = value; }

    protected override void OnButtonPressed(ITovuiButton button)
    {
        base.OnButtonPressed(button);
        if (!EngineObject.IsAlive(_targetImage) || !IsBlack(_targetImage!.Color)) return;
        _previousColor = Black;
        _targetImage.Color = new Color(_highlightedColor.R / 255f, _highlightedColor.G / 255f, _highlightedColor.B / 255f, _highlightedColor.A / 255f);
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        Restore();
    }

    protected override void OnButtonDeselected(ITovuiButton button)
    {
        base.OnButtonDeselected(button);
        Restore();
    }

    private void Restore()
    {
        if (IsBlack(_previousColor) && EngineObject.IsAlive(_targetImage)) _targetImage!.Color = _previousColor;
    }

    private static bool IsBlack(Color color)
    {
        var (r, g, b, a) = (color.R - Black.R, color.G - Black.G, color.B - Black.B, color.A - Black.A);
        return r * r + g * g + b * b + a * a < 1e-10f;
    }
}
