using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Lays text out by a <see cref="TextGenerationSettings"/> without drawing it, as a label would be drawn: where each
/// line starts, each placed character's box, the size best fit chose and the preferred sizes. Positions are pixels
/// about the box's pivot, y up.
/// </summary>
public sealed class TextGenerator
{
    private readonly ITextMeasurer _measurer;
    private readonly List<GlyphQuad> _glyphs = new();
    private readonly List<int> _starts = new();
    private readonly List<TextLineInfo> _lines = new();
    private readonly List<TextLink> _links = new();

    public TextGenerator(ITextMeasurer measurer) => _measurer = measurer ?? throw new ArgumentNullException(nameof(measurer));

    /// <summary>The lines of the last text laid out.</summary>
    public IReadOnlyList<TextLineInfo> Lines => _lines;

    /// <summary>The placed characters of the last text laid out, each with its four corners.</summary>
    public IReadOnlyList<GlyphQuad> Glyphs => _glyphs;

    public int CharacterCount => _glyphs.Count;

    public int LineCount => _lines.Count;

    /// <summary>The size the last text was laid out at, in canvas units, whole: best fit's choice when it was on.</summary>
    public int FontSizeUsedForBestFit { get; private set; }

    /// <summary>The box around the placed characters (empty for none).</summary>
    public Rect RectExtents { get; private set; }

    /// <summary>Lays <paramref name="text"/> out; true when anything was placed.</summary>
    public bool Populate(string text, in TextGenerationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (measurer, shown, size) = Prepare(text, settings);
        var scale = settings.ScaleFactor > 0f ? settings.ScaleFactor : 1f;
        var extents = settings.GenerationExtents * scale;
        var box = new Rect(-settings.Pivot.X * extents.X, -settings.Pivot.Y * extents.Y, extents.X, extents.Y);
        var pixels = size * scale;
        var top = TextLayout.PlaceGlyphs(measurer, shown, pixels, box, settings.TextAnchor, settings.HorizontalOverflow == HorizontalWrapMode.Wrap, settings.Color, _glyphs,
            settings.LineSpacing, settings.VerticalOverflow == VerticalWrapMode.Truncate, settings.AlignByGeometry, _starts);
        _lines.Clear();
        var lineHeight = pixels * EstimatedTextMeasurer.LineRatio * settings.LineSpacing;
        for (var i = 0; i < _starts.Count; i++) _lines.Add(new TextLineInfo(_starts[i], pixels, top - i * lineHeight));
        FontSizeUsedForBestFit = (int)MathF.Round(size);
        RectExtents = GlyphQuad.Bounds(_glyphs);
        return _glyphs.Count > 0;
    }

    /// <summary>The width the text takes on its own lines, in canvas units.</summary>
    public float GetPreferredWidth(string text, in TextGenerationSettings settings)
    {
        var (measurer, shown, size) = Prepare(text, settings);
        return measurer.Measure(shown, size).X;
    }

    /// <summary>The height of every line once broken to the extents' width, in canvas units.</summary>
    public float GetPreferredHeight(string text, in TextGenerationSettings settings)
    {
        var (measurer, shown, size) = Prepare(text, settings);
        if (shown.Length == 0) return 0f;
        TextLayout.LineStarts(measurer, shown, size, settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? settings.GenerationExtents.X : 0f, _starts);
        return size * EstimatedTextMeasurer.LineRatio * settings.LineSpacing * (_starts.Count - 1) + size;
    }

    private (ITextMeasurer Measurer, string Shown, float Size) Prepare(string text, in TextGenerationSettings settings)
    {
        var measurer = settings.Font is { IsDestroyed: false } font && _measurer is IOwnFontMeasurer own ? own.ForFont(font) : _measurer;
        _links.Clear();
        var shown = settings.RichText ? RichTextMarkup.Strip(text, out _, _links) : text;
        var size = settings.ResizeTextForBestFit
            ? Text.BestFitSize(measurer, shown, settings.MinSize, settings.MaxSize, settings.GenerationExtents, settings.HorizontalOverflow == HorizontalWrapMode.Wrap)
            : settings.FontSize;
        return (measurer, shown, size);
    }
}
