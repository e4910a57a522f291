/*
 * Checks by fuzzing that a text the decoder accepts survives a round trip. FuzzInputs supplies
 * texts from the valid samples, and the callback decodes and formats each one, then stops if the
 * decode failed. Otherwise it encodes the value, decodes that text again and compares both values
 * with SameValue. A broken rule is raised as an exception that names the step.
 */
using System.Collections;
using Tovel.Testing;
using Tovel.Types;

namespace Tovel.Types.Tests.Json;

public class TovelJsonFuzzTests
{
    private static readonly string[] s_valid =
    {
        "{\"version\":1, \"values\":{\"a\":{\"int\":5}, \"b\":{\"float\":0.25}, \"c\":{\"string\":\"x\\u00e9\\n\"}}}",
        "[1, -2.5, 1E+20, 1E-05, 123456789012345678, true, false, null, \"\", [], {}]",
        "{\"Signed\":{\"Data\":{\"coins\":7, \"name\":\"Ada\"}, \"Version\":2}, \"Signature\":\"AAAA\"}",
        "{\"Filters\":{\"RegionFilter\":{\"Priority\":1, \"Content\":[{\"Countries\":[\"FR\"], \"Overrides\":{\"x\":1}}]}}}",
        "[[[[[[\"\\ud83d\\ude00\"]]]]]]",
    };

    [Fact]
    public void DecodingBadTextNeverThrowsAndWhatDecodesWritesBackUnchanged()
    {
        FuzzInputs.Check(new FuzzInputs(1401, s_valid).Texts(6000), text =>
        {
            var value = TovelJson.JSONDecode(text);
            // Runs before the early return, so text that fails to decode goes through the
            // formatter as well.
            var formatted = TovelJson.JSONFormat(text);
            if (!TovelJson.LastDecodeSuccessful()) return;
            // Null is a proper result just for a text that starts with null after whitespace. A
            // prefix test is enough because the decoder ignores text after the value.
            if (value is null && !text.TrimStart(' ', '\t', '\n', '\r').StartsWith("null", StringComparison.Ordinal))
                throw new InvalidOperationException("a successful decode gave nothing");
            var written = TovelJson.JSONEncode(value, sortKeysAlphabetically: true) ?? throw new InvalidOperationException("a decoded value could not be written");
            var back = TovelJson.JSONDecode(written);
            if (!TovelJson.LastDecodeSuccessful()) throw new InvalidOperationException($"the written text '{written}' does not decode");
            if (!SameValue(value, back)) throw new InvalidOperationException($"the round trip changed the value: '{written}'");
            // Tables keep no order, so the texts are compared with sorted keys.
            if (TovelJson.JSONEncode(back, sortKeysAlphabetically: true) != written) throw new InvalidOperationException("writing the value again gave other text");
            if (!SameValue(value, TovelJson.JSONDecode(TovelJson.JSONFormat(written)))) throw new InvalidOperationException("the pretty text reads otherwise");
            _ = formatted;
        });
    }

    /// <summary>
    /// Both sides need the same runtime type. A pair of ints would reach the last arm and count as
    /// different, which suits decoded values, whose numbers are doubles. For tables, equal counts
    /// plus finding x's keys in y rule out extra keys in y.
    /// </summary>
    private static bool SameValue(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        // Bit for bit, so that -0 read back as 0 counts as a change.
        (double x, double y) => BitConverter.DoubleToInt64Bits(x) == BitConverter.DoubleToInt64Bits(y),
        (string x, string y) => x == y,
        (bool x, bool y) => x == y,
        (ArrayList x, ArrayList y) => x.Count == y.Count && Enumerable.Range(0, x.Count).All(i => SameValue(x[i], y[i])),
        (Hashtable x, Hashtable y) => x.Count == y.Count && x.Keys.Cast<object>().All(k => y.ContainsKey(k) && SameValue(x[k], y[k])),
        _ => false,
    };
}
