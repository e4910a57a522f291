using System.Text;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Repairs the wrapping of text written without spaces (Chinese, Japanese): where a line would begin with a closing
/// mark that may not start a line, a line break goes in before the last character that may, so that character and the
/// marks after it move down together. The text is laid out again and the repair repeats until no line needs it. A line
/// with no character that may move down (only such marks before it, back to the start of its paragraph) is left as it
/// is, and the passes are bounded, so no text can keep the repair going.
/// </summary>
public static class TextLineBreakFormatter
{
    /// <summary>The characters that may not begin a line.</summary>
    private static readonly char[] s_avoidAtStartOfLine =
    {
        '\uFF0C', ',', '\u3002', '\uFF01', '\uFF1F', '\uFF1A', ';', '\u300D', '\u300F', '\uFF3D',
        '\uFF5D', '\uFF1E', '\u300B', '\u3009', '\uFF0D', '\u22EF', '\uFF09', '\uFF08', '\u3001',
    };

    public static IReadOnlyList<char> AvoidAtStartOfLine => s_avoidAtStartOfLine;

    public static bool IsAvoidedAtLineStart(char c) => Array.IndexOf(s_avoidAtStartOfLine, c) >= 0;

    /// <summary>Repairs one label in place; answers how many layout passes it took.</summary>
    public static int FormatText(ILineBreakLayout? textToReformat)
    {
        if (textToReformat is null)
        {
            Log.Warning("Cannot find text to reformat.");
            return 0;
        }
        var text = textToReformat.Text ?? string.Empty;
        var starts = new List<int>();
        var inserts = new List<int>();
        textToReformat.GetLineStarts(text, starts);
        // Every pass that changes something moves at least one line's start; a pass per line and one to confirm is enough.
        var maxPasses = starts.Count + 1;
        var passes = 0;
        while (true)
        {
            passes++;
            FindBreaks(text, starts, inserts);
            if (inserts.Count == 0 || passes >= maxPasses) break;
            text = Insert(text, inserts);
            textToReformat.GetLineStarts(text, starts);
        }
        if (!string.Equals(textToReformat.Text, text, StringComparison.Ordinal)) textToReformat.Text = text;
        return passes;
    }

    /// <summary>
    /// The last position at or before <paramref name="indexToSearchFrom"/> whose character may begin a line; the index
    /// itself when every character back to the start is one that may not.
    /// </summary>
    public static int FindNextMostValidIndex(int indexToSearchFrom, string fullContent)
    {
        ArgumentNullException.ThrowIfNull(fullContent);
        for (var i = Math.Min(indexToSearchFrom, fullContent.Length - 1); i >= 0; i--)
        {
            if (!IsAvoidedAtLineStart(fullContent[i])) return i;
        }
        return indexToSearchFrom;
    }

    /// <summary>Where breaks go in this pass: one per line (after the first) that starts on an avoided character and can be mended.</summary>
    private static void FindBreaks(string text, List<int> starts, List<int> inserts)
    {
        inserts.Clear();
        for (var k = 1; k < starts.Count; k++)
        {
            var start = starts[k];
            if (start <= 0 || start >= text.Length || !IsAvoidedAtLineStart(text[start])) continue;
            // A line the text itself breaks before is the author's; nothing before it can move down.
            if (text[start - 1] == '\n') continue;
            var position = FindNextMostValidIndex(start - 1, text);
            // No character that may start a line lies within the line before: moving anything would not change this line's start.
            if (IsAvoidedAtLineStart(text[position]) || position <= starts[k - 1] || text[position] == '\n') continue;
            inserts.Add(position);
        }
    }

    private static string Insert(string text, List<int> inserts)
    {
        var builder = new StringBuilder(text.Length + inserts.Count);
        var from = 0;
        foreach (var position in inserts)
        {
            builder.Append(text, from, position - from).Append('\n');
            from = position;
        }
        return builder.Append(text, from, text.Length - from).ToString();
    }
}
