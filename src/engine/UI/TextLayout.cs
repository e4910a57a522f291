namespace Tovel.Engine;

/// <summary>Line breaking and character advances with a text measurer.</summary>
public static class TextLayout
{
    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/>, keeping its own line breaks: at
    /// the last space that lets the line fit, or, in a word wider than the line (and in writing without spaces between
    /// words), between characters.
    /// </summary>
    public static string WrapWords(ITextMeasurer measurer, string text, float fontSize, float width)
    {
        if (string.IsNullOrEmpty(text) || width <= 0f || measurer.Measure(text, fontSize).X <= width) return text;
        var starts = new List<int>();
        LineStarts(measurer, text, fontSize, width, starts);
        var result = new System.Text.StringBuilder(text.Length + starts.Count);
        var from = 0;
        for (var i = 1; i < starts.Count; i++)
        {
            var start = starts[i];
            var before = text[start - 1];
            // A break at a space (or at the text's own break) takes its place; a break inside a word is added.
            var end = before is ' ' or '\n' ? start - 1 : start;
            result.Append(text, from, end - from).Append('\n');
            from = start;
        }
        result.Append(text, from, text.Length - from);
        return result.ToString();
    }

    /// <summary>
    /// The index in <paramref name="text"/> where each line starts once it is broken to <paramref name="width"/>
    /// (no width: at its own line breaks only). The first line starts at 0.
    /// </summary>
    public static void LineStarts(ITextMeasurer measurer, string text, float fontSize, float width, List<int> starts)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(starts);
        starts.Clear();
        starts.Add(0);
        var paragraphStart = 0;
        while (true)
        {
            var end = text.IndexOf('\n', paragraphStart);
            var paragraphEnd = end < 0 ? text.Length : end;
            if (width > 0f) BreakParagraph(measurer, text, paragraphStart, paragraphEnd, fontSize, width, starts);
            if (end < 0) return;
            paragraphStart = end + 1;
            starts.Add(paragraphStart);
        }
    }

    private static void BreakParagraph(ITextMeasurer measurer, string text, int start, int end, float fontSize, float width, List<int> starts)
    {
        if (measurer.Measure(text[start..end], fontSize).X <= width) return;
        var lineStart = start;
        var lastSpace = -1;
        for (var i = start; i < end; i++)
        {
            if (text[i] == ' ')
            {
                lastSpace = i;
                continue;
            }
            // Surrogate pairs stay together.
            var next = char.IsHighSurrogate(text[i]) && i + 1 < end ? i + 2 : i + 1;
            if (i > lineStart && measurer.Measure(text[lineStart..next], fontSize).X > width)
            {
                lineStart = lastSpace >= lineStart ? lastSpace + 1 : i;
                starts.Add(lineStart);
                lastSpace = -1;
                // The characters from the new start up to this one are measured again on the new line.
                i = lineStart - 1;
                continue;
            }
            i = next - 1;
        }
    }

    /// <summary>
    /// Places each character of <paramref name="text"/> as the screen layer draws it inside <paramref name="box"/> (y up):
    /// broken into lines (at <paramref name="box"/>'s width when <paramref name="wrap"/> is on) spaced
    /// <see cref="EstimatedTextMeasurer.LineRatio"/> sizes apart, the block and each line set in the box by
    /// <paramref name="alignment"/>, the pen moving by each character's advance. A glyph's box is its advance wide and
    /// <paramref name="fontSize"/> tall; the breaks that end lines get none.
    /// </summary>
    public static void PlaceGlyphs(ITextMeasurer measurer, string text, float fontSize, Rect box, TextAnchor alignment, bool wrap, Color color, List<GlyphQuad> glyphs) =>
        PlaceGlyphs(measurer, text, fontSize, box, alignment, wrap, color, glyphs, 1f, truncate: false, alignByGeometry: false, null);

    /// <summary>
    /// Places the glyphs as the other form does, with lines <paramref name="lineSpacing"/> times their usual distance
    /// apart. <paramref name="truncate"/> keeps only the lines that fit the box's height whole (none when not even the
    /// first does), and the block is set in the box as those lines. <paramref name="alignByGeometry"/> sets each line by
    /// its drawn characters, leaving out the spaces at its ends. <paramref name="lineStarts"/>, when given, receives where
    /// each placed line starts. Answers the top of the first line.
    /// </summary>
    public static float PlaceGlyphs(ITextMeasurer measurer, string text, float fontSize, Rect box, TextAnchor alignment, bool wrap, Color color, List<GlyphQuad> glyphs,
        float lineSpacing, bool truncate, bool alignByGeometry, List<int>? lineStarts)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        glyphs.Clear();
        lineStarts?.Clear();
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return box.YMax;
        var starts = new List<int>();
        LineStarts(measurer, text, fontSize, wrap ? box.Width : 0f, starts);
        var lineHeight = fontSize * EstimatedTextMeasurer.LineRatio * lineSpacing;
        var lineCount = truncate ? Math.Min(starts.Count, LinesThatFit(fontSize, lineHeight, box.Height)) : starts.Count;
        if (lineCount == 0) return box.YMax;
        var blockHeight = lineHeight * (lineCount - 1) + fontSize;
        var (column, row) = ((int)alignment % 3, (int)alignment / 3);
        var top = box.YMax - (box.Height - blockHeight) * row / 2f;
        for (var line = 0; line < lineCount; line++)
        {
            var start = starts[line];
            lineStarts?.Add(start);
            var end = line + 1 < starts.Count ? starts[line + 1] : text.Length;
            // The break that ends a line (its own, or the space it was broken at) is not drawn.
            if (end > start && line + 1 < starts.Count && text[end - 1] is '\n' or ' ') end--;
            if (end > start && text[end - 1] == '\r') end--;
            var (inkStart, inkEnd) = (start, end);
            if (alignByGeometry)
            {
                while (inkStart < inkEnd && char.IsWhiteSpace(text[inkStart])) inkStart++;
                while (inkEnd > inkStart && char.IsWhiteSpace(text[inkEnd - 1])) inkEnd--;
            }
            var width = measurer.Measure(text[inkStart..inkEnd], fontSize).X;
            var lead = inkStart > start ? measurer.Measure(text[start..inkStart], fontSize).X : 0f;
            var pen = box.X + (box.Width - width) * column / 2f - lead;
            var lineTop = top - line * lineHeight;
            for (var i = start; i < end; i++)
            {
                var codepoint = char.IsHighSurrogate(text[i]) && i + 1 < end ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
                var advance = Advance(measurer, codepoint, fontSize);
                glyphs.Add(new GlyphQuad(i, codepoint, new Rect(pen, lineTop - fontSize, advance, fontSize), color));
                pen += advance;
                if (codepoint > 0xFFFF) i++;
            }
        }
        return top;
    }

    /// <summary>How many lines <paramref name="lineHeight"/> apart fit whole into <paramref name="height"/>.</summary>
    public static int LinesThatFit(float fontSize, float lineHeight, float height)
    {
        const float Slack = 0.01f;
        if (height + Slack < fontSize) return 0;
        if (lineHeight <= 0f) return int.MaxValue;
        return 1 + (int)MathF.Floor((height + Slack - fontSize) / lineHeight);
    }

    /// <summary>How far the pen moves after one character at <paramref name="fontSize"/>.</summary>
    public static float Advance(ITextMeasurer measurer, int codepoint, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (measurer is IGlyphAdvances glyphs) return glyphs.Advance(codepoint, fontSize);
        return measurer.Measure(char.ConvertFromUtf32(codepoint), fontSize).X;
    }
}
