using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// A label whose glyphs are bent around a circle: its width becomes the arc of <see cref="WrapAngle"/> degrees of a
/// circle of radius <see cref="Radius"/> × <see cref="ScaleFactor"/>, and each vertex moves onto that circle, the
/// baseline running clockwise round a centre that far below the label's origin, glyph height pointing outward.
/// </summary>
[DataName("TovuiCurvedText")]
public sealed class TovuiCurvedText : TovuiText, ITextVertexModifier
{
    public float Radius = 0.5f;
    public float WrapAngle = 360f;
    public float ScaleFactor = 100f;

    private float _radius = -1f;
    private float _scaleFactor = -1f;
    private float _circumference = -1f;

    /// <summary>The circle's circumference in canvas units, worked out again only when the radius or scale changed.</summary>
    public float Circumference
    {
        get
        {
            if (_radius != Radius || _scaleFactor != ScaleFactor)
            {
                _circumference = Radius * 6.2831855f * ScaleFactor;
                _radius = Radius;
                _scaleFactor = ScaleFactor;
            }
            return _circumference;
        }
    }

    /// <summary>The width the label's rectangle takes: the arc of the wrap angle.</summary>
    public float ArcWidth => Circumference * WrapAngle / 360f;

    protected override void Update()
    {
        if (Label is not { } label) return;
        var rect = label.RectTransform;
        var width = ArcWidth;
        if (rect.SizeDelta.X != width) rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }

    /// <summary>Where a vertex of the flat text lies once bent round the circle.</summary>
    public Vector3 Bend(Vector3 vertex)
    {
        var circumference = Circumference;
        var radius = Radius * ScaleFactor;
        if (circumference == 0f) return vertex;
        var theta = vertex.X / circumference * MathF.Tau;
        var up = new Vector3(MathF.Sin(theta), MathF.Cos(theta), 0f);
        return up * (vertex.Y + radius) + new Vector3(0f, -radius, 0f);
    }

    /// <summary>Bends each glyph's four corners as the label is drawn.</summary>
    public void ModifyGlyphs(Text text, List<GlyphQuad> glyphs)
    {
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            glyph.BottomLeft = Bend(glyph.BottomLeft);
            glyph.TopLeft = Bend(glyph.TopLeft);
            glyph.TopRight = Bend(glyph.TopRight);
            glyph.BottomRight = Bend(glyph.BottomRight);
            glyphs[i] = glyph;
        }
    }

    private Vector2 Bend(Vector2 corner)
    {
        var bent = Bend(new Vector3(corner, 0f));
        return new Vector2(bent.X, bent.Y);
    }

    /// <summary>Bends every vertex of a built text mesh in place.</summary>
    public void ModifyVertices(Span<Vector3> vertices)
    {
        for (var i = 0; i < vertices.Length; i++) vertices[i] = Bend(vertices[i]);
    }
}
