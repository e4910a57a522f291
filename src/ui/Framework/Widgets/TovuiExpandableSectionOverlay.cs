/*
 * Spreads one colour over a list of pictures, with both the style and the colour setter going
 * through SetColor.
 */
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Paints a set of pictures in one colour, the style's background colour when a style is given.</summary>
[DataName("TovuiExpandableSectionOverlay")]
public sealed class TovuiExpandableSectionOverlay : Component, ITovuiStylable<TovuiStyleResource>
{
    [SerializeField] private List<TovuiImage?> _images = new();
    [SerializeField] private TovuiStyleResource? _style;
    [SerializeField] private Color _color = Color.White;

    /// <summary>
    /// This is the live list, so a picture added later keeps its own colour until the next
    /// SetColor.
    /// </summary>
    public List<TovuiImage?> Images => _images;

    public TovuiStyleResource? Style
    {
        set
        {
            if (value is null) return;
            _style = value;
            SetColor(value.BackgroundColor);
        }
    }

    public Color Color { get => _color; set => SetColor(value); }

    public void SetColor(Color color)
    {
        _color = color;
        foreach (var image in _images)
        {
            // Empty entries and pictures without an engine image are passed over.
            if (image?.Image is { } graphic) graphic.Color = color;
        }
    }
}
