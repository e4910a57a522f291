using Tovel.Engine;

namespace Tovel.UI;

/// <summary>A label's text laid out in its rectangle with the engine's measurer, for the line-break repair.</summary>
public sealed class TextLineLayout : ILineBreakLayout
{
    private readonly Text _label;

    public TextLineLayout(Text label) => _label = label ?? throw new ArgumentNullException(nameof(label));

    public string Text
    {
        get => _label.Value;
        set => _label.Value = value;
    }

    public void GetLineStarts(string text, List<int> starts)
    {
        var width = _label.Wrap ? _label.RectTransform.CanvasRect.Width : 0f;
        TextLayout.LineStarts(_label.Owner.Engine.TextMeasurer, text, _label.FontSizeUsed, width, starts);
    }
}
