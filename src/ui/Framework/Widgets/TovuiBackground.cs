/*
 * Tints the picture found beside it and ties that picture's visibility to its own enabled state.
 */
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>A screen's background picture in the style's background colour; the picture shows while this is enabled.</summary>
[DataName("TovuiBackground")]
public sealed class TovuiBackground : Component, ITovuiElement, ITovuiStylable<TovuiStyleResource>
{
    [SerializeField] private TovuiStyleResource? _style;
    private TovuiImage? _image;

    public TovuiStyleResource? Style
    {
        // A null style is ignored and the old colour stays. Before Awake has found the picture,
        // the style is only stored.
        set
        {
            if (value is null) return;
            _style = value;
            if (_image?.Image is { } image) image.Color = value.BackgroundColor;
        }
    }

    protected override void Awake()
    {
        _image = Owner.GetComponent<TovuiImage>();
        // Runs the setter again now that the picture is known, so a style stored earlier gets
        // painted.
        Style = _style;
    }

    protected override void OnEnable()
    {
        if (_image?.Image is { } image) image.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_image?.Image is { } image) image.Enabled = false;
    }
}
