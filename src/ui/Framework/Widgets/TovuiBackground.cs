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

/// <summary>Colours a text field from a style: its background in the neutral colour and its text in the text colour.</summary>
[DataName("TextFieldStyler")]
public sealed class TextFieldStyler : Component, ITovuiStylable<TovuiStyleResource>
{
    [SerializeField] private TovuiImage? _background;
    [SerializeField] private TovuiText? _text;

    public TovuiImage? Background { get => _background; set => _background = value; }

    public TovuiText? Text { get => _text; set => _text = value; }

    public TovuiStyleResource? Style
    {
        set
        {
            if (value is null) return;
            if (_background?.Image is { } image) image.Color = value.NeutralColor;
            if (_text?.Label is { } label) label.Color = value.TextColor;
        }
    }
}

/// <summary>Paints a set of pictures in one colour, the style's background colour when a style is given.</summary>
[DataName("TovuiExpandableSectionOverlay")]
public sealed class TovuiExpandableSectionOverlay : Component, ITovuiStylable<TovuiStyleResource>
{
    [SerializeField] private List<TovuiImage?> _images = new();
    [SerializeField] private TovuiStyleResource? _style;
    [SerializeField] private Color _color = Color.White;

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
            if (image?.Image is { } graphic) graphic.Color = color;
        }
    }
}
