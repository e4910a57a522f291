namespace Tovel.Engine;

/// <summary>
/// A component beside a <see cref="Text"/> that changes its glyphs before they are drawn: bending them along a curve,
/// adding shadow or outline copies behind them, tinting some. Enabled modifiers run in component order, each seeing what
/// the one before left; the text is drawn again when a modifier calls <see cref="Graphic.SetDirty"/> on it.
/// </summary>
public interface ITextVertexModifier
{
    /// <param name="text">The text being drawn.</param>
    /// <param name="glyphs">Its glyphs in drawing order (later in front), in canvas units about the rectangle's pivot.</param>
    void ModifyGlyphs(Text text, List<GlyphQuad> glyphs);
}
