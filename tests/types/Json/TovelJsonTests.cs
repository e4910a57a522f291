/*
 * Pins down what the TovelJson codec reads and writes, in three test classes: decoding, encoding
 * and the digits of numbers. Decode tests call JSONDecode and then the status methods, which
 * describe the last decode, so those assertions must come before another text is decoded. Encode
 * tests compare exact text and sort the keys where a Hashtable holds several, since its own order
 * is not fixed. Number tests check the results against double.Parse when reading and
 * JsonWriter.FormatByRoundTrip when writing.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tovel.Types;

namespace Tovel.Types.Tests.Json;

public class TovelJsonDecodeTests
{
    /// <summary>
    /// Commas are optional and may repeat, a repeated name keeps its last value, and the sign of a
    /// negative zero survives. A minus after the digits still negates, so [1-] gives -1. The
    /// 18-digit integer does not fit a double exactly and comes back as the nearest one, in
    /// exponent form.
    /// </summary>
    public static TheoryData<string, string> RoundTrips => new()
    {
        // decoded text, then the compact text it encodes back to (keys sorted)
        { "{}", "{}" },
        { "[]", "[]" },
        { " { \"a\" : 1 , \"b\" : [ true , false , null ] } ", "{\"a\":1, \"b\":[true, false, null]}" },
        { "{\"a\":1 \"b\":2}", "{\"a\":1, \"b\":2}" },
        { "{,\"a\":1}", "{\"a\":1}" },
        { "{\"a\":1,}", "{\"a\":1}" },
        { "{\"a\":1,,,\"b\":2}", "{\"a\":1, \"b\":2}" },
        { "[1 2,,3,]", "[1, 2, 3]" },
        { "{\"a\":1} trailing text", "{\"a\":1}" },
        { "{\"a\":1,\"a\":2}", "{\"a\":2}" },
        { "[1.5e3]", "[1500]" },
        { "[-0, -0.0, -0e3, 0]", "[-0, -0, -0, 0]" },
        { "[-0.5, 1E+20, 1e-5, 0.0001, 1.5E-07]", "[-0.5, 1E+20, 1E-05, 0.0001, 1.5E-07]" },
        { "[1-]", "[-1]" },
        { "[123456789012345678]", "[1.2345678901234568E+17]" },
        { "[\"\\u00e9\"]", "[\"\\u00e9\"]" },
        { "[\"\\uD83D\\uDE00\"]", "[\"\\ud83d\\ude00\"]" },
        { "[\"a\\qb\"]", "[\"ab\"]" },
        { "[\"\\\"\\\\\\/\\b\\f\\n\\r\\t\"]", "[\"\\\"\\\\/\\b\\f\\n\\r\\t\"]" },
        { "truex", "true" },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void DecodesAndEncodesBack(string json, string expected)
    {
        var value = TovelJson.JSONDecode(json);

        Assert.True(TovelJson.LastDecodeSuccessful());
        Assert.Equal(-1, TovelJson.GetLastErrorIndex());
        Assert.Equal(string.Empty, TovelJson.GetLastErrorSnippet());
        Assert.Equal(expected, TovelJson.JSONEncode(value, sortKeysAlphabetically: true));
    }

    public static TheoryData<string, int> Failures => new()
    {
        { "", 0 },
        { "   \n\t", 0 },
        { "[1,x", 3 },
        { "{\"a\":[1,x]}", 8 },
        { "\"abc", 4 },
        { "[\"abc\\", 6 },
        { "{a:1}", 1 },
        { "{\"a\" 1}", 6 },
        { "[1,", 3 },
        { "{\"a\":1", 6 },
        { "]", 0 },
        { "[:]", 1 },
        // bad numbers and escapes fail the decode at the offending text instead of throwing
        { "[-]", 1 },
        { "[1e]", 1 },
        { "{\"n\":1.2.3}", 5 },
        { "[\"\\u12g4\"]", 4 },
        { "[\"\\u12\"]", 4 },
        // texts with an escape that end too soon, or are followed by something other than what must come next
        { "[\"a\\nb", 6 },
        { "[\"\\u00", 4 },
        { "[1, \"é\\", 7 },
        { "{\"k\\t\":1", 8 },
        { "{\"a\\\"\" 1}", 8 },
    };

    public static TheoryData<string, string> LenientForms => new()
    {
        // what the codec's rules read, and must keep reading: commas optional and repeatable, text after the value
        // ignored, a number's whole run of digits read as one number, an unknown escape dropped
        { "[1 2]", "[1, 2]" },
        { "{} garbage", "{}" },
        { "[1,,2]", "[1, 2]" },
        { "[01]", "[1]" },
        { "\"\\q\"", "\"\"" },
    };

    [Theory]
    [MemberData(nameof(LenientForms))]
    public void ReadsTheLenientForms(string json, string expected)
    {
        var value = TovelJson.JSONDecode(json);

        Assert.True(TovelJson.LastDecodeSuccessful());
        Assert.Equal(expected, TovelJson.JSONEncode(value));
    }

    /// <summary>
    /// The first number is 2^64, which an unsigned 64-bit sum of digits would wrap to 0, and so
    /// would 2^65 and 100 times 2^64. An overflow would therefore pass as a small valid number. The
    /// last two rows put the same digits before and after a decimal point.
    /// </summary>
    [Theory]
    [InlineData("[18446744073709551616]", 18446744073709551616d)]
    [InlineData("[36893488147419103232]", 36893488147419103232d)]
    [InlineData("[-18446744073709551616]", -18446744073709551616d)]
    [InlineData("[1844674407370955161600]", 1844674407370955161600d)]
    [InlineData("[18446744073709551616.5]", 18446744073709551616.5d)]
    [InlineData("[0.18446744073709551616]", 0.18446744073709551616d)]
    public void IntegersThatWrapSixtyFourBitsReadAsThemselves(string json, double expected) =>
        Assert.Equal(expected, ((ArrayList)TovelJson.JSONDecode(json)!)[0]);

    /// <summary>
    /// The largest double is about 1.8E+308, so 1E+309 is already out of range. Such a number has
    /// to fail the decode, because an infinity in its place could not be encoded again.
    /// </summary>
    [Theory]
    [InlineData("[1e400]", 1)]
    [InlineData("[-1e400]", 1)]
    [InlineData("{\"a\":1E+309}", 5)]
    public void NumbersBeyondTheRangeOfADoubleFail(string json, int errorIndex)
    {
        Assert.Null(TovelJson.JSONDecode(json));
        Assert.Equal(errorIndex, TovelJson.GetLastErrorIndex());
        Assert.Contains("beyond the range of a double", TovelJson.GetLastErrorReason(), StringComparison.Ordinal);
        // The tail from the error index, without its closing brackets, is the number itself: for
        // {"a":1E+309} it is 1E+309. The reason must quote it.
        Assert.Contains(json[errorIndex..].TrimEnd(']', '}'), TovelJson.GetLastErrorReason(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("[1e2]", "")]
    [InlineData("[1,", "the text is not JSON at 3")]
    public void TheLastErrorReasonIsEmptyAfterASuccessAndGivesThePositionOtherwise(string json, string reason)
    {
        TovelJson.JSONDecode(json);
        Assert.Equal(reason, TovelJson.GetLastErrorReason());
    }

    /// <summary>
    /// Too small is not an error, unlike too large: 1e-400 lies below the smallest positive double,
    /// about 4.9E-324, and rounds to zero.
    /// </summary>
    [Fact]
    public void NumbersBelowTheRangeOfADoubleReadAsZero() => Assert.Equal(0d, ((ArrayList)TovelJson.JSONDecode("[1e-400]")!)[0]);

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailsWithErrorIndex(string json, int errorIndex)
    {
        var value = TovelJson.JSONDecode(json);

        Assert.Null(value);
        Assert.False(TovelJson.LastDecodeSuccessful());
        Assert.Equal(errorIndex, TovelJson.GetLastErrorIndex());
    }

    [Fact]
    public void NestingBeyondTheLimitFailsInsteadOfOverflowingTheStack()
    {
        var deep = new string('[', 100_000);

        Assert.Null(TovelJson.JSONDecode(deep));
        // The bracket at index n opens level n + 1, so the one at index MaxDepth is the first
        // beyond the limit and gives the error index. The balanced text below it has exactly
        // MaxDepth levels and must pass, which makes the limit inclusive.
        Assert.Equal(JsonReader.MaxDepth, TovelJson.GetLastErrorIndex());
        var allowed = new string('[', JsonReader.MaxDepth) + new string(']', JsonReader.MaxDepth);
        Assert.NotNull(TovelJson.JSONDecode(allowed));
    }

    [Fact]
    public void NumbersAreAlwaysDoubles()
    {
        var table = (Hashtable)TovelJson.JSONDecode("{\"i\":5,\"f\":0.25,\"n\":-7,\"big\":300}")!;

        // The type matters as much as the value: the table holds boxed numbers, and a boxed number
        // can be unboxed just to its own type, so callers rely on double even for 5.
        Assert.IsType<double>(table["i"]);
        Assert.Equal(5d, table["i"]);
        Assert.Equal(0.25d, table["f"]);
        Assert.Equal(-7d, table["n"]);
        Assert.Equal(300d, table["big"]);
    }

    [Fact]
    public void DecodesContainersAsTableAndList()
    {
        var table = (Hashtable)TovelJson.JSONDecode("{\"list\":[1,\"x\",{}],\"none\":null}")!;

        var list = Assert.IsType<ArrayList>(table["list"]);
        Assert.Equal(3, list.Count);
        Assert.IsType<Hashtable>(list[2]);
        // The indexer of a Hashtable gives null for an absent name too, so ContainsKey is needed
        // to show that the null member was stored.
        Assert.True(table.ContainsKey("none"));
        Assert.Null(table["none"]);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(40)]
    public void ListsOfAnyLengthKeepTheirElementsInOrder(int length)
    {
        // The elements cycle through a number, a table and a list, so containers are opened and
        // closed while the outer list is still being filled. For example, 3 is written as 3, 4 as
        // {"n":4} and 5 as [5].
        var elements = Enumerable.Range(0, length).Select(i => (i % 3) switch
        {
            0 => i.ToString(CultureInfo.InvariantCulture),
            1 => "{\"n\":" + i.ToString(CultureInfo.InvariantCulture) + "}",
            _ => "[" + i.ToString(CultureInfo.InvariantCulture) + "]",
        });
        var json = "{\"a\":[" + string.Join(",", elements) + "], \"b\":[\"after\"]}";

        var table = (Hashtable)TovelJson.JSONDecode(json)!;
        var list = Assert.IsType<ArrayList>(table["a"]);

        Assert.Equal(length, list.Count);
        for (var i = 0; i < length; i++)
        {
            var actual = (i % 3) switch
            {
                0 => list[i],
                1 => Assert.IsType<Hashtable>(list[i])["n"],
                _ => Assert.IsType<ArrayList>(list[i])[0],
            };
            Assert.Equal((double)i, actual);
        }
        // A second list read after the first must hold its own element, with nothing left over
        // from the first.
        Assert.Equal("after", Assert.IsType<ArrayList>(table["b"])[0]);
        // The decoded list has to stay an ordinary one that can grow after decoding.
        list.Add("more");
        Assert.Equal(length + 1, list.Count);
    }

    [Fact]
    public void NamesAlikeAtBothEndsStayApart()
    {
        // Same length, same first and last four characters: they compete for one place in the shared name table.
        var names = Enumerable.Range(0, 30).Select(i => "abcd" + i.ToString("D2", CultureInfo.InvariantCulture) + "wxyz").ToArray();
        // Three tables repeat the same 30 names, so each name is met again after its rivals have
        // been read. A mix-up would show as a lower count or as a value under the wrong name.
        var json = "[" + string.Join(",", Enumerable.Range(0, 3).Select(_ =>
            "{" + string.Join(",", names.Select((name, i) => "\"" + name + "\":" + i.ToString(CultureInfo.InvariantCulture))) + "}")) + "]";

        foreach (Hashtable table in Assert.IsType<ArrayList>(TovelJson.JSONDecode(json)))
        {
            Assert.Equal(names.Length, table.Count);
            for (var i = 0; i < names.Length; i++) Assert.Equal((double)i, table[names[i]]);
        }
    }

    [Fact]
    public void SurrogateEscapesMakeOneCharacter()
    {
        var list = (ArrayList)TovelJson.JSONDecode("[\"\\uD83D\\uDE00\", \"\\u00E9\"]")!;

        // The two escapes are the halves of one character beyond U+FFFF, and the string must hold
        // them side by side as a surrogate pair.
        Assert.Equal("\U0001F600", list[0]);
        Assert.Equal("é", list[1]);
    }

    [Fact]
    public void NullTextGivesNullAndKeepsErrorState()
    {
        TovelJson.JSONDecode("[1,x");

        Assert.Null(TovelJson.JSONDecode(null));
        // A null text must not touch the index, so the 3 from the earlier failure is still there.
        // The snippet, however, comes back empty.
        Assert.Equal(3, TovelJson.GetLastErrorIndex());
        Assert.Equal(string.Empty, TovelJson.GetLastErrorSnippet());
    }

    [Fact]
    public void ErrorSnippetIsAWindowAroundThePosition()
    {
        var json = "{\"alpha\":1, \"beta\":[1,2,x,4,5,6,7,8,9,10,11,12]}";
        TovelJson.JSONDecode(json);

        var index = TovelJson.GetLastErrorIndex();
        Assert.Equal(json.IndexOf('x'), index);
        // The window has 21 characters: five before the error, the one at the error and 15 after
        // it. The text is long enough on both sides for the window not to be cut.
        Assert.Equal(json.Substring(index - 5, 21), TovelJson.GetLastErrorSnippet());
    }

    /// <summary>
    /// German and French write a decimal comma, so number code that follows the current culture
    /// would misread or miswrite these texts.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void NumbersReadTheSameInEveryCulture(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(1.5d, ((ArrayList)TovelJson.JSONDecode("[1.5]")!)[0]);
        // A German parse can take the dot for a thousands separator and read 1.2.3 as 123, so this
        // text must fail under each culture.
        Assert.Null(TovelJson.JSONDecode("[1.2.3]"));
        Assert.Equal("[0.1, 1E+20]", TovelJson.JSONEncode(new[] { 0.1, 1e20 }));
    }

    /// <summary>
    /// Callers can use the result without a null check: a list, a broken text and null all give an
    /// empty table. LastDecodeSuccessful tells a valid text of another kind from a broken one.
    /// </summary>
    [Fact]
    public void HashtableFromJsonGivesEmptyTableForNonObjects()
    {
        Assert.Empty("[1]".HashtableFromJson());
        Assert.True(TovelJson.LastDecodeSuccessful());
        Assert.Empty("{oops".HashtableFromJson());
        Assert.False(TovelJson.LastDecodeSuccessful());
        Assert.Empty(((string?)null).HashtableFromJson());
        Assert.Single("{\"a\":1}".HashtableFromJson());
    }
}

public class TovelJsonEncodeTests
{
    /// <summary>
    /// A null second column means that no text is produced, and one element that cannot be written
    /// fails the whole document. A float is widened to double first, which is where the extra
    /// digits of 0.1f come from, and ulong.MaxValue is rounded to a double. Decimals and chars
    /// become quoted strings, and an enumeration becomes its number. Dictionaries with string or
    /// object values are written, but one with int values gives no text.
    /// </summary>
    public static TheoryData<object?, string?> Values => new()
    {
        { null, "null" },
        { 5, "5" },
        { 0.1, "0.1" },
        { 0.1f, "0.10000000149011612" },
        { 1e20, "1E+20" },
        { 0.00001, "1E-05" },
        { 1e15, "1E+15" },
        { 123456789012345d, "123456789012345" },
        { 1d / 3, "0.33333333333333331" },
        { -0d, "-0" },
        { -0f, "-0" },
        { 0d, "0" },
        // JSON has no text for these; words such as NaN would make a document that reads back as nothing
        { double.NaN, null },
        { double.PositiveInfinity, null },
        { double.NegativeInfinity, null },
        { float.NaN, null },
        { new ArrayList { 1, double.PositiveInfinity }, null },
        { (byte)7, "7" },
        { ulong.MaxValue, "1.8446744073709552E+19" },
        { 12.5m, "\"12.5\"" },
        { 'x', "\"x\"" },
        { true, "true" },
        { DayOfWeek.Tuesday, "2" },
        { "é/\u007f\u0001\"\\", "\"\\u00e9/\\u007f\\u0001\\\"\\\\\"" },
        { new[] { 1, 2 }, "[1, 2]" },
        { new List<string> { "a" }, "[\"a\"]" },
        { new Dictionary<string, string> { ["k"] = "v" }, "{\"k\":\"v\"}" },
        { new Dictionary<string, object?> { ["k"] = 1.5 }, "{\"k\":1.5}" },
        { new Hashtable { ["d"] = new Dictionary<string, int> { ["x"] = 1 } }, null },
        { new object(), null },
        { new ArrayList { 1, new object() }, null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EncodesCompact(object? value, string? expected) => Assert.Equal(expected, TovelJson.JSONEncode(value));

    [Fact]
    public void ADocumentMuchLargerThanTheStartingBufferIsWrittenWhole()
    {
        // Texts of every length up to several buffers' worth, so that writes start, end and straddle chunk borders;
        // short texts and fractions too, which ask the buffer for room of their own size before they are written.
        var random = new Random(77);
        var items = new ArrayList();
        var expected = new StringBuilder("[");
        for (var i = 0; i < 3000; i++)
        {
            if (i > 0) expected.Append(", ");
            if (i % 3 == 0)
            {
                // The minus applies to the int before the cast, so i = 0 gives 0 and not -0, which
                // would be written with its sign and break the expected text.
                items.Add((double)-i);
                expected.Append(-i);
                continue;
            }
            if (i % 6 == 1)
            {
                // A quarter is exact in binary, so i = 7 is written as -7.25 with no further
                // digits, and the expected text can be put together from the whole part and a
                // fixed ending.
                items.Add(-i - 0.25);
                expected.Append(-i).Append(".25");
                continue;
            }
            // Lengths stay below 700, or below 66 when i is a multiple of 4, and reach up to 8999
            // when i % 100 is 1. The text is made of plain letters, which need no escape, so the
            // expected text can hold it as it is.
            var text = new string((char)('a' + i % 26), random.Next(0, i % 100 == 1 ? 9000 : i % 4 == 0 ? 66 : 700));
            items.Add(text);
            expected.Append('"').Append(text).Append('"');
        }
        expected.Append(']');
        Assert.Equal(expected.ToString(), TovelJson.JSONEncode(items));
    }

    /// <summary>
    /// A double is written with 15 significant digits if those read back as the same value, and
    /// with 17 otherwise: 0.3 stays short, but 0.1 + 0.2 needs 0.30000000000000004. A tie at the
    /// last digit goes to the even one, so 100000000000000.125, which has 18 digits, ends in .12,
    /// while .375 ends in .38. The short form switches to an exponent at 1E+15; the long form still
    /// writes 4503599627370496 plainly.
    /// </summary>
    public static TheoryData<object, string> FixedTexts => new()
    {
        // Saved files, signatures over them and golden files hold these texts: they must stay the same bytes.
        { double.Epsilon, "4.94065645841247E-324" },
        { -double.Epsilon, "-4.94065645841247E-324" },
        { 1.5e-310, "1.50000000000002E-310" },
        { 2.2250738585072009E-308, "2.2250738585072009E-308" },
        { 2.2250738585072014E-308, "2.2250738585072014E-308" },
        { -0d, "-0" },
        { 1e21, "1E+21" },
        { -1e21, "-1E+21" },
        { 1e15, "1E+15" },
        { 999999999999999.9, "999999999999999.88" },
        { 123456789012345.67, "123456789012345.67" },
        { 0.1 + 0.2, "0.30000000000000004" },
        { 0.3, "0.3" },
        { 2d / 3, "0.66666666666666663" },
        { 3.14159265358979, "3.14159265358979" },
        { -1.5, "-1.5" },
        { 0.0001, "0.0001" },
        { 0.00012345678901234567, "0.00012345678901234567" },
        { 0.000099999999999999991, "9.9999999999999991E-05" },
        { 1e-7, "1E-07" },
        { double.MaxValue, "1.7976931348623157E+308" },
        { 100000000000000.125, "100000000000000.12" },
        { 100000000000000.375, "100000000000000.38" },
        { 4503599627370496.5, "4503599627370496" },
        { 16777217f, "16777216" },
        { "\"\\/\b\f\n\r\t", "\"\\\"\\\\/\\b\\f\\n\\r\\t\"" },
        { "\u0000\u0001\u001f\u007f\u0080 ~", "\"\\u0000\\u0001\\u001f\\u007f\\u0080 ~\"" },
        { "é€\u2028\u2029\uffff", "\"\\u00e9\\u20ac\\u2028\\u2029\\uffff\"" },
        { "\ud83d\ude00 and \ud83c\udfe0", "\"\\ud83d\\ude00 and \\ud83c\\udfe0\"" },
        { "\ud800 lone \udc00", "\"\\ud800 lone \\udc00\"" },
        { new Hashtable { ["a\"b"] = 1.0, ["\n"] = new ArrayList { "x" } }, "{\"\\n\":[\"x\"], \"a\\\"b\":1}" },
    };

    [Theory]
    [MemberData(nameof(FixedTexts))]
    public void TrickyValuesKeepTheirText(object value, string expected) =>
        Assert.Equal(expected, TovelJson.JSONEncode(value, sortKeysAlphabetically: true));

    [Fact]
    public void LongTextsWithEveryKindOfEscapeKeepTheirText()
    {
        // Long enough to cross the buffer's first chunk and the vector searches' widths, in every alignment.
        const string piece = "plain text, \"quoted\"\\\u0001\u001f\b\f\n\r\t/\u007fé\ud83d\ude00~";
        const string written = "plain text, \\\"quoted\\\"\\\\\\u0001\\u001f\\b\\f\\n\\r\\t/\\u007f\\u00e9\\ud83d\\ude00~";
        for (var count = 1; count <= 200; count += 13)
        {
            // The tail has count % 37 plain letters, such as 3 for count = 40, so the place of the
            // closing quote does not depend on the length of the piece alone.
            var text = string.Concat(Enumerable.Repeat(piece, count)) + new string('x', count % 37);

            var expected = "\"" + string.Concat(Enumerable.Repeat(written, count)) + new string('x', count % 37) + "\"";
            Assert.Equal(expected, TovelJson.JSONEncode(text));
        }
    }

    [Fact]
    public void DeepNestingKeepsItsText()
    {
        object value = 0.5;
        // Even steps wrap the value in a list and odd ones in a table, so two steps give
        // {"k":[0.5, true]}. The expected text repeats such pairs MaxDepth / 2 times, which
        // matches just as long as MaxDepth is even.
        for (var i = 0; i < JsonReader.MaxDepth; i++) value = i % 2 == 0 ? new ArrayList { value, true } : new Hashtable { ["k"] = value };

        var half = JsonReader.MaxDepth / 2;
        var expected = string.Concat(Enumerable.Repeat("{\"k\":[", half)) + "0.5" + string.Concat(Enumerable.Repeat(", true]}", half));
        Assert.Equal(expected, TovelJson.JSONEncode(value));
    }

    /// <summary>
    /// A cycle has no end, so the encoder has to give up and return null. Endless recursion would
    /// overflow the stack, which .NET cannot catch, and would take the test process down.
    /// </summary>
    [Fact]
    public void ATableHoldingItselfCannotBeWritten()
    {
        var table = new Hashtable();
        table["self"] = table;

        Assert.Null(TovelJson.JSONEncode(table));
    }

    /// <summary>
    /// DayOfWeek, which is based on int, is written as its number. An enumeration based on long is
    /// not handled like other values without a text: the exception reaches the caller instead of a
    /// null result.
    /// </summary>
    [Fact]
    public void EnumerationOverAnotherWidthIsAnInvalidCast() =>
        Assert.Throws<InvalidCastException>(() => TovelJson.JSONEncode(LongEnum.A));

    [Fact]
    public void PairListKeepsItsOrderAndIsNotReordered()
    {
        var pairs = new List<KeyValuePair<string, object?>> { new("b", 1), new("a", 2), new("b", 3) };

        // A list of pairs is written as an object in the order of the list, and repeated names are
        // kept. When sorted, the two b entries must keep their order, 1 before 3.
        Assert.Equal("{\"b\":1, \"a\":2, \"b\":3}", TovelJson.JSONEncode(pairs));
        Assert.Equal("{\"a\":2, \"b\":1, \"b\":3}", TovelJson.JSONEncode(pairs, sortKeysAlphabetically: true));
        // Sorting must leave the caller's list alone, so its first pair is still b.
        Assert.Equal("b", pairs[0].Key);
    }

    [Fact]
    public void SortedKeysUseOrdinalOrderWhateverTheCulture()
    {
        // Ordinal order follows the character codes: B is 66, _ is 95, a is 97, b is 98 and ä is
        // 228. Cultural sorting would commonly put a before B, so output that followed the culture
        // would show up here.
        var table = new Hashtable { ["b"] = 1, ["B"] = 2, ["a"] = 3, ["_"] = 4, ["ä"] = 5 };
        foreach (var culture in new[] { "en-US", "sv-SE", "tr-TR" })
        {
            using var scope = new CultureScope(culture);
            Assert.Equal("{\"B\":2, \"_\":4, \"a\":3, \"b\":1, \"\\u00e4\":5}", table.ToJson(sortKeysAlphabetically: true));
        }
    }

    [Fact]
    public void SortingReachesNestedTables()
    {
        // The inner tables are reached in two ways, as the value of a name and through a list, and
        // both must come out sorted.
        var table = new Hashtable { ["z"] = new Hashtable { ["y"] = 1, ["x"] = 2 }, ["a"] = new ArrayList { new Hashtable { ["q"] = 1, ["p"] = 2 } } };

        Assert.Equal("{\"a\":[{\"p\":2, \"q\":1}], \"z\":{\"x\":2, \"y\":1}}", table.ToJson(true));
    }

    [Fact]
    public void PrettyPrintsWithFourSpaceIndentation()
    {
        var pairs = new List<KeyValuePair<string, object?>> { new("a", 1), new("b", new[] { 1, 2 }) };

        Assert.Equal("{\n    \"a\": 1,\n    \"b\": [\n        1,\n        2\n    ]\n}", TovelJson.JSONEncode(pairs, humanReadable: true));
        // An empty container still gets its line breaks and the indentation of the missing
        // element, so its middle line consists of four spaces.
        Assert.Equal("[\n    \n]", TovelJson.JSONEncode(new ArrayList(), humanReadable: true));
        Assert.Equal("{\n    \n}", TovelJson.JSONEncode(new Hashtable(), humanReadable: true));
    }

    [Fact]
    public void FormatLeavesTextTooDeepToDecodeAsItStands()
    {
        var deep = new string('[', 100_000) + new string(']', 100_000);

        // The same instance must come back, not just equal text. At exactly MaxDepth levels the
        // text is still formatted, so there a new string is expected, and brackets inside a string
        // must not cause indentation.
        Assert.Same(deep, TovelJson.JSONFormat(deep));
        var allowed = new string('[', JsonReader.MaxDepth) + new string(']', JsonReader.MaxDepth);
        Assert.NotSame(allowed, TovelJson.JSONFormat(allowed));
        Assert.Equal("[\n    \"[[[\"\n]", TovelJson.JSONFormat("[\"[[[\"]"));
    }

    [Fact]
    public void FormatLeavesStringsAlone()
    {
        Assert.Equal("{\n    \"a, b\": \"x\\\"{ }\"\n}", TovelJson.JSONFormat("{\"a, b\":\"x\\\"{ }\"}"));
        // The string holds one escaped backslash, so the quote after it does close the string.
        // Taking that quote for an escaped one would pull the comma and the 1 into the string and
        // lose the line break.
        Assert.Equal("[\n    \"\\\\\",\n    1\n]", TovelJson.JSONFormat("[\"\\\\\", 1]"));
    }

    [Fact]
    public void DecodedDocumentsEncodeBackToTheSameValues()
    {
        var json = "{\"name\":\"x\", \"text\":\"line\\nbreak \\u00e9\", \"values\":[1, 2.5, -3E-07, true, null, {\"deep\":[[]]}]}";

        var first = TovelJson.JSONEncode(TovelJson.JSONDecode(json), sortKeysAlphabetically: true);

        Assert.Equal(first, TovelJson.JSONEncode(TovelJson.JSONDecode(first), sortKeysAlphabetically: true));
        // The sample already has its names in ordinal order and uses the encoder's own spacing and
        // number forms, so it must come back letter for letter.
        Assert.Equal(json, first);
    }

    private enum LongEnum : long
    {
        A = 1,
    }
}

public class TovelJsonNumberFormatTests
{
    /// <summary>
    /// Forms that strict JSON forbids, such as 1. and -.5 and 007, are covered along with ties
    /// between two doubles. Above 2^53 = 9007199254740992 the doubles are 2 apart, so
    /// 9007199254740993 lies halfway and goes down to the even neighbour 9007199254740992, while
    /// 9007199254740995 goes up to 9007199254740996.
    /// </summary>
    [Theory]
    [InlineData("0.1")]
    [InlineData("-0.0")]
    [InlineData("1.")]
    [InlineData("-.5")]
    [InlineData("123.4567890123456")]
    [InlineData("0.5488135039273248")]
    [InlineData("0.9007199254740992")]
    [InlineData("0.9007199254740993")]
    [InlineData("900719925474099.3")]
    [InlineData("0.0000000000000000000001")]
    [InlineData("0.00000000000000000000001")]
    [InlineData("-123456789012345678")]
    [InlineData("-0")]
    [InlineData("007")]
    [InlineData("1024")]
    [InlineData("9007199254740992")]
    [InlineData("9007199254740993")]
    [InlineData("9007199254740995")]
    [InlineData("18014398509481990")]
    [InlineData("1801439850948199.1")]
    [InlineData("4503599627370496.5")]
    [InlineData("4503599627370497.5")]
    [InlineData("0.22629814232992854")]
    [InlineData("-123456.78901234567")]
    [InlineData("9999999999999999999")]
    [InlineData("0.000000000000000000000000001")]
    [InlineData("12345678901234567890")]
    [InlineData("1.5e3")]
    public void NumbersReadExactlyAsTheGeneralParserReadsThem(string text)
    {
        var value = Assert.IsType<double>(TovelJson.JSONDecode(text));

        var expected = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Comparing bits tells -0 from 0, which compare as equal doubles.
        Assert.Equal(BitConverter.DoubleToInt64Bits(expected), BitConverter.DoubleToInt64Bits(value));
    }

    [Fact]
    public void PlainDecimalsOfUpToNineteenDigitsReadAsTheGeneralParserReadsThem()
    {
        var random = new Random(20261227);
        var texts = new List<string>();
        for (var i = 0; i < 100_000; i++)
        {
            // The scale runs from 1E-12 to 1E+18. Each value is then written once so that it reads
            // back exactly and once with 0 to 19 fixed decimals, which may cut digits off or add
            // more than a double can hold.
            var value = random.NextDouble() * Math.Pow(10, random.Next(-12, 19));
            texts.Add(value.ToString("R", CultureInfo.InvariantCulture));
            texts.Add(value.ToString("F" + random.Next(0, 20).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
            texts.Add(RandomDigits(random));
        }
        // Exact midpoints between neighbouring doubles round to the even one: an odd 54-bit number times 2^-j,
        // written out with its j decimals, and the numbers just beside it.
        for (var i = 0; i < 20_000; i++)
        {
            // Setting the lowest bit makes the 54-bit number odd. A double holds 53 significant
            // bits, so that last bit is exactly half a step and the number is a true midpoint.
            var odd = (BigInteger)(random.NextInt64(1L << 53, 1L << 54) | 1L);
            var decimals = random.Next(0, 4);
            // Dividing by 2^j is the same as multiplying by 5^j and moving the point j places.
            // With odd = 9007199254740993 and j = 1 the digits are 45035996273704965, and the text
            // becomes 4503599627370496.5.
            var digits = odd * BigInteger.Pow(5, decimals);
            texts.Add(WithDecimals(digits.ToString(CultureInfo.InvariantCulture), decimals));
            texts.Add(WithDecimals((digits + 1).ToString(CultureInfo.InvariantCulture), decimals));
            texts.Add(WithDecimals((digits - 1).ToString(CultureInfo.InvariantCulture), decimals));
        }

        foreach (var text in texts)
        {
            var decoded = TovelJson.JSONDecode("[" + text + "]");
            var value = Assert.IsType<double>(Assert.IsType<ArrayList>(decoded)[0]);
            var expected = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            if (BitConverter.DoubleToInt64Bits(expected) != BitConverter.DoubleToInt64Bits(value))
                Assert.Fail($"{text}: read {value:R}, expected {expected:R}");
        }
    }

    /// <summary>
    /// Builds 1 to 20 random digits, in about a third of the cases with up to 11 zeros in front,
    /// and puts a point at a random place. A point before the first digit gets a 0 ahead of it, and
    /// one after the last digit is left out. For example, 0042 split at 2 gives 00.42.
    /// </summary>
    private static string RandomDigits(Random random)
    {
        var text = new StringBuilder();
        if (random.Next(4) == 0) text.Append('-');
        var digits = new string('0', random.Next(3) == 0 ? random.Next(0, 12) : 0);
        for (var n = random.Next(1, 21); n > 0; n--) digits += (char)('0' + random.Next(10));
        var point = random.Next(0, digits.Length + 1);
        text.Append(point == 0 ? "0" : digits[..point]);
        if (point < digits.Length) text.Append('.').Append(digits[point..]);
        return text.ToString();
    }

    /// <summary>
    /// There must be more digits than decimals, or nothing would stand before the point. The
    /// callers pass at least 16 digits and at most 3 decimals.
    /// </summary>
    private static string WithDecimals(string digits, int decimals) =>
        decimals == 0 ? digits : digits[..^decimals] + "." + digits[^decimals..];

    [Fact]
    public void NumbersFollowTheFifteenOrSeventeenDigitRule()
    {
        var random = new Random(1234);
        using var builder = new JsonTextBuffer(64);
        for (var i = 0; i < 350_000; i++)
        {
            // Each range aims at another kind of double. The first takes raw bits, and since
            // NextInt64 gives no negative number, its values have a clear sign bit but may be NaN
            // or infinite.
            var value = i switch
            {
                < 50_000 => BitConverter.Int64BitsToDouble(random.NextInt64()),
                < 100_000 => Math.Round(random.NextDouble() * Math.Pow(10, random.Next(-8, 20)), random.Next(0, 12)),
                < 150_000 => (double)(float)(random.NextDouble() * Math.Pow(10, random.Next(-10, 25))),
                < 200_000 => random.NextDouble() * Math.Pow(10, random.Next(-320, 308)),
                // A whole number and a few binary places: 17-digit texts that fall exactly halfway round to even.
                < 250_000 => random.NextInt64(1, 1L << random.Next(1, 50)) + random.Next(1, 256) / 256.0,
                // The doubles beside powers of ten and short decimals, where rounding carries into another digit.
                < 300_000 => Beside(Math.Pow(10, random.Next(-6, 17)) * random.Next(1, 100), random),
                // The doubles beside powers of two, where the neighbour below is half as far as the one above.
                _ => Beside(Math.Pow(2, random.Next(-16, 52)), random),
            };
            // NaN and infinity have no JSON text, and rounding a small value to few decimals can
            // give zero, so these are left out of the comparison.
            if (double.IsNaN(value) || double.IsInfinity(value) || value == 0) continue;
            // One buffer serves the whole loop, so it has to be emptied or the next number would
            // be added to the last one.
            builder.Clear();
            JsonWriter.WriteNumber(value, builder);
            var expected = JsonWriter.FormatByRoundTrip(value);
            if (builder.ToString() != expected) Assert.Fail($"{value:R}: wrote {builder}, expected {expected}");
        }
    }

    /// <summary>
    /// For positive finite doubles, neighbouring values have neighbouring bit patterns, so adding
    /// -3 to 3 moves the value by up to three steps or leaves it as it is. One step down from 1 is
    /// 0.99999999999999989.
    /// </summary>
    private static double Beside(double value, Random random) =>
        BitConverter.Int64BitsToDouble(BitConverter.DoubleToInt64Bits(value) + random.Next(-3, 4));
}
