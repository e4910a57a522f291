using System.Collections.Frozen;
namespace Tovel.Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// Base of everything a canvas draws. Elements draw in hierarchy order (later siblings in front) and are hit by touches
/// in the reverse order. The drawn colour is <see cref="Color"/> times the tint a selectable fades in.
/// </summary>
public abstract class Graphic : Component
{
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private double _fadeStart;
    private float _fadeDuration;
    private bool _fadeUnscaled;

    private bool _raycastTarget = true;
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetDirty();
        }
    }

    /// <summary>Whether touches on this element hit it.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => UiChange.Set(this, ref _raycastTarget, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The tint now, part way through a fade started by <see cref="CrossFadeColor"/>.</summary>
    public Color Tint
    {
        get
        {
            if (_fadeDuration <= 0f || !IsAttached) return _tintTo;
            var time = Owner.Engine.Time;
            var now = _fadeUnscaled ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
            var t = (float)((now - _fadeStart) / _fadeDuration);
            return t >= 1f ? _tintTo : Color.Lerp(_tintFrom, _tintTo, t);
        }
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.A = _tintTo.A;
        _tintFrom = Tint;
        _tintTo = target;
        _fadeDuration = Math.Max(0f, duration);
        _fadeUnscaled = ignoreTimeScale;
        if (!IsAttached) return;
        _fadeStart = ignoreTimeScale ? Owner.Engine.Time.UnscaledTimeAsDouble : Owner.Engine.Time.TimeAsDouble;
        if (_fadeDuration > 0f) Owner.Engine.UiLayout.AddFading(this);
        else SetDirty();
    }

    /// <summary>True while a fade started by <see cref="CrossFadeColor"/> is still under way.</summary>
    internal bool IsFading
    {
        get
        {
            if (_fadeDuration <= 0f || !IsAttached || IsDestroyed) return false;
            var time = Owner.Engine.Time;
            var now = _fadeUnscaled ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
            return now - _fadeStart < _fadeDuration;
        }
    }

    /// <summary>
    /// Asks for the screen layer to be drawn again. The draw list is kept while nothing changes; a graphic whose look
    /// depends on anything other than its own properties calls this when that changes.
    /// </summary>
    public void SetDirty()
    {
        if (IsAttached) Owner.Engine.UiLayout.Repaint();
    }

    /// <summary>The colour this element is drawn with, before canvas-group alpha.</summary>
    public Color DrawnColor => Color * Tint;

    /// <summary>Adds what this element draws, given its screen rectangle and the alpha of its canvas groups.</summary>
    public abstract void Populate(UiDrawList list, Rect screenRect, float alpha, float scaleFactor);

    /// <summary>Whether a touch at this screen point hits the element (its rectangle by default).</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint, Rect screenRect) => screenRect.Contains(screenPoint);

    protected internal override void Awake() => Owner.UpgradeToRectTransform();
}

/// <summary>A filled rectangle, or a picture stretched over the rectangle.</summary>
[DataName("Image")]
public sealed class Image : Graphic, ILayoutElement
{
    private Texture2D? _sprite;

    public Texture2D? Sprite
    {
        get => _sprite;
        set => UiChange.Set(this, ref _sprite, value);
    }

    private bool _preserveAspect;
    private float _cornerRadius;
    private float _fillAmount = 1f;

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; SetDirty(); } }
    }

    /// <summary>Corner rounding in canvas units; 0 for square corners.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set { if (_cornerRadius != value) { _cornerRadius = value; SetDirty(); } }
    }

    /// <summary>How much of the picture shows, 0 to 1, filled from the left (used for progress bars).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { if (_fillAmount != value) { _fillAmount = value; SetDirty(); } }
    }

    public override void Populate(UiDrawList list, Rect screenRect, float alpha, float scaleFactor)
    {
        var color = DrawnColor;
        color.A *= alpha;
        var rect = screenRect;
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill < 1f) rect.Width *= fill;
        if (Sprite is null)
        {
            list.AddRect(rect, color, CornerRadius * scaleFactor);
            return;
        }
        if (PreserveAspect && Sprite.Height > 0 && rect.Height > 0)
        {
            var aspect = (float)Sprite.Width / Sprite.Height;
            if (rect.Width / rect.Height > aspect)
            {
                var w = rect.Height * aspect;
                rect = new Rect(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
            }
            else
            {
                var h = rect.Width / aspect;
                rect = new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
            }
        }
        list.AddTexture(rect, Sprite, color, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(fill, 1f));
    }

    public float MinWidth => 0f;
    public float PreferredWidth => Sprite?.Width ?? 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => Sprite?.Height ?? 0f;
    public float FlexibleHeight => -1f;
}

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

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

/// <summary>The colour markup a rich text may carry: named colours or "#RRGGBB" in "&lt;color=…&gt;" tags.</summary>
public static partial class RichTextMarkup
{
    private static readonly FrozenDictionary<string, Color> s_named = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0.35f, 0.35f),
        ["yellow"] = new Color(1f, 0.9f, 0.3f),
        ["green"] = new Color(0.4f, 0.9f, 0.4f),
        ["blue"] = new Color(0.45f, 0.65f, 1f),
        ["white"] = Color.White,
        ["black"] = Color.Black,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>The text without its colour tags, and the colour of the first tag (null when none is readable).</summary>
    public static string Strip(string text, out Color? firstColor)
    {
        ArgumentNullException.ThrowIfNull(text);
        firstColor = null;
        var match = OpenTag().Match(text);
        if (!match.Success) return text;
        var name = match.Groups[1].Value.Trim('"');
        if (s_named.TryGetValue(name, out var named)) firstColor = named;
        else if (name.Length == 7 && name[0] == '#' && int.TryParse(name.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var rgb))
            firstColor = new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        return AnyTag().Replace(text, string.Empty);
    }

    [System.Text.RegularExpressions.GeneratedRegex("<color=([^>]+)>")]
    private static partial System.Text.RegularExpressions.Regex OpenTag();

    [System.Text.RegularExpressions.GeneratedRegex("</?color(=[^>]+)?>")]
    private static partial System.Text.RegularExpressions.Regex AnyTag();
}

/// <summary>Word wrapping with a text measurer.</summary>
public static class TextLayout
{
    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/> where it can, keeping existing line breaks.</summary>
    public static string WrapWords(ITextMeasurer measurer, string text, float fontSize, float width)
    {
        if (string.IsNullOrEmpty(text) || width <= 0f || measurer.Measure(text, fontSize).X <= width) return text;
        var result = new System.Text.StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measurer.Measure(candidate, fontSize).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }
}
