namespace Tovel.UI;

/// <summary>A laid-out label as the line-break repair sees it: its text, and where each line starts when a text is laid out in it.</summary>
public interface ILineBreakLayout
{
    string Text { get; set; }

    /// <summary>Fills <paramref name="starts"/> with the index where each line of <paramref name="text"/> starts, laid out in the label's box.</summary>
    void GetLineStarts(string text, List<int> starts);
}
