using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;

namespace Tovel.Types;

/// <summary>Writes the untyped value model as compact JSON text. Every write answers false for a value with no JSON form.</summary>
internal static class JsonWriter
{
    private const string MemberSeparator = ", ";

    private static readonly SearchValues<char> s_plainChars = SearchValues.Create(CreatePlainChars());

    public static bool WriteValue(object? value, StringBuilder builder, bool sortKeys)
    {
        switch (value)
        {
            case null:
                builder.Append("null");
                return true;
            case string text:
                WriteString(text, builder);
                return true;
            case Array array:
                return WriteList(array, builder, sortKeys);
            case char c:
                WriteString(c.ToString(), builder);
                return true;
            case decimal number:
                builder.Append('"').Append(number.ToString(CultureInfo.InvariantCulture)).Append('"');
                return true;
            case Hashtable table:
                return WriteTable(table, builder, sortKeys);
            case Enum:
                // Only enumerations over 32-bit integers have a number form here; the unboxing refuses any other width.
                WriteNumber((int)value, builder);
                return true;
            case IDictionary<string, string> texts:
                return WriteTextDictionary(texts, builder, sortKeys);
            case IDictionary<string, object?> values:
                return WriteDictionary(values, builder, sortKeys);
            case IList<KeyValuePair<string, object?>> pairs:
                return WritePairs(pairs, builder, sortKeys);
            case ISet<string> set:
                return WriteList(set, builder, sortKeys);
            case IList list:
                return WriteList(list, builder, sortKeys);
            case bool flag:
                builder.Append(flag ? "true" : "false");
                return true;
            case double number:
                WriteNumber(number, builder);
                return true;
            case int number:
                WriteNumber(number, builder);
                return true;
            case float number:
                WriteNumber(number, builder);
                return true;
            case long number:
                WriteNumber(number, builder);
                return true;
            case sbyte number:
                WriteNumber(number, builder);
                return true;
            case byte number:
                WriteNumber(number, builder);
                return true;
            case short number:
                WriteNumber(number, builder);
                return true;
            case ushort number:
                WriteNumber(number, builder);
                return true;
            case uint number:
                WriteNumber(number, builder);
                return true;
            case ulong number:
                WriteNumber(number, builder);
                return true;
        }
        return false;
    }

    private static bool WriteTable(Hashtable table, StringBuilder builder, bool sortKeys)
    {
        builder.Append('{');
        var first = true;
        if (sortKeys)
        {
            var entries = new KeyValuePair<string, object?>[table.Count];
            var n = 0;
            foreach (DictionaryEntry entry in table) entries[n++] = new(KeyText(entry.Key), entry.Value);
            Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            foreach (var entry in entries)
            {
                if (!WriteMember(entry.Key, entry.Value, builder, sortKeys, ref first)) return false;
            }
        }
        else
        {
            foreach (DictionaryEntry entry in table)
            {
                if (!WriteMember(KeyText(entry.Key), entry.Value, builder, sortKeys, ref first)) return false;
            }
        }
        builder.Append('}');
        return true;
    }

    private static bool WriteTextDictionary(IDictionary<string, string> texts, StringBuilder builder, bool sortKeys)
    {
        builder.Append('{');
        var first = true;
        IEnumerable<KeyValuePair<string, string>> entries = sortKeys ? texts.OrderBy(e => e.Key, StringComparer.Ordinal) : texts;
        foreach (var entry in entries)
        {
            if (!first) builder.Append(MemberSeparator);
            first = false;
            WriteString(entry.Key, builder);
            builder.Append(':');
            if (entry.Value is null) builder.Append("null");
            else WriteString(entry.Value, builder);
        }
        builder.Append('}');
        return true;
    }

    private static bool WriteDictionary(IDictionary<string, object?> values, StringBuilder builder, bool sortKeys)
    {
        builder.Append('{');
        var first = true;
        IEnumerable<KeyValuePair<string, object?>> entries = sortKeys ? values.OrderBy(e => e.Key, StringComparer.Ordinal) : values;
        foreach (var entry in entries)
        {
            if (!WriteMember(entry.Key, entry.Value, builder, sortKeys, ref first)) return false;
        }
        builder.Append('}');
        return true;
    }

    private static bool WritePairs(IList<KeyValuePair<string, object?>> pairs, StringBuilder builder, bool sortKeys)
    {
        builder.Append('{');
        var first = true;
        // A stable sort of a copy: the caller's list keeps its order, and repeated keys keep theirs.
        IEnumerable<KeyValuePair<string, object?>> entries = sortKeys ? pairs.OrderBy(e => e.Key, StringComparer.Ordinal) : pairs;
        foreach (var entry in entries)
        {
            if (!WriteMember(entry.Key, entry.Value, builder, sortKeys, ref first)) return false;
        }
        builder.Append('}');
        return true;
    }

    private static bool WriteMember(string key, object? value, StringBuilder builder, bool sortKeys, ref bool first)
    {
        if (!first) builder.Append(MemberSeparator);
        first = false;
        WriteString(key, builder);
        builder.Append(':');
        return WriteValue(value, builder, sortKeys);
    }

    private static bool WriteList(IEnumerable items, StringBuilder builder, bool sortKeys)
    {
        builder.Append('[');
        var first = true;
        foreach (var item in items)
        {
            if (!first) builder.Append(MemberSeparator);
            first = false;
            if (!WriteValue(item, builder, sortKeys)) return false;
        }
        builder.Append(']');
        return true;
    }

    private static string KeyText(object key) => key as string ?? Convert.ToString(key, CultureInfo.InvariantCulture) ?? string.Empty;

    public static void WriteString(string text, StringBuilder builder)
    {
        builder.Append('"');
        var rest = text.AsSpan();
        while (true)
        {
            var special = rest.IndexOfAnyExcept(s_plainChars);
            if (special < 0)
            {
                builder.Append(rest);
                break;
            }
            builder.Append(rest[..special]);
            var c = rest[special];
            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                case '\b':
                    builder.Append("\\b");
                    break;
                case '\f':
                    builder.Append("\\f");
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    builder.Append("\\u");
                    builder.Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
            rest = rest[(special + 1)..];
        }
        builder.Append('"');
    }

    /// <summary>
    /// The shortest of 15 or 17 significant digits that reads back to the same double, trailing zeros dropped, plain
    /// notation for exponents from -5 up to below the digit count, scientific ("1E+20", "1E-05") otherwise.
    /// </summary>
    public static void WriteNumber(double value, StringBuilder builder)
    {
        if (value == 0)
        {
            builder.Append('0');
            return;
        }
        if (double.IsNaN(value))
        {
            builder.Append("NaN");
            return;
        }
        if (double.IsInfinity(value))
        {
            builder.Append(value > 0 ? "Infinity" : "-Infinity");
            return;
        }
        if (Math.Abs(value) < 1e15 && value == Math.Floor(value))
        {
            builder.Append((long)value);
            return;
        }

        Span<char> digits = stackalloc char[32];
        value.TryFormat(digits, out var written, "G15", CultureInfo.InvariantCulture);
        if (!double.TryParse(digits[..written], NumberStyles.Float, CultureInfo.InvariantCulture, out var back) || back != value)
            value.TryFormat(digits, out written, "G17", CultureInfo.InvariantCulture);
        builder.Append(digits[..written]);
    }

    private static string CreatePlainChars()
    {
        var chars = new StringBuilder();
        for (var c = ' '; c <= '~'; c++)
        {
            if (c != '"' && c != '\\') chars.Append(c);
        }
        return chars.ToString();
    }
}
