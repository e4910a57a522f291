using System.Numerics;

namespace Tovel.Engine;

/// <summary>Measures text for layout. The desktop back end installs one that knows its font; the default estimates.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels, lines split at '\n'.</summary>
    Vector2 Measure(string text, float fontSize);
}
