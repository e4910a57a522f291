using System.Collections;
using System.Text;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>
/// The JSON codec every configuration, payload and save file goes through. Objects decode to <see cref="Hashtable"/>,
/// arrays to <see cref="ArrayList"/>, numbers always to <see cref="double"/>. Decoding never throws on bad text: it
/// returns null and records where reading stopped.
/// </summary>
public static partial class TovelJson
{
    public const int TokenNone = 0;
    public const int TokenCurlyOpen = 1;
    public const int TokenCurlyClose = 2;
    public const int TokenSquaredOpen = 3;
    public const int TokenSquaredClose = 4;
    public const int TokenColon = 5;
    public const int TokenComma = 6;
    public const int TokenString = 7;
    public const int TokenNumber = 8;
    public const int TokenTrue = 9;
    public const int TokenFalse = 10;
    public const int TokenNull = 11;

    /// <summary>Initial capacity, in characters, of the buffer an encode writes into.</summary>
    public const int BuilderCapacity = 2000;

    private const int SnippetBefore = 5;
    private const int SnippetAfter = 15;

    // The last decode's outcome belongs to the engine (or the flow of execution with no engine) that asked for it.
    private sealed class LastOutcome
    {
        public int ErrorIndex = -1;
        public string? Reason;
        public string? Decode = string.Empty;
    }

    // The codec is handed text alone, from anywhere (a plain helper, a worker, a test with no host): the outcome is kept
    // with whichever engine (or flow with none) is running the decode.
#pragma warning disable RS0030 // the decoder has no engine at hand; its last outcome goes with the running one
    private static LastOutcome Last => EngineServices.Current.State<LastOutcome>();
#pragma warning restore RS0030

    /// <summary>-1 after a successful decode, else the position (in UTF-16 code units) where reading stopped.</summary>
    public static int LastErrorIndex => Last.ErrorIndex;

    /// <summary>The text given to the most recent decode.</summary>
    public static string? LastDecode => Last.Decode;

    /// <summary>Parses JSON text into the untyped value model; null for null text and for text that does not parse.</summary>
    public static object? JSONDecode(string? json)
    {
        var last = Last;
        last.Decode = json;
        if (json is null) return null;

        var reader = new JsonReader(json);
        var value = reader.ParseDocument(out var success);
        last.ErrorIndex = success ? -1 : reader.Index;
        last.Reason = success ? null : reader.Reason;
        return success ? value : null;
    }

    public static bool LastDecodeSuccessful() => LastErrorIndex == -1;

    /// <summary>
    /// Why the last decode failed, for a log line: a number past a double's range is named as such (it fails rather
    /// than reading as an infinity, which has no JSON text); other failures give their position. Empty after a success.
    /// </summary>
    public static string GetLastErrorReason()
    {
        var last = Last;
        if (last.ErrorIndex == -1) return string.Empty;
        return last.Reason ?? "the text is not JSON at " + last.ErrorIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static int GetLastErrorIndex() => LastErrorIndex;

    /// <summary>Up to 21 characters of the last decoded text around the error position; empty after a success.</summary>
    public static string GetLastErrorSnippet()
    {
        if (LastErrorIndex == -1 || LastDecode is null) return string.Empty;
        var start = Math.Max(0, LastErrorIndex - SnippetBefore);
        var end = Math.Min(LastDecode.Length - 1, LastErrorIndex + SnippetAfter);
        return end < start ? string.Empty : LastDecode.Substring(start, end - start + 1);
    }

    /// <summary>
    /// Writes a value as JSON text; null when some part of it has no JSON form. Sorted keys use ordinal order, so the
    /// text (and any hash or signature over it) is the same whatever the device's language.
    /// </summary>
    public static string? JSONEncode(object? json, bool humanReadable = false, bool sortKeysAlphabetically = false)
    {
        string text;
        using (var builder = new JsonTextBuffer(BuilderCapacity))
        {
            if (!JsonWriter.WriteValue(json, builder, sortKeysAlphabetically)) return null;
            text = builder.ToString();
        }
        return humanReadable ? JSONFormat(text) : text;
    }

    /// <summary>
    /// Pretty-prints JSON text: 4 spaces per level, blanks outside strings dropped. Text nested deeper than the decoder
    /// reads is returned as it stands: its indentation alone would grow with the square of the depth (100,000 brackets
    /// would need tens of billions of characters), and no decode could read it anyway.
    /// </summary>
    public static string JSONFormat(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (NestingDepth(json) > JsonReader.MaxDepth) return json;
        var output = new StringBuilder(json.Length * 2);
        var level = 0;
        var inString = false;
        for (var i = 0; i < json.Length; i++)
        {
            var c = json[i];
            if (c == '"')
            {
                output.Append(c);
                if (!IsEscaped(json, i)) inString = !inString;
                continue;
            }
            if (inString)
            {
                output.Append(c);
                continue;
            }
            switch (c)
            {
                case ' ':
                    break;
                case '{':
                case '[':
                    output.Append(c);
                    level++;
                    NewLine(output, level);
                    break;
                case '}':
                case ']':
                    level--;
                    NewLine(output, level);
                    output.Append(c);
                    break;
                case ',':
                    output.Append(c);
                    NewLine(output, level);
                    break;
                case ':':
                    output.Append(": ");
                    break;
                default:
                    output.Append(c);
                    break;
            }
        }
        return output.ToString();
    }

    /// <summary>The deepest level of brackets outside strings, counted as the pretty-printer counts them.</summary>
    private static int NestingDepth(string json)
    {
        int level = 0, deepest = 0;
        var inString = false;
        for (var i = 0; i < json.Length; i++)
        {
            var c = json[i];
            if (c == '"')
            {
                if (!IsEscaped(json, i)) inString = !inString;
            }
            else if (inString)
            {
            }
            else if (c is '{' or '[')
            {
                if (++level > deepest) deepest = level;
            }
            else if (c is '}' or ']')
            {
                level--;
            }
        }
        return deepest;
    }

    private static bool IsEscaped(string text, int quoteIndex)
    {
        var backslashes = 0;
        for (var i = quoteIndex - 1; i >= 0 && text[i] == '\\'; i--) backslashes++;
        return (backslashes & 1) == 1;
    }

    private static void NewLine(StringBuilder output, int level)
    {
        output.Append('\n');
        // More closing than opening brackets would take the level below zero; such text just loses its indentation.
        if (level > 0) output.Append(' ', level * 4);
    }
}
