using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// One character of a text as it is drawn: the four corners of its glyph's box and its colour. A text's glyphs are given
/// in canvas units about its rectangle's pivot (y up), the baseline's line box running from bottom-left to
/// bottom-right; the screen layer draws each glyph turned and scaled to its box's left and bottom edges.
/// </summary>
public struct GlyphQuad
{
    /// <summary>Where the character is in the text as shown (markup stripped).</summary>
    public int Index;

    public int Codepoint;

    public Vector2 BottomLeft;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;

    public Color Color;

    public GlyphQuad(int index, int codepoint, Rect box, Color color)
    {
        Index = index;
        Codepoint = codepoint;
        BottomLeft = new Vector2(box.X, box.Y);
        TopLeft = new Vector2(box.X, box.YMax);
        TopRight = new Vector2(box.XMax, box.YMax);
        BottomRight = new Vector2(box.XMax, box.Y);
        Color = color;
    }

    /// <summary>The glyph's height: the length of its left edge.</summary>
    public readonly float Size => Vector2.Distance(BottomLeft, TopLeft);

    /// <summary>The turn of its bottom edge, in degrees anticlockwise from the x axis.</summary>
    public readonly float Angle => MathF.Atan2(BottomRight.Y - BottomLeft.Y, BottomRight.X - BottomLeft.X) * (180f / MathF.PI);

    /// <summary>True for a character that leaves no mark (spaces): it keeps its place but nothing is drawn for it.</summary>
    public readonly bool IsBlank => Codepoint <= ' ' || System.Text.Rune.IsValid(Codepoint) && System.Text.Rune.IsWhiteSpace(new System.Text.Rune(Codepoint));

    /// <summary>Moves every corner by <paramref name="offset"/>.</summary>
    /// <summary>The upright box around every corner of <paramref name="glyphs"/>; empty for none.</summary>
    public static Rect Bounds(IReadOnlyList<GlyphQuad> glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        if (glyphs.Count == 0) return default;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var glyph in glyphs)
        {
            min = Vector2.Min(min, Vector2.Min(Vector2.Min(glyph.BottomLeft, glyph.TopLeft), Vector2.Min(glyph.TopRight, glyph.BottomRight)));
            max = Vector2.Max(max, Vector2.Max(Vector2.Max(glyph.BottomLeft, glyph.TopLeft), Vector2.Max(glyph.TopRight, glyph.BottomRight)));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public void Translate(Vector2 offset)
    {
        BottomLeft += offset;
        TopLeft += offset;
        TopRight += offset;
        BottomRight += offset;
    }

    /// <summary>Every corner through <paramref name="map"/>.</summary>
    public void Transform(Func<Vector2, Vector2> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        BottomLeft = map(BottomLeft);
        TopLeft = map(TopLeft);
        TopRight = map(TopRight);
        BottomRight = map(BottomRight);
    }
}
