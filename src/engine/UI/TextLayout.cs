using System.Collections.Frozen;
namespace Tovel.Engine;

/// <summary>Word wrapping with a text measurer.</summary>
public static class TextLayout
{
    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/> where it can, keeping existing line breaks.</summary>
    public static string WrapWords(ITextMeasurer measurer, string text, float fontSize, float width)
    {
        if (string.IsNullOrEmpty(text) || width <= 0f || measurer.Measure(text, fontSize).X <= width) return text;
        var result = new System.Text.StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measurer.Measure(candidate, fontSize).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }
}
