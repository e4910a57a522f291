using Tovel.Engine;

namespace Tovel.UI;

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
