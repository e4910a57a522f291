using System.Collections;
using System.Text;

namespace Tovel.Analytics;

/// <summary>
/// Values made fit for a strict JSON reader before they are written: a number that is not finite (which JSON has no
/// text for) becomes null, and a half of a surrogate pair standing alone (which a strict reader refuses even escaped)
/// becomes U+FFFD. Everything else is kept as it is.
/// </summary>
internal static class StrictJsonValues
{
    /// <summary>Deeper than this a value is a cycle or near enough; it is left for the writer to refuse.</summary>
    private const int MaxDepth = 64;

    /// <summary>The value, or a mended copy of it; <paramref name="mended"/> grows by the values that were changed.</summary>
    public static object? Mend(object? value, ref int mended, int depth = 0)
    {
        switch (value)
        {
            case double number when !double.IsFinite(number):
            case float single when !float.IsFinite(single):
                mended++;
                return null;
            case string text:
                return Mend(text, ref mended);
            case IDictionary table when depth < MaxDepth:
            {
                var copy = new Hashtable(table.Count);
                foreach (DictionaryEntry entry in table)
                {
                    var key = entry.Key is string name ? Mend(name, ref mended) : entry.Key;
                    copy[key] = Mend(entry.Value, ref mended, depth + 1);
                }
                return copy;
            }
            case IList<KeyValuePair<string, object?>> pairs when depth < MaxDepth:
            {
                var copy = new List<KeyValuePair<string, object?>>(pairs.Count);
                foreach (var (key, item) in pairs) copy.Add(new(Mend(key, ref mended), Mend(item, ref mended, depth + 1)));
                return copy;
            }
            case IEnumerable items when depth < MaxDepth && items is IList or ISet<string>:
            {
                var copy = new ArrayList();
                foreach (var item in items) copy.Add(Mend(item, ref mended, depth + 1));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>The text with every lone surrogate replaced by U+FFFD.</summary>
    public static string Mend(string text, ref int mended)
    {
        var first = text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF');
        if (first < 0) return text;
        StringBuilder? builder = null;
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            builder ??= new StringBuilder(text);
            builder[i] = '\uFFFD';
            mended++;
        }
        return builder?.ToString() ?? text;
    }
}
