using System.Text;

namespace Tovel.Testing;

/// <summary>
/// Seeded bad input for the readers of outside and saved data: random bytes, and valid inputs mutated a few edits at a
/// time (bytes changed, dropped, repeated or cut; tokens that readers stumble on spliced in). The same seed gives the
/// same inputs, so a failure names an input that can be replayed.
/// </summary>
public sealed class FuzzInputs
{
    /// <summary>Text that has broken readers before: huge and non-finite numbers, stray brackets, escapes, bad UTF-8.</summary>
    private static readonly byte[][] s_tokens =
    {
        "\""u8.ToArray(), "\\"u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), ","u8.ToArray(),
        ":"u8.ToArray(), "<"u8.ToArray(), ">"u8.ToArray(), "/"u8.ToArray(), "="u8.ToArray(), "null"u8.ToArray(),
        "true"u8.ToArray(), "-"u8.ToArray(), "0"u8.ToArray(), "01"u8.ToArray(), "1e400"u8.ToArray(), "-1e400"u8.ToArray(),
        "1e-400"u8.ToArray(), "NaN"u8.ToArray(), "Infinity"u8.ToArray(), "99999999999999999999"u8.ToArray(),
        "18446744073709551616"u8.ToArray(), "-9223372036854775809"u8.ToArray(), "2147483648"u8.ToArray(), "1.5"u8.ToArray(),
        "\\u"u8.ToArray(), "\\ud800"u8.ToArray(), "\\q"u8.ToArray(), "&#"u8.ToArray(), "&#x41;"u8.ToArray(),
        "<!DOCTYPE"u8.ToArray(), "<?xml version=\"1.0u\"?>"u8.ToArray(), "]]>"u8.ToArray(),
        new byte[] { 0xFF }, new byte[] { 0xC0, 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0 }, new byte[] { 0xEF, 0xBB, 0xBF },
        new byte[] { 0xC1 }, new byte[] { 0xDC }, new byte[] { 0xDE }, new byte[] { 0xDF }, new byte[] { 0x90 }, new byte[] { 0x80 },
        new byte[] { 0xCF }, new byte[] { 0xD3 }, new byte[] { 0xCE, 0x7F, 0xFF, 0xFF, 0xFF }, new byte[] { 0xDB, 0x7F, 0xFF, 0xFF, 0xFF },
    };

    /// <summary>Numbers that sit at or past the limits of the usual number types.</summary>
    private static readonly string[] s_numbers =
    {
        "99999999999999999999", "18446744073709551616", "-9223372036854775809", "9223372036854775808", "2147483648", "-2147483649",
        "1e400", "-1e400", "1e-400", "1e39", "3.5e38", "0.1", "-0", "1.5", "01", "1e", "-", "1.2.3", "NaN", "Infinity", "\"5\"", "null",
        "true", "{}", "[]", "4294967296", "65536", "256", "-1",
    };

    /// <summary>Values of another kind than a reader expects where a table or a list stood.</summary>
    private static readonly string[] s_values = { "null", "{}", "[]", "\"5\"", "5", "true", "[null]" };

    /// <summary>Texts that readers may take for something else.</summary>
    private static readonly string[] s_texts =
    {
        "2020-01-02T03:04:05", "2020-01-02", "00000000-0000-0000-0000-000000000000", "", " ", "\\u0000", "\\", "é", "\\ud800", "<a>",
        "&#34;", "&#x5C;", "1e400", "../../x", "null",
    };

    private readonly Random _random;
    private readonly IReadOnlyList<byte[]> _valid;

    public FuzzInputs(int seed, IEnumerable<byte[]> valid)
    {
        _random = new Random(seed);
        _valid = valid.ToList();
        if (_valid.Count == 0) throw new ArgumentException("At least one valid input is needed to mutate.", nameof(valid));
    }

    public FuzzInputs(int seed, IEnumerable<string> valid) : this(seed, valid.Select(Encoding.UTF8.GetBytes))
    {
    }

    /// <summary><paramref name="count"/> inputs: about one in five random bytes, the rest mutated valid inputs; the valid ones come first.</summary>
    public IEnumerable<byte[]> Bytes(int count, int maxRandomLength = 200)
    {
        foreach (var valid in _valid) yield return valid;
        for (var i = _valid.Count; i < count; i++)
        {
            if (_random.Next(5) == 0)
            {
                var bytes = new byte[_random.Next(maxRandomLength + 1)];
                _random.NextBytes(bytes);
                yield return bytes;
            }
            else
            {
                yield return Mutate(_valid[_random.Next(_valid.Count)]);
            }
        }
    }

    /// <summary>The same inputs as text (invalid UTF-8 becomes replacement characters, as a text reader would see it).</summary>
    public IEnumerable<string> Texts(int count, int maxRandomLength = 200) => Bytes(count, maxRandomLength).Select(b => Encoding.UTF8.GetString(b));

    private byte[] Mutate(byte[] valid)
    {
        var bytes = new List<byte>(valid);
        var edits = 1 + _random.Next(4);
        for (var e = 0; e < edits; e++)
        {
            var at = bytes.Count == 0 ? 0 : _random.Next(bytes.Count);
            switch (_random.Next(10))
            {
                case 0 when bytes.Count > 0:
                    bytes[at] = (byte)_random.Next(256);
                    break;
                case 1 when bytes.Count > 0:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(8)));
                    break;
                case 2 when bytes.Count > 0:
                    var length = Math.Min(bytes.Count - at, 1 + _random.Next(16));
                    bytes.InsertRange(_random.Next(bytes.Count + 1), bytes.GetRange(at, length));
                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4 when bytes.Count > 0:
                    // A digit run made long, the usual way to reach a number's limits.
                    bytes.InsertRange(at, Enumerable.Repeat((byte)('0' + _random.Next(10)), 1 + _random.Next(30)));
                    break;
                case 5:
                    Replace(bytes, IsNumberByte, s_numbers);
                    break;
                case 6:
                    ReplaceQuoted(bytes, s_texts);
                    break;
                case 7:
                    ReplaceGroup(bytes, s_values);
                    break;
                default:
                    var token = s_tokens[_random.Next(s_tokens.Length)];
                    if (_random.Next(2) == 0 && bytes.Count > 0) bytes.RemoveRange(at, Math.Min(bytes.Count - at, token.Length));
                    bytes.InsertRange(Math.Min(at, bytes.Count), token);
                    break;
            }
        }
        return bytes.ToArray();
    }

    private static bool IsNumberByte(byte b) => b is (>= (byte)'0' and <= (byte)'9') or (byte)'-' or (byte)'.' or (byte)'e' or (byte)'E' or (byte)'+';

    /// <summary>Replaces one whole run of bytes of a kind (a number) by one of the tokens, so the rest stays well formed.</summary>
    private void Replace(List<byte> bytes, Func<byte, bool> ofKind, string[] tokens)
    {
        var starts = new List<int>();
        for (var i = 0; i < bytes.Count; i++)
        {
            if (ofKind(bytes[i]) && char.IsAsciiDigit((char)bytes[i]) && (i == 0 || !ofKind(bytes[i - 1]))) starts.Add(i);
        }
        if (starts.Count == 0) return;
        var start = starts[_random.Next(starts.Count)];
        var end = start;
        while (end < bytes.Count && ofKind(bytes[end])) end++;
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(tokens[_random.Next(tokens.Length)]));
    }

    /// <summary>Replaces the inside of one quoted text by one of the tokens.</summary>
    private void ReplaceQuoted(List<byte> bytes, string[] tokens)
    {
        var quotes = new List<int>();
        for (var i = 0; i < bytes.Count; i++)
        {
            if (bytes[i] == (byte)'"' && (i == 0 || bytes[i - 1] != (byte)'\\')) quotes.Add(i);
        }
        if (quotes.Count < 2) return;
        var pair = _random.Next(quotes.Count / 2) * 2;
        var (open, close) = (quotes[pair], quotes[pair + 1]);
        bytes.RemoveRange(open + 1, close - open - 1);
        bytes.InsertRange(open + 1, Encoding.UTF8.GetBytes(tokens[_random.Next(tokens.Length)]));
    }

    /// <summary>Replaces one bracketed group ("{...}" or "[...]", brackets counted naively) by one of the tokens: a table where a number belongs, null where a table does.</summary>
    private void ReplaceGroup(List<byte> bytes, string[] tokens)
    {
        var opens = new List<int>();
        for (var i = 0; i < bytes.Count; i++)
        {
            if (bytes[i] is (byte)'{' or (byte)'[') opens.Add(i);
        }
        if (opens.Count == 0) return;
        var open = opens[_random.Next(opens.Count)];
        var depth = 0;
        var close = open;
        for (; close < bytes.Count; close++)
        {
            if (bytes[close] is (byte)'{' or (byte)'[') depth++;
            else if (bytes[close] is (byte)'}' or (byte)']' && --depth == 0) break;
        }
        if (close >= bytes.Count) return;
        bytes.RemoveRange(open, close - open + 1);
        bytes.InsertRange(open, Encoding.UTF8.GetBytes(tokens[_random.Next(tokens.Length)]));
    }

    /// <summary>
    /// Feeds every input to <paramref name="read"/>; fails listing the inputs (up to five) on which it threw anything but
    /// one of the <paramref name="documented"/> exception types, or on which its own checks (a changed round trip) failed.
    /// </summary>
    public static void Check<T>(IEnumerable<T> inputs, Action<T> read, params Type[] documented)
    {
        var failures = new List<string>();
        var total = 0;
        foreach (var input in inputs)
        {
            total++;
            try
            {
                read(input);
            }
            catch (Exception e) when (documented.Any(t => t.IsInstanceOfType(e)))
            {
            }
            catch (Exception e)
            {
                if (failures.Count < 5) failures.Add($"{Show(input)}\n    {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                else failures.Add(string.Empty);
            }
        }
        if (failures.Count > 0) Assert.Fail($"{failures.Count} of {total} inputs failed; the first ones:\n" + string.Join("\n", failures.Where(f => f.Length > 0)));
    }

    private static string Show<T>(T input)
    {
        var text = input switch
        {
            byte[] bytes => Convert.ToBase64String(bytes),
            string s => s,
            _ => input?.ToString() ?? "null",
        };
        return text.Length > 300 ? text[..300] + "..." : text;
    }
}
