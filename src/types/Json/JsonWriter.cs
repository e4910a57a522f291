using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text;

namespace Tovel.Types;

/// <summary>Writes the untyped value model as compact JSON text. Every write answers false for a value with no JSON form.</summary>
internal static class JsonWriter
{
    private static readonly SearchValues<char> s_plainChars = SearchValues.Create(CreatePlainChars());

    /// <summary>The letter after the backslash for the characters with a short escape; zero for those written as \u and four hex digits.</summary>
    private static readonly char[] s_shortEscapes = CreateShortEscapes();

    /// <summary>Texts up to this long (most names and values) are copied and checked in one pass.</summary>
    private const int ShortText = 64;

    public static bool WriteValue(object? value, JsonTextBuffer builder, bool sortKeys, int depth = 0)
    {
        // A container nested this deep is a cycle (a table holding itself) or near enough; it has no JSON form.
        if (depth > JsonReader.MaxDepth) return false;

        // The decoded kinds first: none of them can match an earlier rule of the general order below.
        if (value is double real) return WriteNumber(real, builder);
        if (value is string plain)
        {
            WriteString(plain, builder);
            return true;
        }
        if (value is bool truth)
        {
            builder.Append(truth ? "true" : "false");
            return true;
        }
        if (value is not null && value.GetType() == typeof(ArrayList)) return WriteArrayList((ArrayList)value, builder, sortKeys, depth + 1);
        // No earlier rule of the general order matches a table either.
        if (value is not null && value.GetType() == typeof(Hashtable)) return WriteTable((Hashtable)value, builder, sortKeys, depth + 1);

        switch (value)
        {
            case null:
                builder.Append("null");
                return true;
            case string text:
                WriteString(text, builder);
                return true;
            case Array array:
                return WriteList(array, builder, sortKeys, depth + 1);
            case char c:
                WriteString(c.ToString(), builder);
                return true;
            case decimal number:
                builder.Append('"');
                builder.Append(number.ToString(CultureInfo.InvariantCulture));
                builder.Append('"');
                return true;
            case Hashtable table:
                return WriteTable(table, builder, sortKeys, depth + 1);
            case Enum:
                // Only enumerations over 32-bit integers have a number form here; the unboxing refuses any other width.
                WriteNumber((int)value, builder);
                return true;
            case IDictionary<string, string> texts:
                return WriteTextDictionary(texts, builder, sortKeys, depth + 1);
            case IDictionary<string, object?> values:
                return WriteDictionary(values, builder, sortKeys, depth + 1);
            case IList<KeyValuePair<string, object?>> pairs:
                return WritePairs(pairs, builder, sortKeys, depth + 1);
            case ISet<string> set:
                return WriteList(set, builder, sortKeys, depth + 1);
            case IList list:
                return WriteList(list, builder, sortKeys, depth + 1);
            case bool flag:
                builder.Append(flag ? "true" : "false");
                return true;
            case double number:
                return WriteNumber(number, builder);
            case int number:
                WriteNumber(number, builder);
                return true;
            case float number:
                return WriteNumber(number, builder);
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

    private static bool WriteTable(Hashtable table, JsonTextBuffer builder, bool sortKeys, int depth)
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
                if (!WriteMember(entry.Key, entry.Value, builder, sortKeys, depth, ref first)) return false;
            }
        }
        else
        {
            // The dictionary enumerator hands out key and value without boxing an entry per member.
            var entries = table.GetEnumerator();
            while (entries.MoveNext())
            {
                if (!WriteMember(KeyText(entries.Key), entries.Value, builder, sortKeys, depth, ref first)) return false;
            }
        }
        builder.Append('}');
        return true;
    }

    private static bool WriteTextDictionary(IDictionary<string, string> texts, JsonTextBuffer builder, bool sortKeys, int depth)
    {
        builder.Append('{');
        var first = true;
        IEnumerable<KeyValuePair<string, string>> entries = sortKeys ? texts.OrderBy(e => e.Key, StringComparer.Ordinal) : texts;
        foreach (var entry in entries)
        {
            if (!first) builder.Append(',', ' ');
            first = false;
            WriteString(entry.Key, builder);
            builder.Append(':');
            if (entry.Value is null) builder.Append("null");
            else WriteString(entry.Value, builder);
        }
        builder.Append('}');
        return true;
    }

    private static bool WriteDictionary(IDictionary<string, object?> values, JsonTextBuffer builder, bool sortKeys, int depth)
    {
        builder.Append('{');
        var first = true;
        IEnumerable<KeyValuePair<string, object?>> entries = sortKeys ? values.OrderBy(e => e.Key, StringComparer.Ordinal) : values;
        foreach (var entry in entries)
        {
            if (!WriteMember(entry.Key, entry.Value, builder, sortKeys, depth, ref first)) return false;
        }
        builder.Append('}');
        return true;
    }

    private static bool WritePairs(IList<KeyValuePair<string, object?>> pairs, JsonTextBuffer builder, bool sortKeys, int depth)
    {
        builder.Append('{');
        var first = true;
        // A stable sort of a copy: the caller's list keeps its order, and repeated keys keep theirs.
        IEnumerable<KeyValuePair<string, object?>> entries = sortKeys ? pairs.OrderBy(e => e.Key, StringComparer.Ordinal) : pairs;
        foreach (var entry in entries)
        {
            if (!WriteMember(entry.Key, entry.Value, builder, sortKeys, depth, ref first)) return false;
        }
        builder.Append('}');
        return true;
    }

    private static bool WriteMember(string key, object? value, JsonTextBuffer builder, bool sortKeys, int depth, ref bool first)
    {
        if (!first) builder.Append(',', ' ');
        first = false;
        WriteString(key, builder);
        builder.Append(':');
        return WriteValue(value, builder, sortKeys, depth);
    }

    /// <summary>A decoded list, read by index: no enumerator to make and ask for each item.</summary>
    private static bool WriteArrayList(ArrayList items, JsonTextBuffer builder, bool sortKeys, int depth)
    {
        builder.Append('[');
        for (var i = 0; i < items.Count; i++)
        {
            if (i > 0) builder.Append(',', ' ');
            if (!WriteValue(items[i], builder, sortKeys, depth)) return false;
        }
        builder.Append(']');
        return true;
    }

    private static bool WriteList(IEnumerable items, JsonTextBuffer builder, bool sortKeys, int depth)
    {
        builder.Append('[');
        var first = true;
        foreach (var item in items)
        {
            if (!first) builder.Append(',', ' ');
            first = false;
            if (!WriteValue(item, builder, sortKeys, depth)) return false;
        }
        builder.Append(']');
        return true;
    }

    private static string KeyText(object key) => key as string ?? Convert.ToString(key, CultureInfo.InvariantCulture) ?? string.Empty;

    public static void WriteString(string text, JsonTextBuffer builder)
    {
        var length = text.Length;
        if (length <= ShortText)
        {
            var room = builder.Reserve(length + 2);
            if (TryCopyPlain(text, room[1..]))
            {
                room[0] = '"';
                room[length + 1] = '"';
                builder.Advance(length + 2);
                return;
            }
            // Nothing was counted as written: the text is written again below, escapes and all.
        }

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
            WriteEscape(rest[special], builder);
            rest = rest[(special + 1)..];
        }
        builder.Append('"');
    }

    /// <summary>
    /// Copies a text that needs no escape into <paramref name="room"/>, eight characters at a time while eight are
    /// left; false, part-copied, at the first character that needs one.
    /// </summary>
    private static bool TryCopyPlain(string text, Span<char> room)
    {
        var length = text.Length;
        var i = 0;
        if (Vector128.IsHardwareAccelerated && length >= Vector128<ushort>.Count)
        {
            ref var source = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(text.AsSpan()));
            ref var target = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(room));
            var space = Vector128.Create((ushort)' ');
            var printable = Vector128.Create((ushort)('~' - ' '));
            var quote = Vector128.Create((ushort)'"');
            var backslash = Vector128.Create((ushort)'\\');
            // The last block may overlap the one before it; the characters both hold are the same.
            var last = length - Vector128<ushort>.Count;
            for (; ; i += Vector128<ushort>.Count)
            {
                if (i > last) i = last;
                var block = Vector128.LoadUnsafe(ref source, (nuint)i);
                // Below the space the subtraction wraps round, so one compare finds both ends of the printable range.
                var escaped = Vector128.GreaterThan(block - space, printable) | Vector128.Equals(block, quote) | Vector128.Equals(block, backslash);
                if (escaped != Vector128<ushort>.Zero) return false;
                block.StoreUnsafe(ref target, (nuint)i);
                if (i == last) return true;
            }
        }
        for (; i < length; i++)
        {
            var c = text[i];
            if (NeedsEscape(c)) return false;
            room[i] = c;
        }
        return true;
    }

    /// <summary>Everything but printable ASCII, the quote and the backslash is escaped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool NeedsEscape(char c) => (uint)(c - ' ') > '~' - ' ' || c == '"' || c == '\\';

    private static void WriteEscape(char c, JsonTextBuffer builder)
    {
        var room = builder.Reserve(6);
        room[0] = '\\';
        var letter = c < s_shortEscapes.Length ? s_shortEscapes[c] : '\0';
        if (letter != 0)
        {
            room[1] = letter;
            builder.Advance(2);
            return;
        }
        const string hex = "0123456789abcdef";
        room[1] = 'u';
        room[2] = hex[c >> 12];
        room[3] = hex[(c >> 8) & 0xF];
        room[4] = hex[(c >> 4) & 0xF];
        room[5] = hex[c & 0xF];
        builder.Advance(6);
    }

    /// <summary>
    /// The shortest of 15 or 17 significant digits that reads back to the same double, trailing zeros dropped, plain
    /// notation for exponents from -5 up to below the digit count, scientific ("1E+20", "1E-05") otherwise.
    /// False for not-a-number and the infinities: JSON has no text for them, and words such as "NaN" would make a
    /// document that no reader, this one included, reads back.
    /// </summary>
    public static bool WriteNumber(double value, JsonTextBuffer builder)
    {
        if (value == 0)
        {
            // Zero keeps its sign: -0 and 0 are different doubles (1 / x tells them apart), and "-0" reads back as -0.
            builder.Append(double.IsNegative(value) ? "-0" : "0");
            return true;
        }
        if (!double.IsFinite(value)) return false;
        if (Math.Abs(value) < 1e15 && value == Math.Floor(value))
        {
            builder.Append((long)value);
            return true;
        }

        if (DecimalWriter.TryWrite(value, builder.Reserve(DecimalWriter.MaxLength), out var written))
        {
            builder.Advance(written);
            return true;
        }

        Span<char> digits = stackalloc char[32];
        if (!double.IsSubnormal(value))
        {
            // For normal doubles at most one 15-digit decimal lies within the rounding interval, so when the shortest
            // round-trip text has 15 digits or fewer it is exactly the 15-digit text; with 16 or 17 the 15-digit text
            // cannot read back and 17 digits are used.
            // The shortest text is laid out like the 15-digit one only in the plain range, so outside it the 15-digit
            // format is asked for by name.
            // A shortest text of 17 digits is the 17-digit text itself (the nearest of them), laid out alike in the
            // plain range: only there is it written as it stands.
            value.TryFormat(digits, out written, default, CultureInfo.InvariantCulture);
            var significant = SignificantDigits(digits[..written]);
            var plain = Math.Abs(value) is >= 1e-4 and < 1e15;
            if (significant == 16 || (significant > 16 && !plain)) value.TryFormat(digits, out written, "G17", CultureInfo.InvariantCulture);
            else if (significant <= 15 && !plain) value.TryFormat(digits, out written, "G15", CultureInfo.InvariantCulture);
            builder.Append(digits[..written]);
            return true;
        }
        builder.Append(FormatByRoundTrip(value));
        return true;
    }

    /// <summary>The defining rule: 15 significant digits when they read back to the same double, else 17.</summary>
    internal static string FormatByRoundTrip(double value)
    {
        var text = value.ToString("G15", CultureInfo.InvariantCulture);
        return double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) == value ? text : value.ToString("G17", CultureInfo.InvariantCulture);
    }

    private static int SignificantDigits(ReadOnlySpan<char> text)
    {
        // From the first to the last non-zero digit: zeros that only place the point are not significant.
        var count = 0;
        var significant = 0;
        var leading = true;
        foreach (var c in text)
        {
            if (c is 'E' or 'e') break;
            if (c is < '0' or > '9') continue;
            if (leading && c == '0') continue;
            leading = false;
            count++;
            if (c != '0') significant = count;
        }
        return significant;
    }

    private static char[] CreateShortEscapes()
    {
        var letters = new char['\\' + 1];
        letters['"'] = '"';
        letters['\\'] = '\\';
        letters['\b'] = 'b';
        letters['\f'] = 'f';
        letters['\n'] = 'n';
        letters['\r'] = 'r';
        letters['\t'] = 't';
        return letters;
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
