namespace Tovel.UI.Components;

/// <summary>
/// Measures what a text mesh would show, from the font's glyph data through the engine's text measurer (no window
/// needed): the width of the widest line in world units, at the mesh's character size and scale. Rich-text tags do not
/// count. Character widths are kept for one measurement.
/// </summary>
public sealed class TextSizeCalculator
{
    private const float MeasureSize = 100f;
    private readonly Dictionary<char, float> _widths = new();
    private readonly Engine.TextMesh _textMesh;

    public TextSizeCalculator(Engine.TextMesh textMesh)
    {
        _textMesh = textMesh ?? throw new ArgumentNullException(nameof(textMesh));
        Reset();
    }

    /// <summary>Whether '&lt;' … '&gt;' are tags rather than text.</summary>
    public bool RichText { get; set; }

    /// <summary>The width of a space and of the letter a, as measured at the last reset.</summary>
    public float SpaceWidth { get; private set; }

    public float LetterAWidth { get; private set; }

    /// <summary>The width of the mesh's own text.</summary>
    public float Width => GetTextWidth(_textMesh.Text);

    /// <summary>The height of the mesh's text as it stands, in world units.</summary>
    public float Height => _textMesh.Bounds.Size.Y;

    public void Reset()
    {
        _widths.Clear();
        LetterAWidth = Measure("a");
        SpaceWidth = Measure("a a") - 2f * LetterAWidth;
        _widths['a'] = LetterAWidth;
        _widths[' '] = SpaceWidth;
    }

    /// <summary>The width of the widest line of <paramref name="text"/>.</summary>
    public float GetTextWidth(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Reset();
        var sum = 0f;
        var widest = 0f;
        var inTag = false;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, sum);
                sum = 0f;
                continue;
            }
            if (RichText && c == '<') inTag = true;
            if (inTag)
            {
                if (c == '>') inTag = false;
                continue;
            }
            if (!_widths.TryGetValue(c, out var width))
            {
                width = Measure(c.ToString());
                _widths[c] = width;
            }
            sum += width;
        }
        return MathF.Max(widest, sum);
    }

    private float Measure(string text)
    {
        var measurer = _textMesh.Measurer;
        var scale = MathF.Abs(_textMesh.Transform.LossyScale.X);
        return measurer.Measure(text, MeasureSize).X / MeasureSize * _textMesh.CharacterSize * scale;
    }
}
