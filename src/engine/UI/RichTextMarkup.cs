using System.Collections.Frozen;
namespace Tovel.Engine;

/// <summary>
/// The markup a rich text may carry: named colours or "#RRGGBB" in "&lt;color=…&gt;" tags, and links in
/// "&lt;link=id&gt;…&lt;/link&gt;" tags (the id may be quoted).
/// </summary>
public static partial class RichTextMarkup
{
    private static readonly FrozenDictionary<string, Color> s_named = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0.35f, 0.35f),
        ["yellow"] = new Color(1f, 0.9f, 0.3f),
        ["green"] = new Color(0.4f, 0.9f, 0.4f),
        ["blue"] = new Color(0.45f, 0.65f, 1f),
        ["white"] = Color.White,
        ["black"] = Color.Black,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>The text without its colour tags, and the colour of the first tag (null when none is readable).</summary>
    public static string Strip(string text, out Color? firstColor) => Strip(text, out firstColor, null);

    /// <summary>The text without its tags, the first colour, and (when <paramref name="links"/> is given) the links in the shown text.</summary>
    public static string Strip(string text, out Color? firstColor, List<TextLink>? links)
    {
        ArgumentNullException.ThrowIfNull(text);
        firstColor = null;
        links?.Clear();
        var match = OpenTag().Match(text);
        if (match.Success)
        {
            var name = match.Groups[1].Value.Trim('"');
            if (s_named.TryGetValue(name, out var named)) firstColor = named;
            else if (name.Length == 7 && name[0] == '#' && int.TryParse(name.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var rgb))
                firstColor = new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        }
        else if (!text.Contains("<link", StringComparison.Ordinal))
        {
            return text;
        }
        if (links is null || !text.Contains("<link", StringComparison.Ordinal)) return AnyTag().Replace(text, string.Empty);
        var shown = new System.Text.StringBuilder(text.Length);
        var from = 0;
        string? openId = null;
        var openAt = 0;
        foreach (System.Text.RegularExpressions.Match tag in AnyTag().Matches(text))
        {
            shown.Append(text, from, tag.Index - from);
            from = tag.Index + tag.Length;
            if (tag.Value.StartsWith("<link=", StringComparison.Ordinal))
            {
                openId = tag.Value[6..^1].Trim('"');
                openAt = shown.Length;
            }
            else if (tag.Value == "</link>" && openId is not null)
            {
                if (shown.Length > openAt) links.Add(new TextLink(openId, openAt, shown.Length - openAt));
                openId = null;
            }
        }
        shown.Append(text, from, text.Length - from);
        // A link left open runs to the end of the text.
        if (openId is not null && shown.Length > openAt) links.Add(new TextLink(openId, openAt, shown.Length - openAt));
        return shown.ToString();
    }

    [System.Text.RegularExpressions.GeneratedRegex("<color=([^>]+)>")]
    private static partial System.Text.RegularExpressions.Regex OpenTag();

    [System.Text.RegularExpressions.GeneratedRegex("</?color(=[^>]+)?>|</?link(=[^>]+)?>")]
    private static partial System.Text.RegularExpressions.Regex AnyTag();
}
