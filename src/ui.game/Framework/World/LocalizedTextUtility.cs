using System.Globalization;
using System.Text;
using Tovel.Localization;

namespace Tovel.UI.Components;

/// <summary>
/// Breaks text into lines of a width, as measured by a function given to it, so breaking is pure and testable; and
/// fetches localized strings. Languages written without spaces are measured word by word without trailing spaces, a
/// text with zero-width spaces breaks at them, and a punctuation mark that would open a line stays at the end of the
/// line before.
/// </summary>
public static class LocalizedTextUtility
{
    public const string Space = " ";
    public const string ZeroWidthSpace = "\u200B";

    public static readonly IReadOnlyList<string> LanguagesThatDontUseSpaces = ["zh", "zh-Hant"];

    /// <summary>Every paragraph of <paramref name="text"/> broken into lines no wider than <paramref name="lineWidth"/>, joined with line feeds.</summary>
    public static string FormatMultiline(Engine.Engine engine, string text, float lineWidth, Func<string, float> widthCalculator)
    {
        Check(text, lineWidth, widthCalculator);
        var paragraphs = text.Split('\n');
        var result = new StringBuilder();
        for (var i = 0; i < paragraphs.Length; i++)
        {
            if (i > 0) result.Append('\n');
            result.Append(JoinLines(SplitLines(engine, paragraphs[i], lineWidth, widthCalculator)));
        }
        return result.ToString();
    }

    /// <summary>The lines of one paragraph; a word wider than the line stands alone on its own.</summary>
    public static List<string> SplitLines(Engine.Engine engine, string text, float lineWidth, Func<string, float> widthCalculator)
    {
        Check(text, lineWidth, widthCalculator);
        var withoutSpaces = CurrentLocaleId(engine) is { } id && LanguagesThatDontUseSpaces.Contains(id);
        var separator = Space;
        if (text.Contains(ZeroWidthSpace, StringComparison.Ordinal))
        {
            text = text.Replace(Space, ZeroWidthSpace, StringComparison.Ordinal);
            separator = ZeroWidthSpace;
        }
        var lines = new List<string>();
        var line = new StringBuilder();
        var width = 0f;
        foreach (var piece in text.Split(separator))
        {
            var trimmed = piece.Trim();
            if (trimmed.Length == 0 || trimmed == ZeroWidthSpace) continue;
            var word = Form(trimmed, withoutSpaces);
            var wordWidth = widthCalculator(word);
            width += wordWidth;
            if (width >= lineWidth)
            {
                if (char.IsPunctuation(trimmed[0]))
                {
                    line.Append(trimmed[0]);
                    // A mark on its own stays at the end of the line it closes.
                    if (trimmed.Length == 1) continue;
                    // The rest goes on in the word's own form, so it keeps the space that parts it from the next word.
                    word = Form(trimmed[1..], withoutSpaces);
                    wordWidth = widthCalculator(word);
                }
                Close(lines, line);
                width = wordWidth;
            }
            line.Append(word);
        }
        Close(lines, line);
        for (var i = 0; i < lines.Count; i++) lines[i] = lines[i].Trim();
        return lines;
    }

    /// <summary>The lines joined by line feeds, trimmed.</summary>
    public static string JoinLines(List<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var joined = new StringBuilder();
        foreach (var line in lines) joined.Append(line).Append('\n');
        if (joined.Length > 1) joined.Length--;
        return joined.ToString().Trim();
    }

    /// <summary>The current locale's text for the key, or <paramref name="defaultValue"/> without a localization service.</summary>
    public static string? GetLocalizedText(Engine.Engine engine, string key, string? defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return engine.Services.Get<ILocalizationService>() is { } localization ? localization.GetText(key, defaultValue) : defaultValue;
    }

    private static string Form(string word, bool withoutSpaces) =>
        string.Format(CultureInfo.InvariantCulture, withoutSpaces ? "{0}" : "{0} ", word);

    private static void Close(List<string> lines, StringBuilder line)
    {
        if (line.Length > 0) lines.Add(line.ToString());
        line.Clear();
    }

    private static string? CurrentLocaleId(Engine.Engine engine) => engine.Services.Get<ILocalizationService>()?.Locale?.ID;

    private static void Check(string text, float lineWidth, Func<string, float> widthCalculator)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(widthCalculator);
        ArgumentOutOfRangeException.ThrowIfNegative(lineWidth);
    }
}
