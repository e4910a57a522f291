namespace Tovel.UI.Tests;

public sealed class TextLineBreakFormatterTests : FrameworkTest
{
    /// <summary>A box that holds a fixed number of characters a line and keeps the text's own breaks, as text without spaces wraps.</summary>
    private sealed class FixedWidthLayout(string text, int perLine) : ILineBreakLayout
    {
        public string Text { get; set; } = text;
        public int Layouts { get; private set; }

        public void GetLineStarts(string value, List<int> starts)
        {
            Layouts++;
            starts.Clear();
            starts.Add(0);
            var column = 0;
            for (var i = 0; i < value.Length; i++)
            {
                if (value[i] == '\n')
                {
                    starts.Add(i + 1);
                    column = 0;
                    continue;
                }
                if (column == perLine)
                {
                    starts.Add(i);
                    column = 0;
                }
                column++;
            }
        }

        public List<string> Lines()
        {
            var starts = new List<int>();
            GetLineStarts(Text, starts);
            return starts.Select((s, k) => Text[s..(k + 1 < starts.Count ? starts[k + 1] : Text.Length)].TrimEnd('\n')).ToList();
        }
    }

    [Theory]
    [InlineData("你好世界", 4, "你好世界", 1)]
    [InlineData("你好世界。」", 4, "你好世\n界。」", 2)]
    [InlineData("一二三四，五", 4, "一二三\n四，五", 2)]
    [InlineData("一二三四、五", 4, "一二三\n四、五", 2)]
    // Two marks open the line: the last character before both moves down.
    [InlineData("一二三四。」五六", 5, "一二三\n四。」五六", 2)]
    // Two lines mended in one pass: each break lands where it belongs.
    [InlineData("一二三四。」五六七八、九十", 5, "一二三\n四。」五六七\n八、九十", 2)]
    [InlineData("（一二三四五", 4, "（一二三四五", 1)]
    [InlineData("abcd.ef", 4, "abcd.ef", 1)]
    [InlineData("abcd,ef", 4, "abc\nd,ef", 2)]
    [InlineData("abcd;ef", 4, "abc\nd;ef", 2)]
    // No character that may start a line before it: the line stays, and the repair ends.
    [InlineData("。。。。。。", 4, "。。。。。。", 1)]
    [InlineData("一。。。。。", 4, "一。。。。。", 1)]
    // The text's own break before a mark is the author's.
    [InlineData("一二\n。三", 4, "一二\n。三", 1)]
    public void LinesNeverStartOnAClosingMarkThatCanMoveDown(string text, int perLine, string expected, int passes)
    {
        var layout = new FixedWidthLayout(text, perLine);

        var taken = TextLineBreakFormatter.FormatText(layout);

        Assert.Equal(expected, layout.Text);
        Assert.Equal(passes, taken);
    }

    [Fact]
    public void AParagraphOfJapaneseIsMendedWithinItsLineCountOfPasses()
    {
        var paragraph = string.Concat(Enumerable.Repeat("きょうは、いい　てんきですね。「あそぼう」！", 12));
        var layout = new FixedWidthLayout(paragraph, 7);

        var passes = TextLineBreakFormatter.FormatText(layout);

        var lines = layout.Lines();
        Assert.All(lines.Skip(1), line => Assert.False(TextLineBreakFormatter.IsAvoidedAtLineStart(line[0]), line));
        Assert.Equal(paragraph, layout.Text.Replace("\n", string.Empty, StringComparison.Ordinal));
        Assert.True(passes <= lines.Count + 1);
    }

    [Theory]
    [InlineData("ab。」", 3, 1)]
    [InlineData("。」", 1, 1)]
    [InlineData("a", 0, 0)]
    public void TheSearchWalksBackToTheLastCharacterThatMayStartALine(string text, int from, int expected)
    {
        Assert.Equal(expected, TextLineBreakFormatter.FindNextMostValidIndex(from, text));
    }

    [Fact]
    public void NoLabelIsAWarning()
    {
        using var log = new LogCapture();

        Assert.Equal(0, TextLineBreakFormatter.FormatText(null));

        Assert.Contains(log.Lines, l => l.Type == Engine.LogType.Warning && l.Message == "Cannot find text to reformat.");
    }
}
