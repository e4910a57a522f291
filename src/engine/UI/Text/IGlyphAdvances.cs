namespace Tovel.Engine;

/// <summary>A text measurer that knows each character's own advance (how far the pen moves after it).</summary>
public interface IGlyphAdvances
{
    float Advance(int codepoint, float fontSize);
}
