/*
 * Walks a JSON tree once, depth first, and appends its text to one StringBuilder shared by the
 * whole walk. Objects and arrays recurse with a growing depth, which sets the indent, while leaves
 * and keys end in the value and string writers. Members come out in the order the tree holds them,
 * so order set by a caller or read by Parse is kept.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Writes JSON the way the room scenes have always been written (two-space indent, ", " and ": " separators, ASCII only
/// with \u escapes), so a scene read and written again is the same bytes, and the objects other tools own stay as found.
/// </summary>
public static class DumpedJson
{
    /// <summary>
    /// Malformed text throws from the parser, while the bare literal null parses to a null
    /// reference and is turned into an exception here.
    /// </summary>
    public static JsonNode Parse(string text) =>
        JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false })
        ?? throw new InvalidDataException("The file holds JSON null.");

    /// <summary>The node's text with a closing newline, as the scenes end.</summary>
    public static string Write(JsonNode? node)
    {
        var text = new StringBuilder();
        Write(text, node, 0);
        // A plain '\n' rather than the platform's line ending keeps the bytes alike on every
        // system.
        return text.Append('\n').ToString();
    }

    /// <summary>
    /// The caller has already placed the indent or key, so a node starts writing where the text
    /// stands. At depth 1, members are indented by 4 spaces and the closing bracket by 2.
    /// </summary>
    private static void Write(StringBuilder text, JsonNode? node, int depth)
    {
        switch (node)
        {
            case null:
                text.Append("null");
                break;
            // Without its own case, an empty object would get a line break between its braces.
            case JsonObject obj when obj.Count == 0:
                text.Append("{}");
                break;
            case JsonObject obj:
                text.Append('{');
                var first = true;
                foreach (var (key, value) in obj)
                {
                    text.Append(first ? "\n" : ",\n").Append(' ', (depth + 1) * 2);
                    first = false;
                    WriteString(text, key);
                    text.Append(": ");
                    Write(text, value, depth + 1);
                }
                text.Append('\n').Append(' ', depth * 2).Append('}');
                break;
            case JsonArray array when array.Count == 0:
                text.Append("[]");
                break;
            case JsonArray array:
                text.Append('[');
                for (var i = 0; i < array.Count; i++)
                {
                    text.Append(i == 0 ? "\n" : ",\n").Append(' ', (depth + 1) * 2);
                    Write(text, array[i], depth + 1);
                }
                text.Append('\n').Append(' ', depth * 2).Append(']');
                break;
            case JsonValue value:
                WriteValue(text, value);
                break;
        }
    }

    private static void WriteValue(StringBuilder text, JsonValue value)
    {
        // This test must come first: a parsed 1.0 would otherwise pass through Number and become
        // 1. Parsed strings are unescaped and escaped anew, so only their escapes may change form.
        if (value.TryGetValue<JsonElement>(out var element))
        {
            // Numbers read from a file keep the text they were written with.
            if (element.ValueKind == JsonValueKind.String) WriteString(text, element.GetString()!);
            else text.Append(element.GetRawText());
            return;
        }
        // Values set in code are tried type by type. A float is widened to double first, so 0.1f
        // is written as 0.10000000149011612.
        if (value.TryGetValue<string>(out var s)) WriteString(text, s);
        else if (value.TryGetValue<bool>(out var b)) text.Append(b ? "true" : "false");
        else if (value.TryGetValue<int>(out var i)) text.Append(i.ToString(CultureInfo.InvariantCulture));
        else if (value.TryGetValue<long>(out var l)) text.Append(l.ToString(CultureInfo.InvariantCulture));
        else if (value.TryGetValue<double>(out var d)) text.Append(Number(d));
        else if (value.TryGetValue<float>(out var f)) text.Append(Number(f));
        else throw new InvalidDataException("A value of an unknown kind: " + value);
    }

    /// <summary>Whole numbers are written as integers, others in their shortest exact form, as a reader re-dumping them would.</summary>
    public static string Number(double d)
    {
        if (double.IsNaN(d) || double.IsInfinity(d)) throw new InvalidDataException("JSON holds no " + d);
        // The bound keeps the cast well within a long: 240.0 gives 240 and negative zero gives 0,
        // but 1e15 falls through and gives 1E+15.
        if (d == Math.Floor(d) && Math.Abs(d) < 1e15) return ((long)d).ToString(CultureInfo.InvariantCulture);
        return d.ToString("R", CultureInfo.InvariantCulture);
    }

    private static void WriteString(StringBuilder text, string s)
    {
        text.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < 0x20 || c > 0x7E) text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
