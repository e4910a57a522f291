using System.Numerics;

namespace Tovel.Engine;

/// <summary>Estimates text size from the number of characters: enough for layout in headless runs.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float AdvanceRatio = 0.55f;
    public const float LineRatio = 1.2f;

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var lines = text.Split('\n');
        var widest = lines.Max(l => l.Length);
        return new Vector2(widest * fontSize * AdvanceRatio, lines.Length * fontSize * LineRatio);
    }
}
