using System.Collections.Frozen;
namespace Tovel.Engine;

/// <summary>
/// Text laid out inside the rectangle, wrapped at word boundaries to its width unless <see cref="Wrap"/> is off. The
/// shown text (markup stripped, lines broken) is kept until the text, its size or its width changes.
/// </summary>
[DataName("Text")]
public sealed class Text : Graphic, ILayoutElement
{
    private string _value = string.Empty;
    private float _fontSize = 32f;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wrap = true;
    private bool _shrinkToFit;
    private bool _richText;
    private string? _shown;
    private Color? _markupColor;
    private WrapCache _drawn;
    private WrapCache _measured;

    public string Value
    {
        get => _value;
        set
        {
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            UiChange.Set(this, ref _value, value ?? string.Empty);
            _shown = null;
        }
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => UiChange.Set(this, ref _fontSize, value);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => UiChange.Set(this, ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; SetDirty(); } }
    }

    public bool Wrap
    {
        get => _wrap;
        set => UiChange.Set(this, ref _wrap, value);
    }

    /// <summary>
    /// Shrinks the text (to no less than <see cref="MinFitScale"/> of its size) until it fits its rectangle's width on one
    /// line, so a long name in another language stays one line inside its button; only then does it wrap.
    /// </summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => UiChange.Set(this, ref _shrinkToFit, value);
    }

    public const float MinFitScale = 0.6f;

    /// <summary>Reads colour markup ("&lt;color=red&gt;…&lt;/color&gt;"): the tags are not shown and the first colour tints the text.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            UiChange.Set(this, ref _richText, value);
            _shown = null;
        }
    }

    private string Shown
    {
        get
        {
            if (_shown is not null) return _shown;
            _markupColor = null;
            _shown = _richText ? RichTextMarkup.Strip(_value, out _markupColor) : _value;
            return _shown;
        }
    }

    public override void Populate(UiDrawList list, Rect screenRect, float alpha, float scaleFactor)
    {
        var color = DrawnColor;
        var value = Shown;
        if (_markupColor is { } markup) color = new Color(markup.R * color.R, markup.G * color.G, markup.B * color.B, color.A);
        color.A *= alpha;
        var size = FontSize * scaleFactor;
        if (_shrinkToFit) size = FittedSize(Owner.Engine.TextMeasurer, value, size, screenRect.Width);
        var text = Wrap ? _drawn.Get(Owner.Engine.TextMeasurer, value, size, screenRect.Width) : value;
        list.AddText(screenRect, text, size, color, Alignment);
    }

    /// <summary>The largest size, from <paramref name="size"/> down to its smallest fitting scale, at which the text is one line within <paramref name="width"/>.</summary>
    internal static float FittedSize(ITextMeasurer measurer, string text, float size, float width)
    {
        if (width <= 0f || size <= 0f) return size;
        // A little room is kept at the ends, so the text does not touch the edges of its button.
        width *= 0.9f;
        var smallest = size * MinFitScale;
        // Text grows about in step with its size; a step or two more covers the rounding of glyph widths.
        for (var i = 0; i < 4 && size > smallest; i++)
        {
            var measured = measurer.Measure(text, size).X;
            if (measured <= width) break;
            size = Math.Max(smallest, size * width / measured * 0.98f);
        }
        return size;
    }

    public float MinWidth => 0f;
    public float PreferredWidth => Owner.Engine.TextMeasurer.Measure(Shown, FontSize).X;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;

    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.CanvasRect.Width;
            var text = Wrap && width > 0f ? _measured.Get(Owner.Engine.TextMeasurer, Shown, FontSize, width) : Shown;
            return Owner.Engine.TextMeasurer.Measure(text, FontSize).Y;
        }
    }

    public float FlexibleHeight => -1f;

    /// <summary>The last wrapping worked out, and what it was worked out for.</summary>
    private struct WrapCache
    {
        private ITextMeasurer? _measurer;
        private string? _source;
        private float _size;
        private float _width;
        private string _result;

        public string Get(ITextMeasurer measurer, string source, float size, float width)
        {
            if (ReferenceEquals(_source, source) && ReferenceEquals(_measurer, measurer) && _size == size && _width == width) return _result;
            _result = TextLayout.WrapWords(measurer, source, size, width);
            _measurer = measurer;
            _source = source;
            _size = size;
            _width = width;
            return _result;
        }
    }
}
