using System.Numerics;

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
    private Font? _font;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wrap = true;
    private bool _shrinkToFit;
    private bool _richText;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private float _lineSpacing = 1f;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    private bool _alignByGeometry;
    private readonly List<TextLink> _links = new();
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

    /// <summary>
    /// The font the text is drawn and measured in, or null for the game's fonts. A character it lacks is taken from the
    /// game's fonts.
    /// </summary>
    public Font? Font
    {
        get => _font;
        set
        {
            if (ReferenceEquals(_font, value)) return;
            UiChange.Set(this, ref _font, value);
        }
    }

    /// <summary>The engine's measurer, with <see cref="Font"/> put first when one is set and the measurer can.</summary>
    private ITextMeasurer Measurer
    {
        get
        {
            var measurer = Owner.Engine.TextMeasurer;
            return _font is { IsDestroyed: false } font && measurer is IOwnFontMeasurer own ? own.ForFont(font) : measurer;
        }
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

    /// <summary>Wrap breaks lines at the rectangle's width (as <see cref="Wrap"/> on); Overflow lets them run past it.</summary>
    public HorizontalWrapMode HorizontalOverflow
    {
        get => _wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        set => Wrap = value == HorizontalWrapMode.Wrap;
    }

    /// <summary>Truncate leaves out the lines that do not fit the rectangle's height whole; Overflow draws them past it.</summary>
    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => UiChange.Set(this, ref _verticalOverflow, value);
    }

    /// <summary>The distance between lines, as a multiple of the usual one (1).</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => UiChange.Set(this, ref _lineSpacing, value);
    }

    /// <summary>Sets each line in the rectangle by its drawn characters, the spaces at its ends left out.</summary>
    public bool AlignByGeometry
    {
        get => _alignByGeometry;
        set => UiChange.Set(this, ref _alignByGeometry, value);
    }

    /// <summary>The font and line settings as one value: a copy, read or given whole.</summary>
    public FontData FontData
    {
        get => new()
        {
            Font = _font,
            FontSize = _fontSize,
            FontStyle = _fontStyle,
            BestFit = _bestFit,
            MinSize = _minSize,
            MaxSize = _maxSize,
            Alignment = _alignment,
            AlignByGeometry = _alignByGeometry,
            RichText = _richText,
            HorizontalOverflow = HorizontalOverflow,
            VerticalOverflow = _verticalOverflow,
            LineSpacing = _lineSpacing,
        };
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Font = value.Font;
            FontSize = value.FontSize;
            FontStyle = value.FontStyle;
            BestFit = value.BestFit;
            MinSize = value.MinSize;
            MaxSize = value.MaxSize;
            Alignment = value.Alignment;
            AlignByGeometry = value.AlignByGeometry;
            RichText = value.RichText;
            HorizontalOverflow = value.HorizontalOverflow;
            VerticalOverflow = value.VerticalOverflow;
            LineSpacing = value.LineSpacing;
        }
    }

    /// <summary>The settings a <see cref="TextGenerator"/> lays this label out with in a box of <paramref name="extents"/>.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents) => new()
    {
        Font = _font,
        FontSize = _fontSize,
        FontStyle = _fontStyle,
        Color = DrawnColor,
        LineSpacing = _lineSpacing,
        RichText = _richText,
        TextAnchor = _alignment,
        AlignByGeometry = _alignByGeometry,
        HorizontalOverflow = HorizontalOverflow,
        VerticalOverflow = _verticalOverflow,
        ResizeTextForBestFit = _bestFit,
        MinSize = _minSize,
        MaxSize = _maxSize,
        GenerationExtents = extents,
        Pivot = IsAttached ? RectTransform.Pivot : new Vector2(0.5f, 0.5f),
        ScaleFactor = 1f,
    };

    /// <summary>True when lines are placed other than the screen layer's plain text draws them: then glyph by glyph.</summary>
    private bool PlacesOwnLines => _lineSpacing != 1f || _verticalOverflow == VerticalWrapMode.Truncate || _alignByGeometry;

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

    /// <summary>
    /// Picks the largest whole size from <see cref="MaxSize"/> down to <see cref="MinSize"/> at which the wrapped text
    /// fits its rectangle, in place of <see cref="FontSize"/>; at the smallest it may still overflow.
    /// </summary>
    public bool BestFit
    {
        get => _bestFit;
        set => UiChange.Set(this, ref _bestFit, value);
    }

    public int MinSize
    {
        get => _minSize;
        set => UiChange.Set(this, ref _minSize, Math.Max(1, value));
    }

    public int MaxSize
    {
        get => _maxSize;
        set => UiChange.Set(this, ref _maxSize, Math.Max(1, value));
    }

    /// <summary>The text as shown: without its markup when <see cref="RichText"/> is on.</summary>
    public string ShownText => Shown;

    /// <summary>The links of the rich text, as stretches of <see cref="ShownText"/>.</summary>
    public IReadOnlyList<TextLink> Links
    {
        get
        {
            _ = Shown;
            return _links;
        }
    }

    private string Shown
    {
        get
        {
            if (_shown is not null) return _shown;
            _markupColor = null;
            _links.Clear();
            _shown = _richText ? RichTextMarkup.Strip(_value, out _markupColor, _links) : _value;
            return _shown;
        }
    }

    /// <summary>The size the text is drawn at, in canvas units: <see cref="FontSize"/>, or the best fit for its rectangle.</summary>
    public float FontSizeUsed
    {
        get
        {
            if (!_bestFit) return _fontSize;
            var size = IsAttached ? RectTransform.CanvasRect.Size : Vector2.Zero;
            return BestFitSize(Measurer, Shown, _minSize, _maxSize, size, _wrap);
        }
    }

    /// <summary>The largest whole size in [<paramref name="min"/>, <paramref name="max"/>] at which <paramref name="text"/> fits <paramref name="box"/>.</summary>
    public static int BestFitSize(ITextMeasurer measurer, string text, int min, int max, Vector2 box, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (max < min) (min, max) = (max, min);
        if (string.IsNullOrEmpty(text) || box.X <= 0f || box.Y <= 0f) return max;
        bool Fits(int size)
        {
            var shown = wrap ? TextLayout.WrapWords(measurer, text, size, box.X) : text;
            var measured = measurer.Measure(shown, size);
            return measured.X <= box.X + 0.01f && measured.Y <= box.Y + 0.01f;
        }

        var (lo, hi) = (min, max);
        if (Fits(hi)) return hi;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(mid)) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Where each line of <see cref="ShownText"/> starts, as it is broken to the rectangle's width.</summary>
    public void GetLineStarts(List<int> starts)
    {
        var width = _wrap && IsAttached ? RectTransform.CanvasRect.Width : 0f;
        TextLayout.LineStarts(Measurer, Shown, FontSizeUsed, width, starts);
    }

    /// <summary>
    /// The id of the link drawn under <paramref name="screenPoint"/> (pixels from the bottom-left), or null. The text is
    /// placed as the screen layer draws it: lines <see cref="EstimatedTextMeasurer.LineRatio"/> sizes apart, the block
    /// and each line set inside the rectangle by <see cref="Alignment"/>.
    /// </summary>
    public string? GetLinkAt(Vector2 screenPoint)
    {
        var shown = Shown;
        if (_links.Count == 0 || !IsAttached) return null;
        var index = CharacterAt(screenPoint, shown);
        if (index < 0) return null;
        foreach (var link in _links)
        {
            if (link.Contains(index)) return link.Id;
        }
        return null;
    }

    /// <summary>The index in <paramref name="shown"/> of the character drawn under a screen point, or -1.</summary>
    private int CharacterAt(Vector2 screenPoint, string shown)
    {
        var measurer = Measurer;
        var box = RectTransform.ScreenRect;
        var size = FontSizeUsed * RectTransform.CanvasScale;
        if (_shrinkToFit && !_bestFit) size = FittedSize(measurer, shown, size, box.Width);
        var glyphs = new List<GlyphQuad>();
        TextLayout.PlaceGlyphs(measurer, shown, size, box, _alignment, _wrap, Color.White, glyphs, _lineSpacing, _verticalOverflow == VerticalWrapMode.Truncate, _alignByGeometry, null);
        foreach (var glyph in glyphs)
        {
            if (screenPoint.X >= glyph.BottomLeft.X && screenPoint.X < glyph.BottomRight.X && screenPoint.Y >= glyph.BottomLeft.Y && screenPoint.Y <= glyph.TopLeft.Y)
                return glyph.Index;
        }
        return -1;
    }

    /// <summary>
    /// The glyphs of <see cref="ShownText"/> as they are drawn, in canvas units about the rectangle's pivot (y up), after
    /// every enabled <see cref="ITextVertexModifier"/> beside the text had its turn.
    /// </summary>
    public void GetGlyphQuads(List<GlyphQuad> glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        glyphs.Clear();
        if (!IsAttached) return;
        var rect = RectTransform.CanvasRect;
        var pivot = rect.Min + rect.Size * RectTransform.Pivot;
        // The shown text is worked out first: it finds the markup's colour.
        var shown = Shown;
        var color = DrawnColor;
        if (_markupColor is { } tint) color = new Color(tint.R * color.R, tint.G * color.G, tint.B * color.B, color.A);
        var measurer = Measurer;
        var size = FontSizeUsed;
        if (_shrinkToFit && !_bestFit) size = FittedSize(measurer, shown, size, rect.Width);
        TextLayout.PlaceGlyphs(measurer, shown, size, new Rect(rect.X - pivot.X, rect.Y - pivot.Y, rect.Width, rect.Height), _alignment, _wrap, color, glyphs,
            _lineSpacing, _verticalOverflow == VerticalWrapMode.Truncate, _alignByGeometry, null);
        var components = Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITextVertexModifier modifier || !components[i].IsActiveAndEnabled) continue;
            try { modifier.ModifyGlyphs(this, glyphs); }
            catch (Exception e) { Log.Exception(e, $"{components[i].GetType().Name} on '{Owner.Name}'"); }
        }
    }

    private bool HasVertexModifier
    {
        get
        {
            var components = Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ITextVertexModifier && components[i].IsActiveAndEnabled) return true;
            }
            return false;
        }
    }

    public override void Populate(UiDrawList list, Rect screenRect, float alpha, float scaleFactor)
    {
        if (PlacesOwnLines || HasVertexModifier)
        {
            PopulateGlyphs(list, alpha, scaleFactor);
            return;
        }
        var color = DrawnColor;
        var value = Shown;
        if (_markupColor is { } markup) color = new Color(markup.R * color.R, markup.G * color.G, markup.B * color.B, color.A);
        color.A *= alpha;
        var size = FontSizeUsed * scaleFactor;
        if (_shrinkToFit && !_bestFit) size = FittedSize(Measurer, value, size, screenRect.Width);
        var text = Wrap ? _drawn.Get(Measurer, value, size, screenRect.Width) : value;
        list.AddText(screenRect, text, size, color, Alignment, _font);
    }

    /// <summary>The modified glyphs, moved from canvas units about the pivot to screen pixels.</summary>
    private void PopulateGlyphs(UiDrawList list, float alpha, float scaleFactor)
    {
        var glyphs = new List<GlyphQuad>();
        GetGlyphQuads(glyphs);
        if (glyphs.Count == 0) return;
        var rect = RectTransform.CanvasRect;
        var pivot = rect.Min + rect.Size * RectTransform.Pivot;
        // The draw list keeps what it was given until it is built again, so each build hands it an array of its own.
        var drawn = new GlyphQuad[glyphs.Count];
        for (var i = 0; i < drawn.Length; i++)
        {
            var glyph = glyphs[i];
            glyph.BottomLeft = (glyph.BottomLeft + pivot) * scaleFactor;
            glyph.TopLeft = (glyph.TopLeft + pivot) * scaleFactor;
            glyph.TopRight = (glyph.TopRight + pivot) * scaleFactor;
            glyph.BottomRight = (glyph.BottomRight + pivot) * scaleFactor;
            glyph.Color.A *= alpha;
            drawn[i] = glyph;
        }
        list.AddGlyphs(drawn, _font);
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
    public float PreferredWidth => Measurer.Measure(Shown, FontSize).X;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;

    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.CanvasRect.Width;
            var text = Wrap && width > 0f ? _measured.Get(Measurer, Shown, FontSize, width) : Shown;
            var height = Measurer.Measure(text, FontSize).Y;
            if (_lineSpacing == 1f || text.Length == 0) return height;
            var breaks = text.AsSpan().Count('\n');
            return height + breaks * FontSize * EstimatedTextMeasurer.LineRatio * (_lineSpacing - 1f);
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
