using System.Collections.Frozen;
namespace Tovel.Engine;

/// <summary>The colour markup a rich text may carry: named colours or "#RRGGBB" in "&lt;color=…&gt;" tags.</summary>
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
    public static string Strip(string text, out Color? firstColor)
    {
        ArgumentNullException.ThrowIfNull(text);
        firstColor = null;
        var match = OpenTag().Match(text);
        if (!match.Success) return text;
        var name = match.Groups[1].Value.Trim('"');
        if (s_named.TryGetValue(name, out var named)) firstColor = named;
        else if (name.Length == 7 && name[0] == '#' && int.TryParse(name.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var rgb))
            firstColor = new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        return AnyTag().Replace(text, string.Empty);
    }

    [System.Text.RegularExpressions.GeneratedRegex("<color=([^>]+)>")]
    private static partial System.Text.RegularExpressions.Regex OpenTag();

    [System.Text.RegularExpressions.GeneratedRegex("</?color(=[^>]+)?>")]
    private static partial System.Text.RegularExpressions.Regex AnyTag();
}
