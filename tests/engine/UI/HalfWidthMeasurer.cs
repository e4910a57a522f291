using System.Numerics;

namespace Tovel.Engine.Tests.UI;

/// <summary>Every character half its size wide, lines 1.2 sizes apart: line starts and sizes can be worked out by hand.</summary>
internal sealed class HalfWidthMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        var lines = text.Split('\n');
        return new Vector2(lines.Max(l => l.Length) * fontSize / 2f, fontSize * 1.2f * (lines.Length - 1) + fontSize);
    }
}
