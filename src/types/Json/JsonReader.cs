using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tovel.Types;

/// <summary>
/// One decode over one text. Failure is a flag, never an exception: the position left in <see cref="Index"/> is where
/// reading stopped.
/// </summary>
internal sealed class JsonReader
{
    private const NumberStyles NumberStyle =
        NumberStyles.AllowLeadingSign | NumberStyles.AllowTrailingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    // Boxed values shared between decodes: boxes are immutable, and configuration documents repeat small whole numbers.
    private static readonly object s_true = true;
    private static readonly object s_false = false;
    private const int CachedWholeNumbers = 1024;
    private static readonly object?[] s_wholeNumbers = new object?[CachedWholeNumbers];

    private static readonly SearchValues<char> s_stringSpecials = SearchValues.Create("\"\\");
    private static readonly SearchValues<char> s_numberChars = SearchValues.Create("0123456789+-.eE");

    private readonly string _json;
    /// <summary>Deeper text fails instead of exhausting the stack: outside text must never crash the game.</summary>
    public const int MaxDepth = 1000;

    private ValueStack _stack = ValueStack.Take();
    private int _depth;
    private KeyCache _keys = KeyCache.Take();
    private int _peekIndex = -1;
    private int _peekEnd;
    private int _peekToken;

    public JsonReader(string json) => _json = json;

    public int Index { get; private set; }

    /// <summary>Why reading stopped, where a plain position says too little (a number past a double's range); else null.</summary>
    public string? Reason { get; private set; }

    /// <summary>Reads the document's value and hands shared buffers back.</summary>
    public object? ParseDocument(out bool success)
    {
        var value = ParseValue(out success);
        _keys.Release();
        _stack.Release();
        return value;
    }

    public object? ParseValue(out bool success)
    {
        success = true;
        // Every value starts with one of these (the same blanks skipped and the same words matched as the token scan
        // does); anything else, a closing bracket, a colon or a comma included, is no value.
        var json = _json;
        var index = SkipBlanks(json, Index);
        if (index < json.Length)
        {
            switch (json[index])
            {
                case '"':
                    Index = index;
                    return ParseString(ref success, isKey: false);
                case '-':
                case >= '0' and <= '9':
                    Index = index;
                    return ParseNumber(ref success);
                case '{':
                case '[':
                    Index = index;
                    return ParseContainer(ref success);
                case 't' when json.AsSpan(index).StartsWith("true", StringComparison.Ordinal):
                    Index = index + 4;
                    return s_true;
                case 'f' when json.AsSpan(index).StartsWith("false", StringComparison.Ordinal):
                    Index = index + 5;
                    return s_false;
                case 'n' when json.AsSpan(index).StartsWith("null", StringComparison.Ordinal):
                    Index = index + 4;
                    return null;
            }
        }
        success = false;
        return null;
    }

    /// <summary>Reads the object or array whose opening bracket is at <see cref="Index"/>.</summary>
    private object? ParseContainer(ref bool success)
    {
        if (_depth >= MaxDepth)
        {
            success = false;
            return null;
        }
        var isObject = _json[Index] == '{';
        Index++;
        _depth++;
        object? container = isObject ? ParseObject(ref success) : ParseArray(ref success);
        _depth--;
        return container;
    }

    private Hashtable? ParseObject(ref bool success)
    {
        // Members wait on the shared value stack so each table is made once at its final size, with no rehashing.
        ref var stack = ref _stack;
        var mark = stack.Count;
        while (NextItem(TovelJson.TokenCurlyClose, ref success))
        {
            var name = ParseString(ref success, isKey: true);
            if (!success) break;
            if (!TakeColon())
            {
                success = false;
                break;
            }
            var value = ParseValue(out success);
            if (!success) break;
            stack.Push(name);
            stack.Push(value);
        }

        Hashtable? table = null;
        if (success)
        {
            var members = stack.Above(mark);
            // One more than the member count: for some counts (8, 17, ...) the table would otherwise grow on its last member.
            table = new Hashtable(members.Length / 2 + 1);
            for (var i = 0; i < members.Length; i += 2) table[members[i].Value!] = members[i + 1].Value;
        }
        stack.DropTo(mark);
        return table;
    }

    private const int BlockCopyLength = 16;

    private ArrayList? ParseArray(ref bool success)
    {
        ref var stack = ref _stack;
        var mark = stack.Count;
        while (NextItem(TovelJson.TokenSquaredClose, ref success))
        {
            var value = ParseValue(out success);
            if (!success) break;
            stack.Push(value);
        }

        ArrayList? list = null;
        if (success)
        {
            var elements = stack.Above(mark);
            // A long list takes its elements in one block copy; element by element, each store checks the element's type,
            // which for a list of earlier-built tables means touching every one of them again. Short lists are cheaper
            // filled directly, as the block copy passes through a temporary array.
            if (elements.Length >= BlockCopyLength) list = new ArrayList(new SlotRun(stack.Slots, mark, elements.Length));
            else
            {
                list = new ArrayList(elements.Length);
                foreach (var element in elements) list.Add(element.Value);
            }
        }
        stack.DropTo(mark);
        return list;
    }

    /// <summary>
    /// Skips any number of commas; true when a member or element follows, false when the closing bracket ended the
    /// container or the text ended (which clears <paramref name="success"/>).
    /// </summary>
    private bool NextItem(int closeToken, ref bool success)
    {
        // The usual shapes are settled here; anything else is left to the token scan from where this stopped.
        var json = _json;
        var close = closeToken == TovelJson.TokenCurlyClose ? '}' : ']';
        var index = Index;
        while (true)
        {
            var scan = SkipBlanks(json, index);
            if (scan >= json.Length) break;
            var c = json[scan];
            if (c == ',')
            {
                index = scan + 1;
                continue;
            }
            if (c == close)
            {
                Index = scan + 1;
                return false;
            }
            if (c is '"' or '-' or '{' or '[' || char.IsAsciiDigit(c))
            {
                Index = scan;
                return true;
            }
            break;
        }
        Index = index;

        while (true)
        {
            var token = LookAhead();
            if (token == TovelJson.TokenNone)
            {
                success = false;
                return false;
            }
            if (token == TovelJson.TokenComma)
            {
                NextToken();
                continue;
            }
            if (token == closeToken)
            {
                NextToken();
                return false;
            }
            return true;
        }
    }

    private string? ParseString(ref bool success, bool isKey)
    {
        SkipBlanks();
        // The opening quote is taken without looking at it; only member names can reach here with something else.
        var index = Index + 1;
        var json = _json;
        if (index > json.Length) index = json.Length;

        var rest = json.AsSpan(index);
        var special = IndexOfStringSpecial(rest);
        if (special >= 0 && rest[special] == '"')
        {
            Index = index + special + 1;
            var plain = rest[..special];
            return isKey ? _keys.GetName(plain) : new string(plain);
        }
        return ParseEscapedString(index, special, ref success, isKey);
    }

    /// <summary>
    /// The rest of a text with an escape (or no closing quote) at <paramref name="special"/> past
    /// <paramref name="index"/>: kept apart so that the usual plain text is read without setting up a buffer.
    /// </summary>
    private string? ParseEscapedString(int index, int special, ref bool success, bool isKey)
    {
        var json = _json;
        var rest = json.AsSpan(index);
        var buffer = new CharBuffer(stackalloc char[256]);
        try
        {
            if (special < 0)
            {
                Index = json.Length;
                success = false;
                return null;
            }
            buffer.Append(rest[..special]);
            index += special;
            while (true)
            {
                if (index >= json.Length)
                {
                    Index = json.Length;
                    success = false;
                    return null;
                }
                var c = json[index++];
                if (c == '"') break;
                if (c != '\\')
                {
                    buffer.Append(c);
                    continue;
                }
                if (index >= json.Length)
                {
                    Index = json.Length;
                    success = false;
                    return null;
                }
                c = json[index++];
                switch (c)
                {
                    case '"':
                    case '\\':
                    case '/':
                        buffer.Append(c);
                        break;
                    case 'b':
                        buffer.Append('\b');
                        break;
                    case 'f':
                        buffer.Append('\f');
                        break;
                    case 'n':
                        buffer.Append('\n');
                        break;
                    case 'r':
                        buffer.Append('\r');
                        break;
                    case 't':
                        buffer.Append('\t');
                        break;
                    case 'u':
                        if (json.Length - index < 4 || !TryReadHex4(json.AsSpan(index, 4), out var unit))
                        {
                            Index = index;
                            success = false;
                            return null;
                        }
                        buffer.Append(unit);
                        index += 4;
                        break;
                    default:
                        // An unknown escape drops both the backslash and the character after it.
                        break;
                }
                var run = json.AsSpan(index);
                var next = run.IndexOfAny(s_stringSpecials);
                if (next > 0)
                {
                    buffer.Append(run[..next]);
                    index += next;
                }
            }
            Index = index;
            return isKey ? _keys.GetName(buffer.Written) : new string(buffer.Written);
        }
        finally
        {
            buffer.Dispose();
        }
    }

    /// <summary>
    /// Most names and texts are short: one 16-character compare usually finds the closing quote, before a general
    /// vector search would have started; longer texts go on with that search.
    /// </summary>
    private static int IndexOfStringSpecial(ReadOnlySpan<char> text)
    {
        if (Vector256.IsHardwareAccelerated && text.Length >= Vector256<ushort>.Count)
        {
            var chunk = Vector256.LoadUnsafe(ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(text)));
            var found = Vector256.Equals(chunk, Vector256.Create((ushort)'"')) | Vector256.Equals(chunk, Vector256.Create((ushort)'\\'));
            var bits = found.ExtractMostSignificantBits();
            if (bits != 0) return BitOperations.TrailingZeroCount(bits);
            var later = text[Vector256<ushort>.Count..].IndexOfAny(s_stringSpecials);
            return later < 0 ? -1 : Vector256<ushort>.Count + later;
        }
        var head = Math.Min(text.Length, 16);
        for (var i = 0; i < head; i++)
        {
            var c = text[i];
            if (c == '"' || c == '\\') return i;
        }
        if (head == text.Length) return -1;
        var rest = text[head..].IndexOfAny(s_stringSpecials);
        return rest < 0 ? -1 : head + rest;
    }

    private static bool TryReadHex4(ReadOnlySpan<char> digits, out char unit)
    {
        var value = 0;
        foreach (var c in digits)
        {
            var digit = HexValue(c);
            if (digit < 0)
            {
                unit = '\0';
                return false;
            }
            value = (value << 4) | digit;
        }
        unit = (char)value;
        return true;
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private object? ParseNumber(ref bool success)
    {
        var json = _json;
        var start = SkipBlanks(json, Index);
        if (DecimalReader.TryRead(json, start, out var end, out var plain, out var wholeNumber))
        {
            Index = end;
            return wholeNumber && plain < CachedWholeNumbers ? WholeNumberBox((int)plain) : plain;
        }

        var rest = json.AsSpan(start);
        var length = rest.IndexOfAnyExcept(s_numberChars);
        if (length < 0) length = rest.Length;
        var text = rest[..length];
        // Invariant culture first, the device's culture second. Group separators are never allowed, so "1.2.3" is
        // an error on every device rather than 123 on some.
        // A number beyond the range of a double (1e400) fails rather than reading as an infinity, which has no JSON text
        // and so could never be written back.
        if ((double.TryParse(text, NumberStyle, CultureInfo.InvariantCulture, out var number)
            || double.TryParse(text, NumberStyle, CultureInfo.CurrentCulture, out number)) && double.IsFinite(number))
        {
            Index = start + length;
            return number;
        }
        Index = start;
        if (double.TryParse(text, NumberStyle, CultureInfo.InvariantCulture, out number) && !double.IsFinite(number))
            Reason = $"the number {text.ToString()} at {start.ToString(CultureInfo.InvariantCulture)} is beyond the range of a double";
        success = false;
        return null;
    }

    /// <summary>The next token without moving; the scan is kept so the following <see cref="NextToken"/> does not repeat it.</summary>
    private int LookAhead()
    {
        var saved = Index;
        if (_peekIndex == saved) return _peekToken;
        var token = ScanToken();
        _peekIndex = saved;
        _peekEnd = Index;
        _peekToken = token;
        Index = saved;
        return token;
    }

    private int NextToken()
    {
        if (_peekIndex == Index)
        {
            Index = _peekEnd;
            return _peekToken;
        }
        return ScanToken();
    }

    private int ScanToken()
    {
        SkipBlanks();
        var json = _json;
        var index = Index;
        if (index >= json.Length) return TovelJson.TokenNone;

        var c = json[index];
        Index = index + 1;
        switch (c)
        {
            case '{':
                return TovelJson.TokenCurlyOpen;
            case '}':
                return TovelJson.TokenCurlyClose;
            case '[':
                return TovelJson.TokenSquaredOpen;
            case ']':
                return TovelJson.TokenSquaredClose;
            case ',':
                return TovelJson.TokenComma;
            case '"':
                return TovelJson.TokenString;
            case ':':
                return TovelJson.TokenColon;
            case '-':
            case >= '0' and <= '9':
                return TovelJson.TokenNumber;
        }
        Index = index;

        var remaining = json.Length - index;
        var rest = json.AsSpan(index);
        if (remaining >= 5 && rest.StartsWith("false", StringComparison.Ordinal))
        {
            Index = index + 5;
            return TovelJson.TokenFalse;
        }
        if (remaining >= 4 && rest.StartsWith("true", StringComparison.Ordinal))
        {
            Index = index + 4;
            return TovelJson.TokenTrue;
        }
        if (remaining >= 4 && rest.StartsWith("null", StringComparison.Ordinal))
        {
            Index = index + 4;
            return TovelJson.TokenNull;
        }
        return TovelJson.TokenNone;
    }

    private void SkipBlanks() => Index = SkipBlanks(_json, Index);

    private static int SkipBlanks(string json, int index)
    {
        while ((uint)index < (uint)json.Length)
        {
            var c = json[index];
            if (c > ' ' || (c != ' ' && c != '\t' && c != '\n' && c != '\r')) break;
            index++;
        }
        return index;
    }

    /// <summary>Takes the colon after a member name; anything else goes through the token scan, as it always has.</summary>
    private bool TakeColon()
    {
        var json = _json;
        var scan = SkipBlanks(json, Index);
        if (scan < json.Length && json[scan] == ':')
        {
            Index = scan + 1;
            return true;
        }
        return NextToken() == TovelJson.TokenColon;
    }

    /// <summary>Boxes are filled as they are first met; two threads racing on one merely box it twice.</summary>
    private static object WholeNumberBox(int value) => s_wholeNumbers[value] ??= (double)value;

    /// <summary>
    /// Member names repeat across the objects of a document and across documents. A small two-way table, keyed by the
    /// length and the first and last four characters, hands back the same string for a name seen before without
    /// hashing the whole text; a new name takes the first place of its pair and moves the one there to the second.
    /// Texts are not kept: most are one of a kind, and keeping them costs more than it saves. One table is shared
    /// between decodes; a decode running on another thread meanwhile makes its own.
    /// </summary>
    private struct KeyCache
    {
        private const int MaxNameLength = 48;
        private const int SlotBits = 10;
        private const int Slots = 1 << SlotBits;

        private static string?[]? s_shared;

        private string?[] _names;

        private KeyCache(string?[] names) => _names = names;

        public static KeyCache Take() => new(Interlocked.Exchange(ref s_shared, null) ?? new string?[Slots]);

        public readonly string GetName(ReadOnlySpan<char> name)
        {
            var length = name.Length;
            if ((uint)(length - 1) >= MaxNameLength) return length == 0 ? string.Empty : new string(name);
            var slot = SlotOf(name) & ~1;
            var names = _names;
            var first = names[slot];
            if (first is not null && first.Length == length && name.SequenceEqual(first)) return first;
            var second = names[slot + 1];
            if (second is not null && second.Length == length && name.SequenceEqual(second)) return second;
            var text = new string(name);
            names[slot + 1] = first;
            names[slot] = text;
            return text;
        }

        /// <summary>The first and last four characters (or the first, middle and last) with the length, mixed.</summary>
        private static int SlotOf(ReadOnlySpan<char> name)
        {
            ulong key;
            if (name.Length >= 4)
            {
                var bytes = MemoryMarshal.AsBytes(name);
                key = MemoryMarshal.Read<ulong>(bytes) * 0x9E3779B97F4A7C15UL ^ MemoryMarshal.Read<ulong>(bytes[^8..]);
            }
            else
            {
                key = name[0] | (ulong)name[name.Length >> 1] << 16 | (ulong)name[^1] << 32;
            }
            key = (key ^ (ulong)name.Length) * 0x9E3779B97F4A7C15UL;
            return (int)(key >> (64 - SlotBits));
        }

        /// <summary>Hands the table back for the next decode.</summary>
        public readonly void Release() => Volatile.Write(ref s_shared, _names);
    }

    /// <summary>
    /// Values of the containers still open. Slots are a struct so stores skip the array covariance check that an
    /// object array pays on every element.
    /// </summary>
    private struct ValueStack
    {
        private const int MaxSharedSlots = 16384;

        private static Slot[]? s_shared;

        private Slot[] _slots;

        private ValueStack(Slot[] slots) => _slots = slots;

        /// <summary>The slots the last decode grew, so a long list is not regrown each time; a decode on another thread meanwhile makes its own.</summary>
        public static ValueStack Take() => new(Interlocked.Exchange(ref s_shared, null) ?? new Slot[64]);

        /// <summary>Hands the slots back, emptied, for the next decode; one huge list does not keep its slots for good.</summary>
        public void Release()
        {
            DropTo(0);
            if (_slots.Length <= MaxSharedSlots) Volatile.Write(ref s_shared, _slots);
        }

        public int Count { get; private set; }

        public void Push(object? value)
        {
            if (Count == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            _slots[Count++].Value = value;
        }

        public readonly Slot[] Slots => _slots;

        public readonly ReadOnlySpan<Slot> Above(int mark) => _slots.AsSpan(mark, Count - mark);

        /// <summary>Forgets the values above the mark, so the finished tree is not kept alive by this stack.</summary>
        public void DropTo(int mark)
        {
            _slots.AsSpan(mark, Count - mark).Clear();
            Count = mark;
        }
    }

    private struct Slot
    {
        public object? Value;
    }

    /// <summary>A run of stack slots seen as a collection, so a list's constructor copies them in one block.</summary>
    private sealed class SlotRun(Slot[] slots, int start, int count) : ICollection
    {
        public int Count => count;
        public bool IsSynchronized => false;
        public object SyncRoot => this;
        // A slot is exactly one reference, so a run of slots is a run of references.
        public void CopyTo(Array array, int index) =>
            MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<Slot, object?>(ref slots[start]), count).CopyTo(((object?[])array).AsSpan(index));
        public IEnumerator GetEnumerator() => throw new NotSupportedException();
    }
}
