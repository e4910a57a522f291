using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>
/// Makes the links of the text beside it look like links: their characters in the link colour and a line of the same
/// colour under each of their lines, so a grown-up sees at once which words open something. Works on the glyphs as they
/// are placed, so the underline follows the text whatever size the window gives it.
/// </summary>
[DataName("LegalLinkLook")]
public sealed class LinkLook : Component, ITextVertexModifier
{
    /// <summary>The colour of a link: a plain blue, far from the notice's purple ink and clear on its cream panel.</summary>
    public static Color DefaultColour => new(0x1F / 255f, 0x5F / 255f, 0xC8 / 255f);

    /// <summary>The character the underline is drawn with, repeated along the link; every shipped font draws it from the Latin one.</summary>
    public const int UnderlineCodepoint = '_';

    [SerializeField] private Color _colour = DefaultColour;

    public Color Colour { get => _colour; set => _colour = value; }

    private readonly List<GlyphQuad> _line = new();

    public void ModifyGlyphs(Text text, List<GlyphQuad> glyphs)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(glyphs);
        var links = text.Links;
        if (links.Count == 0) return;
        var count = glyphs.Count;
        foreach (var link in links)
        {
            _line.Clear();
            for (var i = 0; i < count; i++)
            {
                var glyph = glyphs[i];
                if (!link.Contains(glyph.Index)) continue;
                glyph.Color = new Color(_colour.R, _colour.G, _colour.B, glyph.Color.A);
                glyphs[i] = glyph;
                // A link broken over two lines is underlined line by line.
                if (_line.Count > 0 && MathF.Abs(_line[^1].BottomLeft.Y - glyph.BottomLeft.Y) > glyph.Size * 0.5f) Underline(text, glyphs);
                _line.Add(glyph);
            }
            Underline(text, glyphs);
        }
    }

    // A row of underscores from the first character of the line's run to its last, overlapping so no gap shows.
    private void Underline(Text text, List<GlyphQuad> glyphs)
    {
        if (_line.Count == 0) return;
        var first = _line[0];
        var (left, right, bottom, size) = (float.MaxValue, float.MinValue, first.BottomLeft.Y, first.Size);
        var colour = first.Color;
        foreach (var glyph in _line)
        {
            // A space at either end of the run leaves no line under it; those between its words are spanned anyway.
            if (glyph.IsBlank) continue;
            left = MathF.Min(left, glyph.BottomLeft.X);
            right = MathF.Max(right, glyph.BottomRight.X);
            bottom = MathF.Min(bottom, glyph.BottomLeft.Y);
            size = MathF.Max(size, glyph.Size);
        }
        _line.Clear();
        if (right <= left || size <= 0f) return;
        var measured = Owner.Engine.TextMeasurer?.Measure("_", size).X ?? 0f;
        var step = measured > 1f ? measured : size * 0.5f;
        for (var x = left; ; x += step * 0.8f)
        {
            var at = MathF.Max(left, MathF.Min(x, right - step));
            glyphs.Add(new GlyphQuad(-1, UnderlineCodepoint, new Rect(at, bottom, step, size), colour));
            if (x >= right - step) break;
        }
    }
}
