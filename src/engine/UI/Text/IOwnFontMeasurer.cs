namespace Tovel.Engine;

/// <summary>
/// A measurer that can measure with a label's own font first, falling back to its own fonts, character by character,
/// for what that font lacks.
/// </summary>
public interface IOwnFontMeasurer : ITextMeasurer
{
    /// <summary>A measurer that takes each character from <paramref name="font"/> when it has it; the same one for the same font.</summary>
    ITextMeasurer ForFont(Font font);
}
