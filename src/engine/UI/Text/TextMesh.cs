using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A line (or lines) of text standing in the world rather than on a canvas: its glyphs are <see cref="CharacterSize"/>
/// world units tall (times the object's scale), placed about the object's position by <see cref="Anchor"/>, in the
/// renderer's <see cref="Renderer.Color"/> and drawn among the other see-through things by sorting layer and order. Its
/// bounds are measured with the engine's text measurer, so touch areas and layout can use them without drawing.
/// </summary>
[DataName("TextMesh")]
public sealed class TextMesh : Renderer
{
    // Text is measured at this size and scaled to the character size, so small world sizes keep their precision.
    private const float MeasureSize = 100f;

    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line's glyphs in world units, before the object's scale.</summary>
    public float CharacterSize { get; set; } = 1f;

    /// <summary>Distance between lines as a share of the character size's usual spacing.</summary>
    public float LineSpacing { get; set; } = 1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The font the text is measured and drawn in first, the game's fonts filling in what it lacks; the game's alone when null.</summary>
    public Font? Font { get; set; }

    /// <summary>What measures this text: the engine's measurer, in this text's own font when it has one.</summary>
    public ITextMeasurer Measurer
    {
        get
        {
            var measurer = IsAttached ? Owner.Engine.TextMeasurer : new EstimatedTextMeasurer();
            return Font is { IsDestroyed: false } own && measurer is IOwnFontMeasurer fonts ? fonts.ForFont(own) : measurer;
        }
    }

    /// <summary>The size of the text block in the object's own units (before its scale).</summary>
    public Vector2 LocalSize
    {
        get
        {
            if (string.IsNullOrEmpty(Text)) return Vector2.Zero;
            var measurer = Measurer;
            var lines = 1;
            foreach (var c in Text)
            {
                if (c == '\n') lines++;
            }
            var width = measurer.Measure(Text, MeasureSize).X / MeasureSize * CharacterSize;
            var height = CharacterSize * (1f + (lines - 1) * EstimatedTextMeasurer.LineRatio * LineSpacing);
            return new Vector2(width, height);
        }
    }

    /// <summary>The block in the object's own units: its bottom-left corner relative to the object's position, and its size.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = LocalSize;
            var (column, row) = ((int)Anchor % 3, (int)Anchor / 3);
            // The anchor names the point of the block that sits on the position: upper-left puts the block below and right.
            var x = -size.X * column / 2f;
            var y = -size.Y * (2 - row) / 2f;
            return new Rect(x, y, size.X, size.Y);
        }
    }

    /// <summary>The world-space box around the text, flat in the object's own plane (taking its rotation and scale).</summary>
    public override Bounds Bounds
    {
        get
        {
            var r = LocalRect;
            var t = Transform;
            var bounds = new Bounds(t.TransformPoint(new Vector3(r.X, r.Y, 0f)), Vector3.Zero);
            bounds.Encapsulate(t.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0f)));
            bounds.Encapsulate(t.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0f)));
            bounds.Encapsulate(t.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0f)));
            return bounds;
        }
    }
}
