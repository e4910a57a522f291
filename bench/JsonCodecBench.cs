/*
 * Setup builds one document text and parses it once with each library, so the encode benchmarks
 * start from ready trees and the decode benchmarks from the shared string. ConfigurationDocument
 * makes that text: Create collects random sections until their encoded lengths reach the target,
 * then encodes the whole list with TovelJson. All three libraries therefore read text that
 * TovelJson wrote.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Bench;

/// <summary>
/// Decodes and encodes one 1 MB configuration document with the game's codec and with the two general-purpose
/// libraries, all from and to a .NET string.
/// </summary>
[MemoryDiagnoser]
public class JsonCodecBench
{
    private string _json = string.Empty;
    private object? _tovelValue;
    private JToken? _newtonsoftValue;
    private JsonDocument? _systemTextJsonValue;

    [GlobalSetup]
    public void Setup()
    {
        // The target of 1 << 20 is 1,048,576 characters of the string, not bytes.
        _json = ConfigurationDocument.Create(1 << 20, seed: 20261227);
        _tovelValue = TovelJson.JSONDecode(_json) ?? throw new InvalidOperationException("The document did not decode.");
        _newtonsoftValue = JToken.Parse(_json);
        _systemTextJsonValue = JsonDocument.Parse(_json);
    }

    [GlobalCleanup]
    public void Cleanup() => _systemTextJsonValue?.Dispose();

    [Benchmark(Baseline = true)]
    public object? DecodeTovelJson() => TovelJson.JSONDecode(_json);

    [Benchmark]
    public JToken DecodeNewtonsoft() => JToken.Parse(_json);

    [Benchmark]
    public int DecodeSystemTextJson()
    {
        // Disposal is part of the measured call and gives back the document's pooled memory, so a
        // count is returned instead of the document. GetArrayLength throws unless the root is an
        // array, which Create ensures.
        using var document = JsonDocument.Parse(_json);
        return document.RootElement.GetArrayLength();
    }

    [Benchmark]
    public string? EncodeTovelJson() => TovelJson.JSONEncode(_tovelValue);

    [Benchmark]
    public string EncodeNewtonsoft() => _newtonsoftValue!.ToString(Newtonsoft.Json.Formatting.None);

    [Benchmark]
    public string EncodeSystemTextJson()
    {
        var buffer = new ArrayBufferWriter<byte>(_json.Length);
        // Disposing the writer flushes its pending bytes into the buffer, so it must happen before
        // the buffer is read on the next line.
        using (var writer = new Utf8JsonWriter(buffer)) _systemTextJsonValue!.RootElement.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}

/// <summary>Builds a configuration-like document (keyed sections, flags, numbers, texts, lists) from a fixed seed.</summary>
public static class ConfigurationDocument
{
    private static readonly string[] s_words =
    {
        "kitchen", "lounge", "backyard", "school", "beach", "teapot", "shelf", "slot", "enabled", "duration", "weight",
        "prop", "character", "room", "season", "ad", "campaign", "cap", "daily", "voice", "music", "volume",
    };

    public static string Create(int targetLength, int seed)
    {
        var random = EngineRandom.CreateGenerator(seed);
        var root = new ArrayList();
        var length = 0;
        for (var i = 0; length < targetLength; i++)
        {
            var section = CreateSection(random, i);
            // The section is encoded here only to measure it. The loop stops after the section
            // that reaches the target, so a target of 0 gives an empty list.
            length += TovelJson.JSONEncode(section)!.Length + 2;
            root.Add(section);
        }
        return TovelJson.JSONEncode(root)!;
    }

    private static Hashtable CreateSection(Random random, int index)
    {
        // Draws happen in the order written, so adding, removing or moving one changes the values
        // after it for the same seed.
        var section = new Hashtable
        {
            ["id"] = "section_" + index.ToString(CultureInfo.InvariantCulture),
            ["enabled"] = random.Next(2) == 0,
            ["priority"] = (double)random.Next(100),
            ["weight"] = Math.Round(random.NextDouble() * 10, 3),
            ["ratio"] = random.NextDouble(),
            ["title"] = Sentence(random, 6) + (random.Next(8) == 0 ? " \"quoted\" \u00e9t\u00e9\n" : string.Empty),
            ["tags"] = new ArrayList { Word(random), Word(random), Word(random) },
            ["values"] = new ArrayList { (double)random.Next(1000), random.NextDouble() * 1e6, -random.NextDouble() },
        };
        var settings = new Hashtable();
        // The index suffix keeps keys distinct when a word repeats, as in shelf_1 and shelf_4, so
        // there are six settings in every section.
        for (var k = 0; k < 6; k++) settings[Word(random) + "_" + k.ToString(CultureInfo.InvariantCulture)] = random.Next(3) switch
        {
            0 => (object)(double)random.Next(10000),
            1 => Sentence(random, 3),
            _ => random.Next(2) == 0,
        };
        section["settings"] = settings;
        return section;
    }

    private static string Word(Random random) => s_words[random.Next(s_words.Length)];

    private static string Sentence(Random random, int words)
    {
        var text = new StringBuilder();
        for (var i = 0; i < words; i++)
        {
            if (i > 0) text.Append(' ');
            text.Append(Word(random));
        }
        return text.ToString();
    }
}
